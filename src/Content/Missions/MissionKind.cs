namespace Drivetown.Content.Missions;

/// <summary>The five kinds of level the mission list is made of.</summary>
public enum MissionKind
{
    Checkpoint,
    Parking,
    Parkour,
    Race,
    Drift,
}
