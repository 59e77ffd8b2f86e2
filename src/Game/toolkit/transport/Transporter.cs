using System.Numerics;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;

namespace Tolvane.UtilityScripts.Transportation;

/// <summary>
/// Instant moves of an object's transform, and stopping the rigid body that carries it. The
/// transform is set directly, so a rigid body simply starts its next step from the new pose.
/// </summary>
public static class Transporter
{
    /// <summary>Moves the object and keeps its world rotation.</summary>
    public static void Transport(Transform transportObject, Vector3 position)
        => Transport(transportObject, position, transportObject.Rotation);

    /// <summary>Position first, then rotation, both in world space.</summary>
    public static void Transport(Transform transportObject, Vector3 position, Quaternion rotation)
    {
        transportObject.Position = position;
        transportObject.Rotation = rotation;
    }

    /// <summary>Stops the linear motion of the nearest 3D and 2D rigid bodies on the object or above it.</summary>
    public static void ResetVelocity(Transform stopedObject)
    {
        if (stopedObject.SceneObject.GetComponentInParent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
        if (stopedObject.SceneObject.GetComponentInParent<RigidBody2D>() is { } body2D) body2D.Velocity = Vector2.Zero;
    }

    /// <summary>Stops the spin of the nearest 3D and 2D rigid bodies on the object or above it.</summary>
    public static void ResetAngularVelocity(Transform stopedObject)
    {
        if (stopedObject.SceneObject.GetComponentInParent<RigidBody>() is { } body) body.AngularVelocity = Vector3.Zero;
        if (stopedObject.SceneObject.GetComponentInParent<RigidBody2D>() is { } body2D) body2D.AngularVelocity = 0f;
    }
}
