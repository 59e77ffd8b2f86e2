using System.Numerics;

namespace Drivetown.Engine.Physics;

/// <summary>
/// One direction of a contact constraint with its Jacobian worked out once per step, so that the
/// solver's passes are dot products and additions only.
/// </summary>
internal struct ConstraintRow
{
    /// <summary>The direction, from A to B.</summary>
    public Vector3 Linear;
    /// <summary>Arm × direction for A and for B.</summary>
    public Vector3 AngularA;
    public Vector3 AngularB;
    /// <summary>The angular parts turned by each body's inverse inertia: the spin one unit of impulse gives.</summary>
    public Vector3 SpinA;
    public Vector3 SpinB;
    /// <summary>Velocity change along the direction per unit impulse.</summary>
    public float K;
    public float Impulse;

    public static ConstraintRow Create(in SolverBody a, in SolverBody b, Vector3 armA, Vector3 armB, Vector3 direction)
    {
        var row = new ConstraintRow
        {
            Linear = direction,
            AngularA = Vector3.Cross(armA, direction),
            AngularB = Vector3.Cross(armB, direction),
        };
        row.SpinA = a.InverseInertia.Transform(row.AngularA);
        row.SpinB = b.InverseInertia.Transform(row.AngularB);
        float k = a.InverseMass + b.InverseMass + Vector3.Dot(row.AngularA, row.SpinA) + Vector3.Dot(row.AngularB, row.SpinB);
        row.K = k > 1e-12f ? k : 1e-12f;
        return row;
    }

    /// <summary>B's velocity relative to A's along the direction.</summary>
    public readonly float Speed(Vector3 va, Vector3 wa, Vector3 vb, Vector3 wb)
        => Vector3.Dot(Linear, vb - va) + Vector3.Dot(AngularB, wb) - Vector3.Dot(AngularA, wa);

    public readonly void Apply(ref Vector3 va, ref Vector3 wa, ref Vector3 vb, ref Vector3 wb, float inverseMassA, float inverseMassB, float impulse)
    {
        va -= Linear * (impulse * inverseMassA);
        wa -= SpinA * impulse;
        vb += Linear * (impulse * inverseMassB);
        wb += SpinB * impulse;
    }
}
