using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.MissionSystem;

/// <summary>A mission in the list: locked or completed from the saved locks; a click selects it.</summary>
public sealed class MissionButton : Component, IPointerClickHandler
{
    public MissionObject mission = null!;
    public MissionLockObject missionLock = null!;
    public MissionLockObject nextMissionLock = null!;
    public SceneObject completedVisual = null!;
    public SceneObject lockedVisual = null!;

    protected override void OnActivated()
    {
        lockedVisual.SetActive(missionLock.IsLocked);
        completedVisual.SetActive(!nextMissionLock.IsLocked);
        if (GetComponent<Button>() is { } button) button.interactable = !lockedVisual.ActiveSelf;
    }

    /// <summary>
    /// Selects the mission. A locked one is not selectable: its button ignores the click, and so does
    /// this, or the player would load a game scene whose mission refuses to start.
    /// </summary>
    public void OnPointerClick(in PointerEvent pointer)
    {
        if (missionLock.IsLocked) return;
        MissionLoader.SelectedMission = mission;
    }
}
