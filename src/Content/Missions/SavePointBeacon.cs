using Drivetown.Engine.Objects;

namespace Drivetown.Content.Missions;

/// <summary>A light post standing where an obstacle course would put the car back after a fail.</summary>
public sealed class SavePointBeacon : Component
{
    public ParkourLevelManager level = null!;

    protected override void OnLateUpdate()
    {
        if (level.Alive()?.SavePoint is not { } point) return;
        Transform.Position = point.Position;
    }
}
