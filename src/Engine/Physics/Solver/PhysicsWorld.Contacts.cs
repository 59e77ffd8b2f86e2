/*
 * Sorts candidate pairs into ignored ones, trigger overlaps, resting contacts and contacts handed
 * to the solver. Narrow marks the pairs it still finds with the current stamp, and EndStalePairs
 * treats any other stamp as ended, so it must run after the step's last Narrow call. Both queue
 * their events in notifications. Narrow also reads solver bodies, so their slots must be filled
 * beforehand.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Drivetown.Engine.Physics;

// Turning candidate pairs into trigger overlaps and contact constraints.
public sealed partial class PhysicsWorld
{
    private void Narrow(ProxyPair candidate, float dt)
    {
        var key = new PairKey(candidate.Moving, candidate.Other);
        // A and B follow the key's Low and High rather than Moving and Other, matching the key the
        // pair is stored under.
        ref var a = ref proxies[key.Low];
        ref var b = ref proxies[key.High];
        // Colliders of one body ignore each other; the null test lets two bodiless proxies
        // through, which can still overlap as triggers.
        if (a.Body is not null && a.Body == b.Body) return;
        var ca = a.Collider!;
        var cb = b.Collider!;
        if (!LayersCollide(LayerOf(ca.SceneObject), LayerOf(cb.SceneObject))) return;

        if (ca.isTrigger || cb.isTrigger)
        {
            if (!ShapeCollision.Overlap(a.Shape, b.Shape)) return;
            ref var trigger = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool known);
            // An entry that was a solid contact under this key is replaced, and counts as a new
            // trigger overlap.
            if (!known || !trigger.IsTrigger)
            {
                trigger = new PairState { A = ca, B = cb, BodyA = a.Body, BodyB = b.Body, IsTrigger = true };
                notifications.Enqueue(PhysicsEvent.Trigger(PhysicsEventKind.TriggerEnter, trigger));
            }
            trigger.Stamp = stamp;
            return;
        }

        bool dynamicA = a.Body is { isKinematic: false };
        bool dynamicB = b.Body is { isKinematic: false };
        if (!dynamicA && !dynamicB) return;
        // True when neither side is both dynamic and awake, as with a sleeping crate on static
        // ground. Without the new stamp, EndStalePairs would drop the pair and wake the crate.
        if (a.Body is not { isKinematic: false, sleeping: false } && b.Body is not { isKinematic: false, sleeping: false })
        {
            // Both at rest: a contact they had goes on as it was, unsolved, until one wakes.
            ref var resting = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
            if (!Unsafe.IsNullRef(ref resting)) resting.Stamp = stamp;
            return;
        }

        // The bouncier collider decides: 0.2 and 0.6 give 0.6. Friction below is averaged instead.
        float restitution = Math.Clamp(MathF.Max(ca.bounciness, cb.bounciness), 0f, 1f);
        var velocityA = a.Body?.velocity ?? Vector3.Zero;
        var velocityB = b.Body?.velocity ?? Vector3.Zero;
        float margin = ContactOffset;
        // Bouncy pairs get no look-ahead: they must meet before they can bounce.
        if (restitution <= 0f) margin += MathF.Min((velocityA - velocityB).Length() * dt, MaxSpeculativeDistance);
        if (!ShapeCollision.Collide(a.Shape, b.Shape, margin, out var manifold)) return;

        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        if (!exists || pair.IsTrigger)
            pair = new PairState { A = ca, B = cb };
        // Refreshed for known pairs too, because EndStalePairs wakes the bodies stored here.
        pair.BodyA = a.Body;
        pair.BodyB = b.Body;
        pair.Stamp = stamp;

        int slotA = a.Body?.solverIndex ?? 0;
        int slotB = b.Body?.solverIndex ?? 0;
        // The margin lets in manifolds that still have a gap, so the begin event waits for real
        // touch and is queued once while the entry lasts. The velocity reported is A's relative to
        // B's, taken before the solve.
        if (!pair.Touching && manifold.Touches)
        {
            pair.Touching = true;
            var point = manifold.Points[manifold.Deepest].Position;
            ref var sa = ref solver.Body(slotA);
            ref var sbody = ref solver.Body(slotB);
            var relative = sa.Velocity + Vector3.Cross(sa.AngularVelocity, point - sa.Center)
                - sbody.Velocity - Vector3.Cross(sbody.AngularVelocity, point - sbody.Center);
            notifications.Enqueue(new PhysicsEvent
            {
                Kind = PhysicsEventKind.ContactBegin,
                A = ca,
                B = cb,
                BodyA = a.Body,
                BodyB = b.Body,
                Point = point,
                Normal = manifold.Normal,
                RelativeVelocity = relative,
            });
        }
        float friction = MathF.Max(0f, (ca.friction + cb.friction) * 0.5f);
        solver.Add(ref pair, key, manifold, a.Shape, slotA, slotB, friction, restitution, dt);
    }

    /// <summary>Pairs not found this step have ended; a trigger pair says so.</summary>
    private void EndStalePairs()
    {
        foreach (var entry in pairs)
        {
            if (entry.Value.Stamp == stamp) continue;
            if (entry.Value.IsTrigger) notifications.Enqueue(PhysicsEvent.Trigger(PhysicsEventKind.TriggerExit, entry.Value));
            // What a sleeping body rested on has gone.
            entry.Value.BodyA?.WakeUp();
            entry.Value.BodyB?.WakeUp();
            // Keys are gathered here and removed once the enumeration is over.
            endedPairs.Add(entry.Key);
        }
        RemoveEndedPairs();
    }

    private void RemoveEndedPairs()
    {
        for (int i = 0; i < endedPairs.Count; i++) pairs.Remove(endedPairs[i]);
        endedPairs.Clear();
    }
}
