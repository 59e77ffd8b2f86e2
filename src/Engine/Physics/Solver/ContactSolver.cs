/*
 * Turns contact manifolds into velocity changes on an array of solver bodies. A step calls Begin,
 * fills the body slots through Body, calls Add for its manifolds, then Solve, then StoreImpulses.
 * Add measures approach speeds, so velocities and centres must be in place before it runs.
 * Contacts refer to bodies by slot index and Solve changes those slots in place, so results are
 * read back through Body. StoreImpulses writes to the pairs that Add reads on the next step.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Drivetown.Engine.Physics;

/// <summary>
/// Sequential impulses over all contact points: a normal impulse that never pulls, Coulomb
/// friction on two tangents, restitution above a threshold speed, warm starting from the impulses
/// of the previous step, and a separate pseudo-velocity pass that removes overlap.
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>Overlap left alone, so resting shapes stay in touch.</summary>
    public const float Slop = 0.005f;
    /// <summary>
    /// Share of the overlap beyond Slop removed per step: with depth 0.015 and dt 0.02, Add asks
    /// for 0.2 * 0.01 / 0.02 = 0.1 units per second.
    /// </summary>
    private const float Baumgarte = 0.2f;
    private const float MaxSeparationSpeed = 10f;
    private const float RestitutionThreshold = 1f;
    private const float MatchDistanceSquared = 0.05f * 0.05f;

    private const int ContactsPerBody = 16;

    private SolverBody[] bodies = new SolverBody[16];
    private ContactConstraint[] contacts = new ContactConstraint[64];
    private int bodyCount;
    private int count;

    public int ContactCount => count;

    /// <summary>
    /// The reference goes stale when Begin grows the array, so take it after Begin.
    /// </summary>
    public ref SolverBody Body(int index) => ref bodies[index];

    /// <summary>Makes room for the bodies of this step; slot 0 is the static world.</summary>
    public void Begin(int dynamicBodies)
    {
        bodyCount = dynamicBodies + 1;
        if (bodies.Length < bodyCount) Array.Resize(ref bodies, Math.Max(bodyCount, bodies.Length * 2));
        // Room for a crowd's contacts, made as bodies join rather than when they first pile up.
        if (contacts.Length < bodyCount * ContactsPerBody) Array.Resize(ref contacts, Math.Max(bodyCount * ContactsPerBody, contacts.Length * 2));
        // Zero inverse mass and inertia keep slot 0 still under any impulse. The other slots hold
        // their old values, pseudo velocities included, until the caller overwrites them.
        bodies[0] = default;
        count = 0;
    }

    public void Add(ref PairState pair, PairKey key, in Manifold m, in WorldShape shapeA, int a, int b, float friction, float restitution, float dt)
    {
        ref var ba = ref bodies[a];
        ref var bb = ref bodies[b];
        var n = m.Normal;
        Tangents(n, out var t1, out var t2);
        for (int i = 0; i < m.Count; i++)
        {
            // Growing comes before the reference is taken, because a resize would leave it
            // pointing into the old array.
            if (count == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
            var point = m.Points[i];
            ref var c = ref contacts[count++];
            c = default;
            c.BodyA = a;
            c.BodyB = b;
            var armA = a == 0 ? default : point.Position - ba.Center;
            var armB = b == 0 ? default : point.Position - bb.Center;
            c.Normal = ConstraintRow.Create(ba, bb, armA, armB, n);
            c.Tangent1 = ConstraintRow.Create(ba, bb, armA, armB, t1);
            c.Tangent2 = ConstraintRow.Create(ba, bb, armA, armB, t2);
            c.Friction = friction;
            c.Pair = key;
            c.PointIndex = i;
            c.LocalPoint = shapeA.ToLocal(point.Position);

            // Negative means closing, since the normal points from A to B.
            float approach = c.Normal.Speed(ba.Velocity, ba.AngularVelocity, bb.Velocity, bb.AngularVelocity);
            float depth = point.Depth;
            // Negative depth is a gap. With dt 0.02, depth -0.05 and approach -3, the bodies would
            // travel 0.06 and meet, so restitution 0.5 sets a target of 1.5. With no restitution
            // the target is -0.05 / 0.02 = -2.5, just enough to close the gap. Touching without a
            // bounce leaves it at 0.
            if (restitution > 0f && approach < -RestitutionThreshold && (depth >= 0f || approach * dt < depth))
                c.VelocityTarget = -restitution * approach;
            else if (depth < 0f)
                c.VelocityTarget = depth / dt;
            c.PositionTarget = depth > Slop ? MathF.Min(Baumgarte * (depth - Slop) / dt, MaxSeparationSpeed) : 0f;

            // Warm start from the nearest point of the previous step, if it is close enough to be the same one.
            int match = -1; float best = MatchDistanceSquared;
            for (int k = 0; k < pair.CachedCount; k++)
            {
                float d2 = Vector3.DistanceSquared(pair.Cached[k].LocalPoint, c.LocalPoint);
                if (d2 < best) { best = d2; match = k; }
            }
            // Points still across a gap start from zero, as they may not press at all this step.
            if (match >= 0 && depth >= 0f)
            {
                c.Normal.Impulse = pair.Cached[match].Normal;
                c.Tangent1.Impulse = pair.Cached[match].Tangent1;
                c.Tangent2.Impulse = pair.Cached[match].Tangent2;
            }
        }
    }

    public void Solve(int velocityIterations, int positionIterations)
    {
        // Carried-over impulses must reach the velocities first: the passes below apply only
        // differences from the stored totals.
        for (int i = 0; i < count; i++)
        {
            ref var c = ref contacts[i];
            ref var a = ref bodies[c.BodyA];
            ref var b = ref bodies[c.BodyB];
            c.Normal.Apply(ref a.Velocity, ref a.AngularVelocity, ref b.Velocity, ref b.AngularVelocity, a.InverseMass, b.InverseMass, c.Normal.Impulse);
            c.Tangent1.Apply(ref a.Velocity, ref a.AngularVelocity, ref b.Velocity, ref b.AngularVelocity, a.InverseMass, b.InverseMass, c.Tangent1.Impulse);
            c.Tangent2.Apply(ref a.Velocity, ref a.AngularVelocity, ref b.Velocity, ref b.AngularVelocity, a.InverseMass, b.InverseMass, c.Tangent2.Impulse);
        }

        for (int iteration = 0; iteration < velocityIterations; iteration++)
        {
            for (int i = 0; i < count; i++)
            {
                ref var c = ref contacts[i];
                ref var a = ref bodies[c.BodyA];
                ref var b = ref bodies[c.BodyB];

                float speed = c.Normal.Speed(a.Velocity, a.AngularVelocity, b.Velocity, b.AngularVelocity);
                // The running total is clamped, not the correction, so a pass can take back
                // earlier push without ever pulling: total 2 with a correction of -3 gives total 0
                // and lambda -2.
                float total = MathF.Max(c.Normal.Impulse + (c.VelocityTarget - speed) / c.Normal.K, 0f);
                float lambda = total - c.Normal.Impulse;
                c.Normal.Impulse = total;
                c.Normal.Apply(ref a.Velocity, ref a.AngularVelocity, ref b.Velocity, ref b.AngularVelocity, a.InverseMass, b.InverseMass, lambda);

                float limit = c.Friction * c.Normal.Impulse;
                SolveFriction(ref c.Tangent1, ref a, ref b, limit);
                SolveFriction(ref c.Tangent2, ref a, ref b, limit);
            }
        }

        for (int iteration = 0; iteration < positionIterations; iteration++)
        {
            for (int i = 0; i < count; i++)
            {
                ref var c = ref contacts[i];
                if (c.PositionTarget <= 0f) continue;
                ref var a = ref bodies[c.BodyA];
                ref var b = ref bodies[c.BodyB];
                float speed = c.Normal.Speed(a.PseudoVelocity, a.PseudoAngularVelocity, b.PseudoVelocity, b.PseudoAngularVelocity);
                float total = MathF.Max(c.PositionImpulse + (c.PositionTarget - speed) / c.Normal.K, 0f);
                float lambda = total - c.PositionImpulse;
                c.PositionImpulse = total;
                c.Normal.Apply(ref a.PseudoVelocity, ref a.PseudoAngularVelocity, ref b.PseudoVelocity, ref b.PseudoAngularVelocity, a.InverseMass, b.InverseMass, lambda);
            }
        }
    }

    /// <summary>
    /// Drives the sliding speed along one tangent towards zero within the friction limit. With
    /// impulse 0.5, speed / K of -1 and limit 1.2, the total is cut from 1.5 to 1.2 and 0.7 is
    /// applied. The limit must not be negative, or Math.Clamp throws.
    /// </summary>
    private static void SolveFriction(ref ConstraintRow row, ref SolverBody a, ref SolverBody b, float limit)
    {
        float speed = row.Speed(a.Velocity, a.AngularVelocity, b.Velocity, b.AngularVelocity);
        float total = Math.Clamp(row.Impulse - speed / row.K, -limit, limit);
        float lambda = total - row.Impulse;
        row.Impulse = total;
        row.Apply(ref a.Velocity, ref a.AngularVelocity, ref b.Velocity, ref b.AngularVelocity, a.InverseMass, b.InverseMass, lambda);
    }

    /// <summary>Keeps each point's impulses in its pair for warm starting the next step.</summary>
    public void StoreImpulses(Dictionary<PairKey, PairState> pairs)
    {
        for (int i = 0; i < count; i++)
        {
            ref var c = ref contacts[i];
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, c.Pair);
            if (Unsafe.IsNullRef(ref pair)) continue;
            // Point 0 restarts the pair's cache, which relies on Add storing a manifold's points
            // in order. Pairs with no contact in this solve keep their older impulses.
            if (c.PointIndex == 0) pair.CachedCount = 0;
            pair.Cached[pair.CachedCount++] = new CachedImpulse
            {
                LocalPoint = c.LocalPoint,
                Normal = c.Normal.Impulse,
                Tangent1 = c.Tangent1.Impulse,
                Tangent2 = c.Tangent2.Impulse,
            };
        }
    }

    private static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        // Some component of a unit normal is at least 1/√3 ≈ 0.57735 in size, so the chosen branch
        // never normalizes a zero vector. For n = (0, 1, 0), t1 is (0, 0, -1) and t2 is (-1, 0,
        // 0).
        t1 = MathF.Abs(n.X) >= 0.57735f ? Vector3.Normalize(new Vector3(n.Y, -n.X, 0f)) : Vector3.Normalize(new Vector3(0f, n.Z, -n.Y));
        t2 = Vector3.Cross(n, t1);
    }
}
