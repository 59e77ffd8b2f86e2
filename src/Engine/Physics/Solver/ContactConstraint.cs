using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>One contact point's non-penetration and friction constraint for this step.</summary>
internal struct ContactConstraint
{
    public int BodyA;
    public int BodyB;
    public ConstraintRow Normal;
    public ConstraintRow Tangent1;
    public ConstraintRow Tangent2;
    public float Friction;
    /// <summary>The normal velocity the solve aims for: a bounce, or the closing speed allowed across a gap.</summary>
    public float VelocityTarget;
    /// <summary>The separating pseudo velocity that removes the overlap beyond the allowed slop.</summary>
    public float PositionTarget;
    public float PositionImpulse;
    public PairKey Pair;
    public int PointIndex;
    public Vector3 LocalPoint;
}
