/*
 * Polls MissionLoader.SelectedMission on each update and rewrites the strip when the reference
 * differs from the one last drawn. Show does the drawing for both activation and updates: it looks
 * the mission up in the catalog, then fills in either the entry's details or the placeholder
 * texts. The public fields must be assigned before activation, because Show uses them at once.
 */
using System.Globalization;
using Drivetown.Content.Missions;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.MissionSystem;

namespace Drivetown.Content.Menu;

/// <summary>
/// The strip under the list: the selected mission's title, goal, kind and reward, and the play
/// button, which only works while an open mission is selected. Redrawn only when the selection changes.
/// </summary>
public sealed class SelectedMissionDetails : Component
{
    public const string NothingSelected = "No mission selected";
    public const string NothingSelectedHint = "Pick an open mission from the list.";

    public MissionCatalog catalog = null!;
    public Text title = null!;
    public Text goal = null!;
    public Button kindBadge = null!;
    public Text kindCaption = null!;
    public Text reward = null!;
    public SceneObject rewardRow = null!;
    public Button play = null!;

    private MissionObject? shown;

    /// <summary>
    /// Draws without comparing: shown starts as null, so with nothing selected OnUpdate would see
    /// no change and the placeholder texts would not be written.
    /// </summary>
    protected override void OnActivated() => Show(MissionLoader.SelectedMission);

    protected override void OnUpdate()
    {
        var selected = MissionLoader.SelectedMission;
        if (!ReferenceEquals(selected, shown)) Show(selected);
    }

    private void Show(MissionObject? selected)
    {
        shown = selected;
        var entry = catalog.Of(selected);
        bool any = entry is not null;
        kindBadge.SceneObject.SetActive(any);
        rewardRow.SetActive(any);
        // A locked entry still gets its full details below; only the play button is held back.
        play.interactable = entry is not null && !entry.Lock.IsLocked;
        if (entry is null)
        {
            title.text = NothingSelected;
            goal.text = NothingSelectedHint;
            return;
        }
        // IndexOf counts from 0, so the entry at index 0 is numbered 1.
        title.text = MissionCard.Number(IndexOf(entry) + 1) + "   " + entry.Title;
        goal.text = entry.Goal;
        kindBadge.disabledColor = entry.Kind.Tint;
        kindCaption.text = entry.Kind.Caption;
        // The width is worked out from the caption just set, so this must come after it; the
        // height is kept.
        kindBadge.Layout.sizeDelta = kindBadge.Layout.sizeDelta with { X = MissionCard.BadgeWidth(kindCaption.text) };
        reward.text = entry.Reward.ToString(CultureInfo.InvariantCulture);
    }

    private int IndexOf(MissionEntry entry)
    {
        var entries = catalog.Entries;
        for (int i = 0; i < entries.Count; i++)
            if (ReferenceEquals(entries[i], entry)) return i;
        return -1;
    }
}
