using Drivetown.Content.Missions;
using Drivetown.Engine;

namespace Drivetown.Desktop.Missions;

/// <summary>
/// Game time since the chosen mission's instance first appeared. Asked after every step by those
/// who need it, so the first answer that sees the instance fixes the start.
/// </summary>
internal sealed class MissionClock
{
    private readonly World world;
    private readonly MissionEntry entry;
    private double? startedAt;

    public MissionClock(World world, MissionEntry entry)
    {
        this.world = world;
        this.entry = entry;
    }

    public MissionEntry Entry => entry;

    public bool HasStarted
    {
        get
        {
            if (startedAt is null && entry.Mission.MissionInstance is not null) startedAt = world.Time.TimeAsDouble;
            return startedAt is not null;
        }
    }

    /// <summary>Seconds since the mission appeared; since the run began while it has not.</summary>
    public double Elapsed
    {
        get
        {
            _ = HasStarted;
            // A fresh world's game time starts at zero, so "since the run began" is the time itself.
            return world.Time.TimeAsDouble - (startedAt ?? 0);
        }
    }
}
