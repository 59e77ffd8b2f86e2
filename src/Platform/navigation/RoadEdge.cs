using System.Numerics;

namespace Drivetown.Platform.Navigation;

/// <summary>
/// One direction of a street between two neighbouring intersections, with its lanes. Lanes are
/// numbered from the centre line outwards: lane 0 is next to oncoming traffic, the last one runs
/// along the kerb. Lanes start and end at the edges of the intersections, not at their centres.
/// </summary>
public sealed class RoadEdge
{
    internal RoadEdge(int id, RoadNode from, RoadNode to, int laneCount, float laneWidth, float roadWidth)
    {
        Id = id;
        From = from;
        To = to;
        LaneCount = laneCount;
        LaneWidth = laneWidth;
        RoadWidth = roadWidth;
        var delta = to.Position - from.Position;
        Length = delta.Length();
        Direction = Length > 0f ? delta / Length : Vector3.UnitZ;
        // Keeping to the right: the right of a heading along +Z is +X.
        Right = new Vector3(Direction.Z, 0f, -Direction.X);
    }

    public int Id { get; }

    public RoadNode From { get; }

    public RoadNode To { get; }

    /// <summary>The same street the other way.</summary>
    public RoadEdge Reverse { get; internal set; } = null!;

    /// <summary>Centre line length, intersection centre to intersection centre.</summary>
    public float Length { get; }

    public Vector3 Direction { get; }

    /// <summary>Unit vector to the right of the direction of travel, across the lanes.</summary>
    public Vector3 Right { get; }

    public int LaneCount { get; }

    public float LaneWidth { get; }

    /// <summary>Kerb to kerb, both directions.</summary>
    public float RoadWidth { get; }

    /// <summary>How far the intersections reach into the street from either end.</summary>
    public float IntersectionHalfSize => RoadWidth * 0.5f;

    /// <summary>Distance from the centre line to the middle of a lane.</summary>
    public float LaneOffset(int lane) => (Math.Clamp(lane, 0, LaneCount - 1) + 0.5f) * LaneWidth;

    /// <summary>The point of a lane at a distance from the start intersection's centre.</summary>
    public Vector3 LanePoint(int lane, float distance) => From.Position + Direction * distance + Right * LaneOffset(lane);

    public Vector3 LaneStart(int lane) => LanePoint(lane, MathF.Min(IntersectionHalfSize, Length * 0.5f));

    public Vector3 LaneEnd(int lane) => LanePoint(lane, MathF.Max(Length - IntersectionHalfSize, Length * 0.5f));

    /// <summary>The centre-line point at a distance from the start intersection's centre.</summary>
    public Vector3 CentrePoint(float distance) => From.Position + Direction * distance;

    /// <summary>Distance along this edge of a point's projection on its centre line (not clamped).</summary>
    public float Along(Vector3 point) => Vector3.Dot(point - From.Position, Direction);

    /// <summary>Signed distance of a point to the right of the centre line.</summary>
    public float Lateral(Vector3 point) => Vector3.Dot(point - From.Position, Right);

    public override string ToString() => $"edge {Id}: {From.Id} -> {To.Id}";
}
