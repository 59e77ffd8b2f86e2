/*
 * Destroys a Money or LoadingManager singleton, makes another of the same kind and checks that the
 * static instance now points to the new one. Make and Instance choose the kind by name, and a
 * frame is stepped after the destruction and after the second build. The statics are reset before
 * and after each case, as they would otherwise carry over into the next.
 */
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Tolvane.MoneySystem;

namespace Drivetown.Game.Tests;

/// <summary>The lasting singletons: one made after the first was destroyed takes over instead of removing itself.</summary>
public class LastingSingletonTests : IDisposable
{
    private readonly World world = new();

    public LastingSingletonTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    public static TheoryData<string> Kinds => new() { "Money", "LoadingManager" };

    private Component Make(string kind) => world.Build<Component>(() =>
    {
        var obj = world.CreateObject(kind);
        if (kind == "Money")
        {
            var money = obj.AddComponent<global::Money>();
            money.moneyData = new MoneyData { Name = "Cash", initialAmount = 10 };
            return money;
        }
        var loading = obj.AddComponent<global::LoadingManager>();
        loading.visual = world.CreateObject("visual", obj.Transform);
        return loading;
    });

    private static Component? Instance(string kind)
        => kind == "Money" ? global::Money.instance : global::LoadingManager.instance;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void One_made_after_the_first_was_destroyed_becomes_the_instance(string kind)
    {
        var first = Make(kind);
        first.SceneObject.Destroy();
        world.Step(1f / 60f);

        var second = Make(kind);
        world.Step(1f / 60f);

        // A singleton that still took the destroyed first one for the instance would have removed
        // itself by now.
        Assert.False(second.SceneObject.IsDestroyed);
        Assert.Same(second, Instance(kind));
        Assert.Same(world.Scenes.KeptScene, second.SceneObject.Scene);
    }
}
