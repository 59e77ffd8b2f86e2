using Drivetown.Engine.Objects;
using Tolvane.MissionSystem;

namespace Drivetown.Content.Menu;

/// <summary>Shows a card's frame while its mission is the selected one; touches nothing while that stays the same.</summary>
public sealed class SelectedCardHighlight : Component
{
    public MissionObject mission = null!;
    public SceneObject frame = null!;

    private bool shown;

    public bool IsShown => shown;

    protected override void OnActivated() => Show(IsSelected);

    protected override void OnUpdate()
    {
        bool selected = IsSelected;
        if (selected != shown) Show(selected);
    }

    private bool IsSelected => ReferenceEquals(MissionLoader.SelectedMission, mission);

    private void Show(bool selected)
    {
        shown = selected;
        frame.SetActive(selected);
    }
}
