using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;

namespace Drivetown.Game.Tests.Toolkit;

/// <summary>Trigger volumes and car-sized bodies for the tool kit's physics tests, stepped one physics step per frame.</summary>
internal static class TriggerFixtures
{
    public const float PhysicsStep = 0.02f;

    public static readonly Vector3 CarSize = new(2f, 1.5f, 4f);

    /// <summary>An object holding a trigger box, optionally under a parent (placed in the parent's space).</summary>
    public static SceneObject TriggerBox(this World world, string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        if (parent is null) obj.Transform.Position = position;
        else obj.Transform.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return obj;
    }

    /// <summary>A free-floating car body (no gravity) with one car-sized box on the same object.</summary>
    public static RigidBody CarBody(this World world, Vector3 position, string name = "car")
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().size = CarSize;
        var body = obj.AddComponent<RigidBody>();
        body.useGravity = false;
        body.mass = 1200f;
        return body;
    }

    /// <summary>Moves a body by its transform (a teleport) and runs one physics step.</summary>
    public static void PutAt(this World world, RigidBody body, Vector3 position)
    {
        body.Transform.Position = position;
        world.Step(PhysicsStep);
    }

    public static void Steps(this World world, int steps)
    {
        for (int i = 0; i < steps; i++) world.Step(PhysicsStep);
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxSteps"/>; returns whether it did.</summary>
    public static bool StepUntil(this World world, Func<bool> condition, int maxSteps = 1000)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return true;
            world.Step(PhysicsStep);
        }
        return condition();
    }
}
