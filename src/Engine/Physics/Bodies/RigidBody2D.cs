using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Physics;

/// <summary>The motion state of a body in a flat world. Nothing simulates it; code reads and resets it.</summary>
public sealed class RigidBody2D : Component
{
    public Vector2 Velocity { get; set; }

    /// <summary>Radians per second.</summary>
    public float AngularVelocity { get; set; }
}
