using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Physics;

/// <summary>The start of a touch, as seen from one of the two parties.</summary>
public readonly struct Contact
{
    internal Contact(Collider thisCollider, Collider collider, RigidBody? rigidBody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = collider;
        RigidBody = rigidBody;
        SceneObject = rigidBody?.SceneObject ?? collider.SceneObject;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiving side's own collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other party's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other party's rigid body, or null when it is static.</summary>
    public RigidBody? RigidBody { get; }

    /// <summary>The other party's object: its rigid body's object when it has one, else its collider's own.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>World point of the deepest touch.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit vector from the other party towards this one: the way this side is pushed.</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other's at the point, just before the impact was resolved.</summary>
    public Vector3 RelativeVelocity { get; }
}
