using Drivetown.Content.Validation;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Game;

namespace Drivetown.Content.Tests.Validation;

public class ContentValidatorTests : IDisposable
{
    public ContentValidatorTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    private sealed class Wired : Component
    {
        public SceneObject required = null!;
        public SceneObject? optional = null;
    }

    [Fact]
    public void An_empty_required_reference_is_reported_with_its_path_and_an_optional_one_is_not()
    {
        var world = new World();
        var root = world.CreateObject("Level");
        world.CreateObject("Gate", root.Transform).AddComponent<Wired>();
        var problems = new List<string>();

        ContentValidator.Check(root, "test", problems);

        Assert.Equal(new[] { "test: Level/Gate Wired.required is not set" }, problems);
    }

    [Fact]
    public void Every_authored_scene_has_all_its_references()
    {
        var problems = ContentValidator.ValidateScenes(w =>
        {
            GameStatics.ResetAll();
            GameContent.Register(w);
        });
        Assert.Empty(problems);
    }
}
