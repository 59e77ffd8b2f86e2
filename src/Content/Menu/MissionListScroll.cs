using Drivetown.Engine.Objects;
using Tolvane.MissionSystem;

namespace Drivetown.Content.Menu;

/// <summary>
/// Keeps <see cref="MissionList.Rows"/> rows of the list in view: the mouse wheel moves them, and a
/// selection out of sight (the arrow keys, coming back from a mission) brings its row in. Rows out
/// of view are hidden, so nothing is drawn past the list's area. A list that fits never moves.
/// </summary>
public sealed class MissionListScroll : Component
{
    /// <summary>Each card's cell, in list order.</summary>
    public SceneObject[] cells = [];
    public int columns = MissionList.MinColumns;
    public int visibleRows = MissionList.Rows;
    public float rowStep;

    /// <summary>Shown while there are rows out of view.</summary>
    public SceneObject? hint;

    /// <summary>A screen over the list (the settings) that has the wheel while it is open.</summary>
    public SceneObject? cover;

    private int firstRow = -1;
    private MissionObject? followed;

    public int FirstRow => firstRow;

    private int RowCount => (cells.Length + columns - 1) / columns;

    private int LastFirstRow => Math.Max(0, RowCount - visibleRows);

    protected override void OnActivated()
    {
        followed = MissionLoader.SelectedMission;
        Show(SelectedRow() is int row ? Math.Clamp(row - visibleRows + 1, 0, LastFirstRow) : 0);
        hint?.SetActive(LastFirstRow > 0);
    }

    protected override void OnUpdate()
    {
        int wanted = firstRow;
        float wheel = World.Input.Pointer.Scroll;
        if (wheel != 0f && cover.Alive() is not { ActiveInHierarchy: true }) wanted -= Math.Sign(wheel);
        if (!ReferenceEquals(followed, MissionLoader.SelectedMission))
        {
            followed = MissionLoader.SelectedMission;
            if (SelectedRow() is int row)
            {
                if (row < wanted) wanted = row;
                else if (row >= wanted + visibleRows) wanted = row - visibleRows + 1;
            }
        }
        wanted = Math.Clamp(wanted, 0, LastFirstRow);
        if (wanted != firstRow) Show(wanted);
    }

    private int? SelectedRow()
    {
        var selected = MissionLoader.SelectedMission;
        if (selected is null) return null;
        for (int i = 0; i < cells.Length; i++)
            if (cells[i].GetComponent<SelectedCardHighlight>() is { } card && ReferenceEquals(card.mission, selected)) return i / columns;
        return null;
    }

    private void Show(int first)
    {
        firstRow = first;
        for (int i = 0; i < cells.Length; i++)
        {
            int row = i / columns - first;
            bool inView = row >= 0 && row < visibleRows;
            cells[i].SetActive(inView);
            if (inView && cells[i].GetComponent<Drivetown.Engine.Interface.RectLayout>() is { } layout)
                layout.anchoredPosition = layout.anchoredPosition with { Y = row * rowStep };
        }
    }
}
