using Drivetown.Content.Missions;
using Drivetown.Engine.Input;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>The arrow keys move the selection over the open cards of the grid; Enter or Space presses play, in either view.</summary>
public sealed class MenuKeyboard : Component
{
    public MissionCatalog catalog = null!;
    public PlayButton play = null!;

    /// <summary>The arrows move over the cards only while the mission list is shown.</summary>
    public SceneObject missionsView = null!;
    public int columns = MissionList.MinColumns;

    /// <summary>A screen over the menu (the settings) that has the keys while it is open.</summary>
    public SceneObject? cover;

    // A message closed by Enter earlier this frame must not let the same Enter through.
    private bool messageWasOpen;

    protected override void OnUpdate()
    {
        bool message = MessageKeys.AnyOpen(World);
        bool waits = message || messageWasOpen;
        messageWasOpen = message;
        if (waits || cover.Alive() is { ActiveInHierarchy: true }) return;
        var keys = World.Input.Keyboard;
        if (keys.WentDown(Key.Enter) || keys.WentDown(Key.Space))
        {
            play.Press();
            return;
        }
        if (!missionsView.ActiveInHierarchy) return;
        int step = keys.WentDown(Key.Right) ? 1
            : keys.WentDown(Key.Left) ? -1
            : keys.WentDown(Key.Down) ? columns
            : keys.WentDown(Key.Up) ? -columns
            : 0;
        if (step != 0) Move(step);
    }

    private void Move(int step)
    {
        var entries = catalog.Entries;
        int current = -1;
        for (int i = 0; i < entries.Count; i++)
            if (ReferenceEquals(entries[i].Mission, MissionLoader.SelectedMission)) current = i;
        if (current < 0)
        {
            MissionLoader.SelectedMission = MissionPreselection.NextToPlay(catalog)?.Mission;
            return;
        }
        int target = current + step;
        if (target >= 0 && target < entries.Count && !entries[target].Lock.IsLocked) MissionLoader.SelectedMission = entries[target].Mission;
    }
}
