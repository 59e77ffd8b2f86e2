using System.Numerics;

namespace Drivetown.Engine.Physics;

internal enum PhysicsEventKind : byte { TriggerEnter, TriggerExit, ContactBegin }

/// <summary>A notification waiting for the end of the step; A and B are the pair's two colliders.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A;
    public Collider B;
    public RigidBody? BodyA;
    public RigidBody? BodyB;
    public Vector3 Point;
    /// <summary>From A to B.</summary>
    public Vector3 Normal;
    /// <summary>A's velocity minus B's at the point.</summary>
    public Vector3 RelativeVelocity;

    public static PhysicsEvent Trigger(PhysicsEventKind kind, in PairState pair) => new()
    {
        Kind = kind,
        A = pair.A,
        B = pair.B,
        BodyA = pair.BodyA,
        BodyB = pair.BodyB,
    };
}
