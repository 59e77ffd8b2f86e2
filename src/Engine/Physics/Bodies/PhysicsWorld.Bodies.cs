/*
 * Carries rigid bodies through a physics step. Teleports are applied first, then PrepareBodies
 * takes each body's pose, works out its mass properties and loads its velocities into the solver.
 * WakeTouched can still bring sleeping bodies in after that, and IntegratePositions finally reads
 * the solver's velocities back and moves the transforms. The body at index i uses solver slot i +
 * 1 throughout, so the body list must keep its order between preparing and integrating.
 */
using System.Numerics;

namespace Drivetown.Engine.Physics;

// Moving the rigid bodies: forces in, positions out.
public sealed partial class PhysicsWorld
{
    /// <summary>Puts dynamic bodies where MovePosition/MoveRotation asked, before anything reads their colliders.</summary>
    private void ApplyTeleports()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            // Kinematic bodies keep their target: PrepareBodies turns it into a velocity and
            // IntegratePositions applies it.
            if (body.isKinematic) continue;
            if (body.hasMovePosition) body.Transform.Position = body.movePosition;
            if (body.hasMoveRotation) body.Transform.Rotation = body.moveRotation;
            body.hasMovePosition = body.hasMoveRotation = false;
        }
    }

    /// <summary>Mass properties from the colliders, then forces, gravity and drag into velocities.</summary>
    private void PrepareBodies(float dt)
    {
        solver.Begin(bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.solverIndex = i + 1;
            body.stepPosition = body.Transform.Position;
            body.stepRotation = body.Transform.Rotation;
            // Cleared so that the first solid collider below starts a new box instead of growing
            // last step's.
            body.hasBounds = false;
        }

        for (int i = 0; i < moving.Count; i++)
        {
            ref var p = ref proxies[moving[i]];
            // Triggers add nothing to the body's box, and so nothing to its centre of mass or
            // inertia.
            if (p.Collider!.isTrigger) continue;
            var body = p.Body!;
            // The conjugate inverts a unit quaternion. Colliders are measured along the body's
            // axes, so the box does not change as the body turns.
            var inverse = Quaternion.Conjugate(body.stepRotation);
            var center = Vector3.Transform(p.Shape.Center - body.stepPosition, inverse);
            // Half size of the box that encloses the shape along the body's axes: half extents (1,
            // 0.5, 2) turned 90 degrees about Y become (2, 0.5, 1).
            var extents = p.Shape.Kind == ShapeKind.Sphere
                ? new Vector3(p.Shape.Radius)
                : Vector3.Abs(Vector3.Transform(p.Shape.AxisX, inverse)) * p.Shape.HalfExtents.X
                + Vector3.Abs(Vector3.Transform(p.Shape.AxisY, inverse)) * p.Shape.HalfExtents.Y
                + Vector3.Abs(Vector3.Transform(p.Shape.AxisZ, inverse)) * p.Shape.HalfExtents.Z;
            if (body.hasBounds)
            {
                body.boundsMin = Vector3.Min(body.boundsMin, center - extents);
                body.boundsMax = Vector3.Max(body.boundsMax, center + extents);
            }
            else
            {
                body.boundsMin = center - extents;
                body.boundsMax = center + extents;
                body.hasBounds = true;
            }
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            // The 0.05 floor keeps a flat or tiny body from getting almost no inertia, which would
            // make it spin wildly. A body without solid colliders counts as a cube of side 1.
            var size = body.hasBounds ? Vector3.Max(body.boundsMax - body.boundsMin, new Vector3(0.05f)) : Vector3.One;
            body.bodyCenterOfMass = body.hasBounds ? (body.boundsMin + body.boundsMax) * 0.5f : Vector3.Zero;
            float mass = MathF.Max(body.mass, 1e-4f);
            var sq = size * size;
            // Inertia of a solid box about its centre: mass 12 and size (1, 2, 3) give (13, 10,
            // 5). It is worked out for sleeping bodies too, since Wake may need it later in the
            // step.
            body.inertia = mass / 12f * new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y);
            var rotation = body.stepRotation;
            var arm = Vector3.Transform(body.CenterOfMassOffset, rotation);
            body.stepCenterOfMass = body.stepPosition + arm;

            ref var sb = ref solver.Body(i + 1);
            // Zero inverse mass and inertia make the body immovable for the solver; only
            // PrepareDynamic fills them in.
            sb = default;
            sb.Center = body.stepCenterOfMass;
            if (body.isKinematic)
            {
                // The velocity that reaches the target in exactly one step, so contacts feel the
                // motion: 1 m in 0.02 s is 50 m/s. Without a target it is zero, even if the
                // transform was moved directly.
                body.velocity = body.hasMovePosition ? (body.movePosition - body.stepPosition) / dt : Vector3.Zero;
                body.angularVelocity = body.hasMoveRotation ? AngularVelocityBetween(rotation, body.moveRotation, dt) : Vector3.Zero;
                body.ClearForces();
            }
            else if (body.sleeping)
            {
                // Held where it lies, like a static collider, until something wakes it.
                body.velocity = body.angularVelocity = Vector3.Zero;
                body.ClearForces();
            }
            else
            {
                PrepareDynamic(body, ref sb, arm, dt);
            }
            sb.Velocity = body.velocity;
            sb.AngularVelocity = body.angularVelocity;
        }
    }

    /// <summary>Forces, gravity and drag into a dynamic body's velocities, and its mass for the solver.</summary>
    private void PrepareDynamic(RigidBody body, ref SolverBody sb, Vector3 arm, float dt)
    {
        var rotation = body.stepRotation;
        float mass = MathF.Max(body.mass, 1e-4f);
        var gravity = Gravity;
        // The inertia is a diagonal along the body's axes; rotating its inverse lets it act on
        // torques in world axes. The size and mass floors keep the division away from zero.
        var inverseInertia = Matrix3.RotatedDiagonal(rotation, Vector3.One / body.inertia);
        // Rates are scaled by the step time, instant changes are not.
        var v = body.velocity + body.linearRate * dt + body.linearInstant;
        if (body.useGravity) v += gravity * dt;
        // Moves torque from the object's origin to the centre of mass by taking away arm cross
        // force. With arm (0, 1, 0), a force (10, 0, 0) at the centre of mass was stored as torque
        // (0, 0, -10); the same amount is subtracted, so the body does not turn.
        var torque = body.torqueRate + body.originTorqueRate - Vector3.Cross(arm, body.originForceRate);
        var torqueImpulse = body.torqueInstant + body.originTorqueInstant - Vector3.Cross(arm, body.originForceInstant);
        var w = body.angularVelocity + inverseInertia.Transform(torque * dt + torqueImpulse) + body.angularRate * dt + body.angularInstant;
        // Dividing by 1 + drag * dt slows the body without ever reversing it, however large the
        // drag: drag 50 over 0.02 s halves the speed. Negative drag counts as zero.
        v *= 1f / (1f + MathF.Max(body.drag, 0f) * dt);
        w *= 1f / (1f + MathF.Max(body.angularDrag, 0f) * dt);
        float spin = w.Length();
        // Shortens the spin to the limit and keeps its axis.
        if (spin > body.maxAngularVelocity && spin > 0f) w *= body.maxAngularVelocity / spin;
        // One infinite or NaN component stops the body, before it can spread through the solver to
        // others.
        if (!IsFinite(v) || !IsFinite(w)) v = w = Vector3.Zero;
        body.velocity = v;
        body.angularVelocity = w;
        body.ClearForces();
        sb.InverseMass = 1f / mass;
        sb.InverseInertia = inverseInertia;
    }

    /// <summary>
    /// Wakes the sleeping bodies of this step's pairs that something moves into or under: an awake
    /// body, a kinematic one, or a collider that moved since the last step.
    /// </summary>
    private void WakeTouched(float dt)
    {
        // A body woken here counts as awake for the pairs that follow, so waking can pass along a
        // stack within this loop; earlier pairs are not visited again.
        for (int i = 0; i < candidates.Count; i++)
        {
            ref var a = ref proxies[candidates[i].Moving];
            ref var b = ref proxies[candidates[i].Other];
            if (a.Body is { sleeping: true } sa && Disturbs(ref b, ref a)) Wake(sa, dt);
            if (b.Body is { sleeping: true } sb && Disturbs(ref a, ref b)) Wake(sb, dt);
        }
        // Catches sleeping bodies whose own colliders were moved, including those in no pair.
        for (int i = 0; i < moving.Count; i++)
        {
            ref var p = ref proxies[moving[i]];
            if (p.Body is { sleeping: true } body && MovedSinceLastStep(ref p)) Wake(body, dt);
        }
    }

    // Whether what `other` is does something to the sleeping body of `resting`.
    private bool Disturbs(ref Proxy other, ref Proxy resting)
    {
        if (other.Collider!.isTrigger || resting.Collider!.isTrigger) return false;
        // A kinematic body disturbs by this test only while it has a target; one moved through its
        // transform is caught by the test below.
        if (other.Body is { } body && !body.sleeping && (body.isKinematic ? body.hasMovePosition || body.hasMoveRotation : true)) return true;
        return MovedSinceLastStep(ref other);
    }

    /// <summary>
    /// A collider has just moved when its stamp equals the current move count. A body that fell
    /// asleep at that same count is left out, or its last settling move would wake it at once.
    /// </summary>
    private bool MovedSinceLastStep(ref Proxy p) => p.MovedAt == moves && !(p.Body is { sleeping: true } body && body.sleptAt == moves);

    /// <summary>Wakes a body in the middle of a step, ready for the solver as if it had been awake.</summary>
    private void Wake(RigidBody body, float dt)
    {
        body.WakeUp();
        ref var sb = ref solver.Body(body.solverIndex);
        PrepareDynamic(body, ref sb, Vector3.Transform(body.CenterOfMassOffset, body.stepRotation), dt);
        sb.Velocity = body.velocity;
        sb.AngularVelocity = body.angularVelocity;
    }

    /// <summary>Bodies that have barely moved for <see cref="SleepSteps"/> steps fall asleep.</summary>
    private void SendStillBodiesToSleep()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.isKinematic || body.sleeping) continue;
            // Both speeds must be under their limits, compared squared to save the roots. One
            // faster step starts the count again.
            if (body.velocity.LengthSquared() < SleepSpeed * SleepSpeed && body.angularVelocity.LengthSquared() < SleepSpin * SleepSpin)
            {
                if (++body.restingSteps < SleepSteps) continue;
                body.Sleep();
            }
            else
            {
                body.restingSteps = 0;
            }
        }
    }

    /// <summary>Grows each moving collider's bounds over where it goes this step.</summary>
    private void SweepMovingBounds(float dt)
    {
        for (int i = 0; i < moving.Count; i++)
        {
            ref var p = ref proxies[moving[i]];
            var body = p.Body!;
            // Extra margin for turning, roughly angle times reach, with the angle capped at 1
            // radian: 5 rad/s over 0.02 s with a reach of 2 adds 0.2.
            float turn = MathF.Min(body.angularVelocity.Length() * dt, 1f) * p.Shape.WorldExtents.Length();
            p.SweptBounds = p.Bounds.Swept(body.velocity * dt, ContactOffset + turn);
        }
    }


    private void IntegratePositions(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var t = body.Transform;
            if (body.isKinematic)
            {
                // Set to the target itself and not integrated, so no rounding error builds up. The
                // flags are then cleared, as a target serves one step.
                if (body.hasMovePosition) t.Position = body.movePosition;
                if (body.hasMoveRotation) t.Rotation = body.moveRotation;
                body.hasMovePosition = body.hasMoveRotation = false;
                continue;
            }
            if (body.sleeping) continue;
            ref var sb = ref solver.Body(i + 1);
            // Last guard before the transform: a velocity that is not finite would make the pose
            // unusable, so the body stops instead.
            if (!IsFinite(sb.Velocity) || !IsFinite(sb.AngularVelocity)) sb.Velocity = sb.AngularVelocity = sb.PseudoVelocity = sb.PseudoAngularVelocity = Vector3.Zero;
            body.velocity = sb.Velocity;
            body.angularVelocity = sb.AngularVelocity;
            // The pseudo velocities shift the pose for this step only; they are not copied to the
            // body, so they add no lasting speed.
            var center = body.stepCenterOfMass + (sb.Velocity + sb.PseudoVelocity) * dt;
            var rotation = Integrate(body.stepRotation, sb.AngularVelocity + sb.PseudoAngularVelocity, dt);
            // The solver moves the centre of mass, so the origin is found by stepping back along
            // the offset, turned by the new rotation.
            t.SetPositionAndRotation(center - Vector3.Transform(body.CenterOfMassOffset, rotation), rotation);
        }
    }

    /// <summary>
    /// First-order step, q + dt / 2 * w * q, with the spin on the left because it is about world
    /// axes. The sum is slightly longer than a unit quaternion, hence the normalizing.
    /// </summary>
    private static Quaternion Integrate(Quaternion q, Vector3 w, float dt)
    {
        if (w.LengthSquared() < 1e-14f) return q;
        var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
        var result = new Quaternion(q.X + 0.5f * dt * spin.X, q.Y + 0.5f * dt * spin.Y, q.Z + 0.5f * dt * spin.Z, q.W + 0.5f * dt * spin.W);
        return Quaternion.Normalize(result);
    }

    /// <summary>
    /// The constant spin that turns one rotation into the other within dt: 90 degrees in 0.02 s is
    /// about 78.5 rad/s.
    /// </summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way
        // round.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        // With almost no turn the axis has no direction, and dividing by its length would fail.
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
