/*
 * Moves the camera in the late update, so that it follows where the target went in this frame's
 * ordinary updates.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Development.Sandbox;

/// <summary>Trails a target from behind and above, smoothed so the view does not jitter.</summary>
public sealed class FollowCamera : Component
{
    public Transform? target;
    public float distance = 14f;
    public float height = 6f;
    public float sharpness = 4f;

    protected override void OnLateUpdate()
    {
        if (target?.SceneObject.Alive() is null) return;
        var wanted = target.Position - target.Forward * distance + Axes.Up * height;
        // Covers a share of the remaining gap that depends on elapsed time, not on frame count: at
        // sharpness 4 and 1/60 s, about 6.4%.
        float t = 1f - MathF.Exp(-sharpness * World.Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        Transform.LookAt(target.Position + Axes.Up);
    }
}
