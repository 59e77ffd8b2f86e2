using Drivetown.Content.Missions;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;

namespace Drivetown.Desktop.Missions;

/// <summary>
/// Applies <c>--unlock-all</c> and <c>--mission</c> to the catalog before any scene loads: opens the
/// locks, finds the mission and hands it to the game scene's loader, or says why it cannot run.
/// </summary>
internal static class MissionChoice
{
    /// <summary>The chosen entry (null without <c>--mission</c>), or the exit code when the run must not start.</summary>
    public static (MissionEntry? Entry, int? ExitCode) Apply(GameOptions options, World world, MissionCatalog catalog)
    {
        MissionEntry? entry = null;
        if (options.Mission is { } name)
        {
            // The name was checked before the data folder was opened; this only finds the entry.
            entry = catalog.Find(name);
            if (entry is null)
            {
                Log.Error($"unknown mission '{name}'; known missions: {string.Join(", ", Names(catalog))}");
                return (null, ExitCodes.Usage);
            }
        }

        // Saved at once, so the locks stay open even when this run ends early.
        if (options.UnlockAll)
        {
            catalog.UnlockAll();
            world.Settings.Flush();
        }

        if (entry is null) return (null, null);
        if (entry.Lock.IsLocked)
        {
            Log.Error($"mission '{entry.Name}' is locked: finish the one before it, or pass --unlock-all");
            return (null, ExitCodes.Failure);
        }
        MissionLoader.SelectedMission = entry.Mission;
        return (entry, null);
    }

    public static IEnumerable<string> Names(MissionCatalog catalog)
    {
        foreach (var entry in catalog.Entries) yield return entry.Name;
    }
}
