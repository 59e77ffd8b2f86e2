using System.Numerics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Traffic;

namespace Drivetown.Content.City;

/// <summary>
/// Shows only the parts of the town the main camera can see: the drawn objects are grouped in
/// square cells, and a cell behind the camera or beyond its far clipping distance (the player's view
/// distance) is switched off. Colliders live apart from the drawn objects, so physics is never culled.
/// </summary>
public sealed class CityCulling : Component
{
    /// <summary>How far cells are shown when the camera says no nearer; the player's view distance is usually nearer.</summary>
    public float viewDistance = 2000f;

    /// <summary>A cell's small things (lane dashes, windows, trees) are shown only this near.</summary>
    public float detailDistance = 150f;

    /// <summary>Half the widest angle the camera sees across, degrees, with room for turning.</summary>
    public float viewHalfAngle = 62f;

    /// <summary>
    /// Objects switched on or off per frame at most. Switching one tells all its parts, so a camera
    /// swinging round would otherwise switch dozens in one frame; the rest follow in the next few,
    /// far away in the haze where it does not show.
    /// </summary>
    public int switchesPerFrame = 6;

    /// <summary>
    /// A camera that moves further than this in a frame, or turns by more than <see cref="jumpDegrees"/>,
    /// has jumped (a new scene, a car put back, another view): everything is sorted out at once.
    /// </summary>
    public float jumpDistance = 20f;

    public float jumpDegrees = 30f;

    private int nextCell;
    private int nextDetail;
    private Vector3? lastEye;
    private Vector3 lastForward;

    private readonly List<Cell> cells = new();
    private readonly List<Detail> details = new();

    /// <summary>Cells switched on after the last check.</summary>
    public int VisibleCells { get; private set; }

    public int CellCount => cells.Count;

    /// <summary>Objects switched on or off by the last check.</summary>
    public int LastSwitches { get; private set; }

    internal void Add(SceneObject root, Vector3 centre, float radius) => cells.Add(new Cell(root, centre, radius));

    /// <summary>A cell's group of small objects, shown only within <see cref="detailDistance"/>; returns its index.</summary>
    internal int AddDetail(SceneObject group, int cell, Vector3 centre)
    {
        details.Add(new Detail(group, cell, centre, 0f));
        return details.Count - 1;
    }

    internal void Grow(int index, Vector3 centre, float radius)
    {
        var cell = cells[index];
        cells[index] = cell with { Radius = Reach(cell.Centre, cell.Radius, centre, radius) };
    }

    internal void GrowDetail(int index, Vector3 centre, float radius)
    {
        var detail = details[index];
        details[index] = detail with { Radius = Reach(detail.Centre, detail.Radius, centre, radius) };
    }

    private static float Reach(Vector3 centre, float radius, Vector3 other, float otherRadius) =>
        MathF.Max(radius, Vector3.Distance(centre, other) + otherRadius);

    protected override void OnLateUpdate()
    {
        var camera = Drivetown.Engine.Rendering.Camera.Main(World);
        if (camera is null) return;
        var pose = camera.Transform;
        var view = new ViewCone(pose.Position, pose.Forward, viewHalfAngle, MathF.Min(viewDistance, camera.farClip));
        var near = new ViewCone(view.Eye, view.Forward, viewHalfAngle, detailDistance);
        bool jumped = lastEye is not { } last || Vector3.DistanceSquared(last, view.Eye) > jumpDistance * jumpDistance
            || Vector3.Dot(lastForward, view.Forward) < MathF.Cos(jumpDegrees * (MathF.PI / 180f));
        lastEye = view.Eye;
        lastForward = view.Forward;
        int budget = jumped ? int.MaxValue : switchesPerFrame;
        int visible = 0;
        // Each pass starts where the last one ran out of switches, so every object gets its turn.
        int cellCount = cells.Count;
        for (int k = 0; k < cellCount; k++)
        {
            int i = (nextCell + k) % cellCount;
            var cell = cells[i];
            bool show = view.Sees(cell.Centre, cell.Radius);
            if (cell.Root.ActiveSelf != show && budget > 0)
            {
                cell.Root.SetActive(show);
                if (--budget == 0) nextCell = (i + 1) % cellCount;
            }
            if (cell.Root.ActiveSelf) visible++;
        }
        VisibleCells = visible;
        int detailCount = details.Count;
        for (int k = 0; k < detailCount && budget > 0; k++)
        {
            int i = (nextDetail + k) % detailCount;
            var detail = details[i];
            // A hidden cell hides its details with it; they are sorted out when it comes back.
            if (!cells[detail.Cell].Root.ActiveSelf) continue;
            bool show = near.Sees(detail.Centre, detail.Radius);
            if (detail.Object.ActiveSelf == show) continue;
            detail.Object.SetActive(show);
            if (--budget == 0) nextDetail = (i + 1) % detailCount;
        }
        LastSwitches = jumped ? int.MaxValue - budget : switchesPerFrame - budget;
    }

    private readonly record struct Cell(SceneObject Root, Vector3 Centre, float Radius);

    private readonly record struct Detail(SceneObject Object, int Cell, Vector3 Centre, float Radius);
}
