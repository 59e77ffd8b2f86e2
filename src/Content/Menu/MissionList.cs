using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Missions;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>The mission list: a card per mission in play order, row by row, in a grid of at least five columns and three rows' height.</summary>
public static class MissionList
{
    public const int MinColumns = 5;
    public const int Rows = 3;
    public const float Gap = 24f;
    public const float MaxCardHeight = 236f;

    public static (SceneObject Root, MissionButton[] Cards, int Columns) Build(Transform parent, MissionCatalog catalog, Vector2 position, Vector2 area)
    {
        var root = Ui.Group(parent, "Mission list", Ui.TopLeft, position, area);
        var entries = catalog.Entries;
        int columns = Math.Max(MinColumns, (entries.Count + Rows - 1) / Rows);
        int rows = Math.Max(1, (entries.Count + columns - 1) / columns);
        var cell = new Vector2(
            (area.X - (columns - 1) * Gap) / columns,
            MathF.Min(MaxCardHeight, (area.Y - (rows - 1) * Gap) / rows));

        var cards = new MissionButton[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var at = new Vector2(i % columns * (cell.X + Gap), i / columns * (cell.Y + Gap));
            cards[i] = MissionCard.Build(root.Transform, entries[i], i + 1, at, cell);
        }
        return (root, cards, columns);
    }
}
