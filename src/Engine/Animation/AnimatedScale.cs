using System.Numerics;

namespace Drivetown.Engine.Animation;

/// <summary>
/// Scales this object by the animated value from its rest scale; <see cref="axes"/> picks the axes
/// that follow (1) and those that keep their scale (0).
/// </summary>
public sealed class AnimatedScale : AnimatedValue
{
    public Vector3 axes = Vector3.One;

    private Vector3 rest = Vector3.One;

    protected override void CaptureRestPose() => rest = Transform.LocalScale;

    protected override void Apply(float current) => Transform.LocalScale = rest * (Vector3.One + (current - 1f) * axes);
}
