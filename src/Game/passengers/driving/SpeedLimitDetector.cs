using System.Numerics;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;

/// <summary>
/// Finds the speed limit under a car: every frame a short ray goes straight down (the world's
/// down, not the car's, so a car leaning in a bend reads the road it is on) from a point on the
/// car, and the <see cref="SpeedLimitArea"/> of whatever it hits is the limit in force.
/// </summary>
public sealed class SpeedLimitDetector : Component
{
    private static readonly Vector3 WorldDown = new(0f, -1f, 0f);

    /// <summary>The ray's origin in the car's own space.</summary>
    public Vector3 rayPoint;

    /// <summary>How far down the ray reaches, metres.</summary>
    public float rayDistance = 3f;

    /// <summary>The layers the ray may hit.</summary>
    public int rayMask = Layers.AllMask;

    private int speedLimit;
    private RaycastHit hit;

    /// <summary>The limit in force, km/h; 0 where there is none.</summary>
    public int SpeedLimit => speedLimit;

    /// <summary>Raised after <see cref="SpeedLimit"/> changed, and only then.</summary>
    public event Action? OnLimitChanged;

    protected override void OnUpdate() => Detect();

    private void Detect()
    {
        var origin = Transform.TransformPoint(rayPoint);
        int limit = 0;
        if (World.Physics.Raycast(origin, WorldDown, rayDistance, rayMask, out hit)
            && hit.SceneObject.GetComponent<SpeedLimitArea>().Alive() is { } area)
            limit = area.speedLimit;
        // A negative limit is no limit, so it must not read as a change from none.
        SetSpeedLimit(Math.Max(limit, 0));
    }

    private void SetSpeedLimit(int value)
    {
        if (value == speedLimit) return;
        speedLimit = value;
        OnLimitChanged?.Invoke();
    }
}
