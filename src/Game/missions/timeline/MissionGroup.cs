/*
 * Finds the running mission of a set by asking each one whether it has a live instance.
 */
using Drivetown.Engine.Assets;

namespace Tolvane.MissionSystem;

public sealed class MissionGroup : DataAsset
{
    public MissionObject[] missions = [];

    public MissionObject[] Missions => missions;

    public bool IsAnyMissionStarted() => GetStartedMission() is not null;

    /// <summary>
    /// If several are running, the first in array order is returned.
    /// </summary>
    public MissionObject? GetStartedMission()
    {
        foreach (var mission in missions)
            if (mission.IsStarted()) return mission;
        return null;
    }
}
