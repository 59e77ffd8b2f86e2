using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>
/// A body as the contact solver sees it. Slot 0 stands for everything static. The pseudo
/// velocities only push overlapping shapes apart and are dropped after the step, so resolving an
/// overlap adds no bounce.
/// </summary>
internal struct SolverBody
{
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public Vector3 PseudoVelocity;
    public Vector3 PseudoAngularVelocity;
    /// <summary>World centre of mass, which contact arms are measured from.</summary>
    public Vector3 Center;
    public float InverseMass;
    public Matrix3 InverseInertia;
}
