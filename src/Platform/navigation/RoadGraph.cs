using System.Numerics;

namespace Drivetown.Platform.Navigation;

/// <summary>
/// The city's streets as a graph: intersections joined by directed edges, one per direction of
/// each street between neighbouring intersections. The road surface is the union of the streets'
/// rectangles, kerb to kerb and reaching half a road width past each intersection centre, so the
/// intersections are paved too.
/// </summary>
public sealed class RoadGraph
{
    private readonly List<RoadNode> nodes = new();
    private readonly List<RoadEdge> edges = new();

    public IReadOnlyList<RoadNode> Nodes => nodes;

    public IReadOnlyList<RoadEdge> Edges => edges;

    public float RoadWidth { get; private set; }

    public float RoadHeight { get; private set; }

    public static RoadGraph FromGrid(StreetGrid grid)
    {
        var graph = new RoadGraph { RoadWidth = grid.RoadWidth, RoadHeight = grid.roadHeight };
        int nx = grid.xStreets.Length, nz = grid.zStreets.Length;
        var at = new RoadNode[nx, nz];
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
                at[i, j] = graph.AddNode(new Vector3(grid.xStreets[i], grid.roadHeight, grid.zStreets[j]));

        for (int j = 0; j < nz; j++)
            for (int i = 0; i + 1 < nx; i++)
                graph.AddStreet(at[i, j], at[i + 1, j], grid.lanesPerDirection, grid.laneWidth);
        for (int i = 0; i < nx; i++)
            for (int j = 0; j + 1 < nz; j++)
                graph.AddStreet(at[i, j], at[i, j + 1], grid.lanesPerDirection, grid.laneWidth);
        return graph;
    }

    public RoadNode AddNode(Vector3 position)
    {
        var node = new RoadNode(nodes.Count, position);
        nodes.Add(node);
        return node;
    }

    /// <summary>Adds a two-way street between two intersections; returns the edge from a to b.</summary>
    public RoadEdge AddStreet(RoadNode a, RoadNode b, int lanesPerDirection, float laneWidth)
    {
        float width = 2f * lanesPerDirection * laneWidth;
        RoadWidth = MathF.Max(RoadWidth, width);
        var forward = new RoadEdge(edges.Count, a, b, lanesPerDirection, laneWidth, width);
        edges.Add(forward);
        var back = new RoadEdge(edges.Count, b, a, lanesPerDirection, laneWidth, width);
        edges.Add(back);
        forward.Reverse = back;
        back.Reverse = forward;
        a.AddOutgoing(forward);
        b.AddOutgoing(back);
        return forward;
    }

    /// <summary>The street nearest to a point (measured flat, ignoring height); false for an empty graph.</summary>
    public bool TryNearest(Vector3 point, out RoadPoint nearest)
    {
        nearest = default;
        float best = float.PositiveInfinity;
        // Each street is stored twice; one direction is enough to measure it.
        for (int i = 0; i < edges.Count; i += 2)
        {
            var e = edges[i];
            float along = Math.Clamp(e.Along(point), 0f, e.Length);
            var foot = e.CentrePoint(along);
            float dx = point.X - foot.X, dz = point.Z - foot.Z;
            float d = dx * dx + dz * dz;
            if (d < best)
            {
                best = d;
                float lateral = e.Lateral(point);
                nearest = lateral >= 0f
                    ? new RoadPoint(e, along, lateral, MathF.Sqrt(d))
                    : new RoadPoint(e.Reverse, e.Length - along, -lateral, MathF.Sqrt(d));
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>Whether a point is on the road surface, at least <paramref name="inset"/> metres inside the kerbs.</summary>
    public bool IsOnRoad(Vector3 point, float inset = 0f)
    {
        for (int i = 0; i < edges.Count; i += 2)
        {
            var e = edges[i];
            float along = e.Along(point);
            float reach = e.RoadWidth * 0.5f - inset;
            // Reaching half a road past each end paves the whole square of every intersection.
            if (along < -reach || along > e.Length + reach) continue;
            if (MathF.Abs(e.Lateral(point)) <= reach) return true;
        }
        return false;
    }

    /// <summary>
    /// The point itself when it is on the road at least <paramref name="inset"/> inside the kerbs,
    /// otherwise the nearest such point of a street.
    /// </summary>
    public Vector3 SnapToRoad(Vector3 point, float inset = 0f)
    {
        if (IsOnRoad(point, inset) || !TryNearest(point, out var nearest)) return point with { Y = RoadHeight };
        var e = nearest.Edge;
        float reach = MathF.Max(0f, e.RoadWidth * 0.5f - inset);
        float lateral = Math.Clamp(nearest.Lateral, -reach, reach);
        return (e.CentrePoint(nearest.Along) + e.Right * lateral) with { Y = RoadHeight };
    }

    /// <summary>The directed edge from one intersection to another, if they are neighbours.</summary>
    public RoadEdge? EdgeBetween(RoadNode from, RoadNode to)
    {
        var outgoing = from.Outgoing;
        for (int i = 0; i < outgoing.Count; i++)
            if (outgoing[i].To == to) return outgoing[i];
        return null;
    }
}
