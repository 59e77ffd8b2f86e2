using System.Numerics;

namespace Drivetown.Engine.Animation;

/// <summary>Turns this object by the animated value, in degrees about a local axis, from its rest pose (a door on its hinge).</summary>
public sealed class AnimatedRotation : AnimatedValue
{
    public Vector3 axis = Axes.Up;

    private Quaternion rest = Quaternion.Identity;

    protected override void CaptureRestPose() => rest = Transform.LocalRotation;

    protected override void Apply(float current)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), current * Rotations.Deg2Rad);
    }
}
