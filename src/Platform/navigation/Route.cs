using System.Numerics;

namespace Drivetown.Platform.Navigation;

/// <summary>
/// A way along the streets from a start to a goal: the centre-line polyline through the
/// intersections passed, and the directed edge each leg of it runs on.
/// </summary>
public sealed class Route
{
    private readonly List<Vector3> points = new();
    private readonly List<RoadEdge> edges = new();
    private readonly List<float> cumulative = new();

    /// <summary>Centre-line points: the start's foot, each intersection passed, the goal's foot.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The edge of each leg; one fewer than the points.</summary>
    public IReadOnlyList<RoadEdge> Edges => edges;

    /// <summary>Where the route starts along its first edge, metres from that edge's start.</summary>
    public float StartAlong { get; private set; }

    /// <summary>Where the route ends along its last edge.</summary>
    public float GoalAlong { get; private set; }

    public float Length => cumulative.Count > 0 ? cumulative[^1] : 0f;

    public bool IsEmpty => edges.Count == 0;

    public RoadEdge FirstEdge => edges[0];

    public RoadEdge LastEdge => edges[^1];

    internal void Clear()
    {
        points.Clear();
        edges.Clear();
        cumulative.Clear();
    }

    /// <summary>Lays the route out along edges given in driving order.</summary>
    internal void Set(IReadOnlyList<RoadEdge> path, float startAlong, float goalAlong)
    {
        Clear();
        StartAlong = startAlong;
        GoalAlong = goalAlong;
        if (path.Count == 0) return;
        points.Add(path[0].CentrePoint(startAlong));
        for (int i = 0; i < path.Count; i++)
        {
            edges.Add(path[i]);
            points.Add(i + 1 < path.Count ? path[i].To.Position : path[i].CentrePoint(goalAlong));
        }
        cumulative.Add(0f);
        for (int i = 1; i < points.Count; i++) cumulative.Add(cumulative[i - 1] + Vector3.Distance(points[i - 1], points[i]));
    }

    /// <summary>Flat distance from a point to the route line, and how far along the route its foot lies.</summary>
    public float DistanceTo(Vector3 point, out float alongRoute)
    {
        alongRoute = 0f;
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            ab.Y = 0f;
            float lengthSquared = ab.LengthSquared();
            var ap = point - a;
            ap.Y = 0f;
            float s = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(ap, ab) / lengthSquared, 0f, 1f) : 0f;
            float d = (ap - ab * s).LengthSquared();
            if (d < best)
            {
                best = d;
                alongRoute = cumulative[i] + s * MathF.Sqrt(lengthSquared);
            }
        }
        return best < float.PositiveInfinity ? MathF.Sqrt(best) : float.PositiveInfinity;
    }

    /// <summary>The centre-line point at a distance along the route.</summary>
    public Vector3 PointAt(float alongRoute)
    {
        if (points.Count == 0) return Vector3.Zero;
        if (alongRoute <= 0f) return points[0];
        for (int i = 1; i < points.Count; i++)
        {
            if (alongRoute <= cumulative[i])
            {
                float span = cumulative[i] - cumulative[i - 1];
                return Vector3.Lerp(points[i - 1], points[i], span > 0f ? (alongRoute - cumulative[i - 1]) / span : 1f);
            }
        }
        return points[^1];
    }

    /// <summary>Distance along the route at which a leg starts.</summary>
    public float LegStart(int leg) => cumulative[leg];
}
