using System.Numerics;
using System.Runtime.CompilerServices;

namespace Drivetown.Engine.Physics;

/// <summary>Impulses a contact point ended the step with, kept to start the next step from.</summary>
internal struct CachedImpulse
{
    /// <summary>The point along the first shape's axes, relative to its centre, for matching next step.</summary>
    public Vector3 LocalPoint;
    public float Normal;
    public float Tangent1;
    public float Tangent2;
}

[InlineArray(Manifold.MaxPoints)]
internal struct CachedImpulses
{
    private CachedImpulse element;
}

/// <summary>
/// A pair of colliders that overlapped (a trigger pair) or came within the contact margin (a
/// contact pair) in a recent step. A pair lives while it is found every step; one missed step ends it.
/// </summary>
internal struct PairState
{
    /// <summary>The collider of the lower proxy id; contact normals point from it to <see cref="B"/>.</summary>
    public Collider A;
    public Collider B;
    public RigidBody? BodyA;
    public RigidBody? BodyB;
    public bool IsTrigger;
    /// <summary>A contact pair whose shapes have really touched; its begin notification has been sent.</summary>
    public bool Touching;
    public int Stamp;
    public int CachedCount;
    public CachedImpulses Cached;
}
