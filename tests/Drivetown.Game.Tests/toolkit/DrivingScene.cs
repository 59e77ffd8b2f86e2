using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Tolvane.CollisionDetection;

namespace Drivetown.Game.Tests.Toolkit;

/// <summary>The pieces of a small driving test scene: a flat road, a car-sized box and traffic cones.</summary>
internal static class DrivingScene
{
    public static readonly Vector3 CarSize = new(2f, 1.5f, 4f);

    public static SceneObject Road(this World world)
    {
        var road = world.CreateObject("road");
        road.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = road.AddComponent<BoxCollider>();
        box.size = new Vector3(200f, 1f, 400f);
        box.friction = 0f;
        return road;
    }

    /// <summary>A 1200 kg car resting on the road at <paramref name="position"/> and rolling forward (+Z) at <paramref name="speed"/>.</summary>
    public static RigidBody Car(this World world, Vector3 position, float speed = 0f)
    {
        var car = world.CreateObject("car");
        car.Transform.Position = position + new Vector3(0f, CarSize.Y / 2f, 0f);
        var box = car.AddComponent<BoxCollider>();
        box.size = CarSize;
        box.friction = 0f;
        var body = car.AddComponent<RigidBody>();
        body.mass = 1200f;
        body.Velocity = new Vector3(0f, 0f, speed);
        return body;
    }

    /// <summary>A light cone standing on the road, marked for detectors when <paramref name="layer"/> is given.</summary>
    public static SceneObject Cone(this World world, Vector3 position, string? layer = CollisionObject.DefaultLayer, string name = "cone")
    {
        var cone = world.CreateObject(name);
        cone.Transform.Position = position + new Vector3(0f, 0.4f, 0f);
        cone.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.8f, 0.4f);
        cone.AddComponent<RigidBody>().mass = 4f;
        if (layer is not null) cone.AddComponent<CollisionObject>().layer = layer;
        return cone;
    }

    public static void Seconds(this World world, float seconds, float dt = 1f / 50f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) world.Step(dt);
    }
}
