using System.Numerics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Traffic;

namespace Drivetown.Content.City;

/// <summary>
/// Shows only the parts of the town the main camera can see: the drawn objects are grouped in
/// square cells, and a cell behind the camera or further than the haze lets anyone see is switched
/// off. Colliders live apart from the drawn objects, so physics is never culled.
/// </summary>
public sealed class CityCulling : Component
{
    public float viewDistance = 340f;

    /// <summary>Small things (lane dashes, windows, trees) are shown only this near.</summary>
    public float detailDistance = 150f;

    /// <summary>Half the widest angle the camera sees across, degrees, with room for turning.</summary>
    public float viewHalfAngle = 62f;

    private readonly List<Cell> cells = new();
    private readonly List<Detail> details = new();

    /// <summary>Cells switched on after the last check.</summary>
    public int VisibleCells { get; private set; }

    public int CellCount => cells.Count;

    internal void Add(SceneObject root, Vector3 centre, float radius) => cells.Add(new Cell(root, centre, radius));

    /// <summary>A small object inside a cell, shown only within <see cref="detailDistance"/>.</summary>
    internal void AddDetail(SceneObject obj, int cell, Vector3 centre, float radius) => details.Add(new Detail(obj, cell, centre, radius));

    internal void Grow(int index, Vector3 centre, float radius)
    {
        var cell = cells[index];
        float d = Vector3.Distance(cell.Centre, centre);
        cells[index] = cell with { Radius = MathF.Max(cell.Radius, d + radius) };
    }

    protected override void OnLateUpdate()
    {
        if (ViewCone.OfMainCamera(World, viewHalfAngle, viewDistance) is not { } view) return;
        var near = new ViewCone(view.Eye, view.Forward, viewHalfAngle, detailDistance);
        int visible = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            bool show = view.Sees(cell.Centre, cell.Radius);
            if (cell.Root.ActiveSelf != show) cell.Root.SetActive(show);
            if (show) visible++;
        }
        VisibleCells = visible;
        for (int i = 0; i < details.Count; i++)
        {
            var detail = details[i];
            // A hidden cell hides its details with it; they are sorted out when it comes back.
            if (!cells[detail.Cell].Root.ActiveSelf) continue;
            bool show = near.Sees(detail.Centre, detail.Radius);
            if (detail.Object.ActiveSelf != show) detail.Object.SetActive(show);
        }
    }

    private readonly record struct Cell(SceneObject Root, Vector3 Centre, float Radius);

    private readonly record struct Detail(SceneObject Object, int Cell, Vector3 Centre, float Radius);
}
