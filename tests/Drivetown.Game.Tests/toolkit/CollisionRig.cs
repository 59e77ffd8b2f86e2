using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Tolvane.CollisionCountation;
using Tolvane.CollisionDetection;
using Tolvane.CollisionLimitation;

namespace Drivetown.Game.Tests.Toolkit;

/// <summary>
/// A detector on a car with the counting and limiting pieces wired to it the way a level does,
/// and contacts fed in at chosen engine times.
/// </summary>
internal sealed class CollisionRig
{
    public readonly World world = new();
    public readonly CollisionDetectorData detectorData = new() { Name = "CarCollisions" };
    public readonly CollisionDetector detector;
    public readonly SceneObject cone;

    public CollisionRig()
    {
        detector = world.Build(() =>
        {
            var d = world.CreateObject("car").AddComponent<CollisionDetector>();
            d.detectorData = detectorData;
            return d;
        });
        cone = Marked("cone");
    }

    public SceneObject Marked(string name, string layer = CollisionObject.DefaultLayer) => world.Build(() =>
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<CollisionObject>().layer = layer;
        return obj;
    });

    /// <summary>Runs frames until the engine time reads <paramref name="time"/>.</summary>
    public void At(float time) => world.Step(time - world.Time.Time);

    public void Contact(SceneObject other) => detector.OnContactWith(other);

    /// <summary>A contact with the cone well after any rest, so it is accepted.</summary>
    public void Hit()
    {
        At(world.Time.Time + detectorData.restTime + 1f);
        Contact(cone);
    }

    public CollisionCounter Counter() => world.Build(() =>
    {
        var c = world.CreateObject("counter").AddComponent<CollisionCounter>();
        c.detector = detector;
        return c;
    });

    public CollisionLimiter Limiter(CollisionCounterBase counter, int limit) => world.Build(() =>
    {
        var l = world.CreateObject("limiter").AddComponent<CollisionLimiter>();
        l.limiterData = new CollisionLimiterData { Name = "ParkingLimit", collisionLimit = limit };
        l.counter = counter;
        return l;
    });

    /// <summary>A count or limit text writing to a fresh label.</summary>
    public (TText text, TestText label) Text<TText, TSource>(TSource source)
        where TText : CollisionNumberText<TSource>, new()
        where TSource : Component
        => world.Build(() =>
        {
            var obj = world.CreateObject("label");
            var label = obj.AddComponent<TestText>();
            var text = obj.AddComponent<TText>();
            text.counter = source;
            text.textObject = label;
            return (text, label);
        });
}
