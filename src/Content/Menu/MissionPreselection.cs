using Drivetown.Content.Missions;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>
/// On entering the menu, keeps an open selection and otherwise selects the mission to play next:
/// the first open one not yet completed, or, with everything done, the last open one.
/// </summary>
public sealed class MissionPreselection : Component
{
    public MissionCatalog catalog = null!;

    protected override void OnActivated()
    {
        var selected = catalog.Of(MissionLoader.SelectedMission);
        if (selected is null || selected.Lock.IsLocked) MissionLoader.SelectedMission = NextToPlay(catalog)?.Mission;
    }

    public static MissionEntry? NextToPlay(MissionCatalog catalog)
    {
        MissionEntry? lastOpen = null;
        var entries = catalog.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Lock.IsLocked) continue;
            if (entry.NextLock.IsLocked) return entry;
            lastOpen = entry;
        }
        return lastOpen;
    }
}
