using System.Numerics;

namespace Drivetown.Engine.Animation;

/// <summary>Moves this object by the animated value times <see cref="offset"/>, in local space, from its rest position.</summary>
public sealed class AnimatedPosition : AnimatedValue
{
    public Vector3 offset = Axes.Up;

    private Vector3 rest;

    protected override void CaptureRestPose() => rest = Transform.LocalPosition;

    protected override void Apply(float current) => Transform.LocalPosition = rest + offset * current;
}
