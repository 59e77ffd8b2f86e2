using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Physics;

/// <summary>What a ray cast hit first.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, RigidBody? rigidBody, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        RigidBody = rigidBody;
        SceneObject = rigidBody?.SceneObject ?? collider.SceneObject;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public RigidBody? RigidBody { get; }

    /// <summary>The object hit: the rigid body's object when the collider has one, else the collider's own.</summary>
    public SceneObject SceneObject { get; }

    public Vector3 Point { get; }

    /// <summary>Outward surface normal at the point.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin along its direction.</summary>
    public float Distance { get; }
}
