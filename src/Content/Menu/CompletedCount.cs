/*
 * Counts the finished missions each time the component is activated and writes the total into the
 * label; nothing here refreshes the text between activations.
 */
using System.Globalization;
using Drivetown.Content.Missions;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>Shows how many missions of the list are done, as the menu opens.</summary>
public sealed class CompletedCount : Component
{
    public const string LabelName = "Completed count";

    public MissionCatalog catalog = null!;
    public Text label = null!;

    protected override void OnActivated()
    {
        var entries = catalog.Entries;
        int done = 0;
        // An open NextLock is what counts as done: next locks open, open and locked give "2 / 3
        // COMPLETED".
        for (int i = 0; i < entries.Count; i++)
            if (!entries[i].NextLock.IsLocked) done++;
        label.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1} COMPLETED", done, entries.Count);
    }
}
