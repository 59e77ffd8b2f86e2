using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;

namespace Drivetown.Content.Development.Showcase;

/// <summary>
/// Keeps a handful of bodies raining down: every <see cref="interval"/> seconds the one dropped
/// longest ago is lifted back above <see cref="dropCentre"/>, at a random spot and turn, at rest.
/// </summary>
public sealed class BodyDropper : Component
{
    public readonly List<RigidBody> bodies = new();
    public Vector3 dropCentre;
    public Vector3 dropSpread = new(0.6f, 0.8f, 0.6f);
    public float interval = 1.4f;

    private float untilNext;
    private int next;

    public int Drops { get; private set; }

    protected override void OnActivated() => untilNext = interval;

    protected override void OnUpdate()
    {
        if (bodies.Count == 0 || interval <= 0f) return;
        untilNext -= World.Time.DeltaTime;
        if (untilNext > 0f) return;
        untilNext += interval;
        Drop(bodies[next]);
        next = (next + 1) % bodies.Count;
    }

    private void Drop(RigidBody body)
    {
        if (body.Alive() is null) return;
        var random = World.Random;
        var offset = new Vector3(random.Range(-1f, 1f) * dropSpread.X, random.Range(-1f, 1f) * dropSpread.Y, random.Range(-1f, 1f) * dropSpread.Z);
        body.Transform.SetPositionAndRotation(dropCentre + offset, Rotations.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f)));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Drops++;
    }
}
