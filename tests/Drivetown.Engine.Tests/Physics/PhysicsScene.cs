/*
 * Provides the scene builders, stepping helpers and event recorder that the physics tests share.
 * The builders create an object, place it, and add a collider and, where asked for, a body. Time
 * advances only through the stepping helpers or direct calls to the world's Step, so a test
 * decides when physics runs. A recorder must be attached before the steps whose events it should
 * log.
 */
using System.Numerics;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;

namespace Drivetown.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and steps them one physics step per frame.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static BoxCollider Box(this World world, string name, Vector3 position, Vector3 size, Quaternion? rotation = null, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        // With a parent the position is local to it, whereas a given rotation is always set in
        // world space.
        if (parent is null) obj.Transform.Position = position;
        else obj.Transform.LocalPosition = position;
        if (rotation is { } r) obj.Transform.Rotation = r;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// The box is 1 thick, so its centre lies half a unit below the requested top.
    /// </summary>
    public static BoxCollider Ground(this World world, float top = 0f)
        => world.Box("ground", new Vector3(0f, top - 0.5f, 0f), new Vector3(200f, 1f, 200f));

    /// <summary>A rigid body with a box collider on the same object.</summary>
    public static RigidBody BoxBody(this World world, string name, Vector3 position, Vector3 size, float mass = 1f, Quaternion? rotation = null)
    {
        var box = world.Box(name, position, size, rotation);
        var body = box.AddComponent<RigidBody>();
        body.mass = mass;
        return body;
    }

    public static RigidBody SphereBody(this World world, string name, Vector3 position, float radius, float mass = 1f)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().radius = radius;
        var body = obj.AddComponent<RigidBody>();
        body.mass = mass;
        return body;
    }

    public static void Steps(this World world, int steps)
    {
        for (int i = 0; i < steps; i++) world.Step(Step);
    }

    /// <summary>
    /// Rounding rather than truncating keeps a quotient just under a whole number, such as 49.999,
    /// from losing a step.
    /// </summary>
    public static void Seconds(this World world, float seconds) => world.Steps((int)MathF.Round(seconds / Step));

    /// <summary>Steps until the condition holds, at most <paramref name="maxSteps"/>; returns whether it did.</summary>
    public static bool StepUntil(this World world, Func<bool> condition, int maxSteps = 500)
    {
        // The condition is tested before each step, so one that already holds costs no step. The
        // check after the loop covers the result of the last step.
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return true;
            world.Step(Step);
        }
        return condition();
    }
}

/// <summary>Writes every trigger and contact notification it hears, tagged with its label.</summary>
public sealed class PhysicsRecorder : Component, ITriggerHandler, IContactHandler
{
    public string label = "";
    public List<string> journal = new();
    public List<Contact> contacts = new();
    public Action<Collider>? onEnter;

    public void OnTriggerEnter(Collider other)
    {
        journal.Add($"{label} enter {other.Name}");
        // The callback runs after the journal entry is added, so it can already see that entry.
        onEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => journal.Add($"{label} exit {other.Name}");

    public void OnContactBegin(Contact contact)
    {
        // The journal uses the name of the collider's object, which may be a child of the body's
        // object. Both lists grow together, but the journal also holds trigger entries, so their
        // indexes can differ.
        journal.Add($"{label} contact {contact.Collider.Name}");
        contacts.Add(contact);
    }

    public static PhysicsRecorder On(SceneObject obj, string label)
    {
        var r = obj.AddComponent<PhysicsRecorder>();
        r.label = label;
        return r;
    }
}
