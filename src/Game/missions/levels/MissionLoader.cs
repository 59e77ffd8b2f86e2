using Drivetown.Engine.Objects;
using Tolvane.MissionSystem;

/// <summary>Starts the mission chosen in the menu when the game scene begins.</summary>
public sealed class MissionLoader : Component
{
    public static MissionObject? SelectedMission { get; set; }

    protected override void OnBeforeFirstFrame() => SelectedMission?.StartMission();

    internal static void ResetStatics() => SelectedMission = null;
}
