using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Missions;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>
/// The mission list: a card per mission in play order, row by row, five or six to a row. Three rows
/// are in view; a longer list scrolls (see <see cref="MissionListScroll"/>).
/// </summary>
public static class MissionList
{
    public const int MinColumns = 5;
    public const int MaxColumns = 6;
    public const int Rows = 3;
    public const float Gap = 24f;
    public const float MaxCardHeight = 236f;
    public const string ScrollHintName = "Scroll hint";

    /// <summary>How many cards a row holds for a list of <paramref name="count"/>.</summary>
    public static int ColumnsFor(int count) => Math.Clamp((count + Rows - 1) / Rows, MinColumns, MaxColumns);

    /// <summary>The size of one card in a list area of <paramref name="area"/>.</summary>
    public static Vector2 CellSize(int columns, Vector2 area) => new(
        (area.X - (columns - 1) * Gap) / columns,
        MathF.Min(MaxCardHeight, (area.Y - (Rows - 1) * Gap) / Rows));

    public static (SceneObject Root, MissionButton[] Cards, int Columns) Build(Transform parent, IReadOnlyList<MissionEntry> entries, Vector2 position, Vector2 area)
    {
        var root = Ui.Group(parent, "Mission list", Ui.TopLeft, position, area);
        int columns = ColumnsFor(entries.Count);
        var cell = CellSize(columns, area);

        var cards = new MissionButton[entries.Count];
        var cells = new SceneObject[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var at = new Vector2(i % columns * (cell.X + Gap), i / columns * (cell.Y + Gap));
            cards[i] = MissionCard.Build(root.Transform, entries[i], i + 1, at, cell);
            cells[i] = cards[i].SceneObject.Parent!;
        }

        var hint = Ui.Label(root.Transform, ScrollHintName, "▲ ▼  SCROLL FOR MORE MISSIONS", Ui.TopRight, new Vector2(0f, -78f), new Vector2(700f, 30f),
            22f, Theme.TextDim, TextAlignment.MiddleRight, bold: true);
        var scroll = root.AddComponent<MissionListScroll>();
        scroll.cells = cells;
        scroll.columns = columns;
        scroll.rowStep = cell.Y + Gap;
        scroll.hint = hint.SceneObject;
        return (root, cards, columns);
    }
}
