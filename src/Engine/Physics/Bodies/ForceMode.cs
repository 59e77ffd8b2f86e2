namespace Drivetown.Engine.Physics;

/// <summary>How a force given to a rigid body is applied at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton-metres for torque), acting over the step and divided by mass (inertia).</summary>
    Force,

    /// <summary>m/s² (rad/s²), acting over the step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, all at once, divided by mass (inertia).</summary>
    Impulse,

    /// <summary>m/s (rad/s), all at once, whatever the mass.</summary>
    VelocityChange,
}
