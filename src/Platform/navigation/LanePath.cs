using System.Numerics;

namespace Drivetown.Platform.Navigation;

/// <summary>
/// Turns a route into the control points of a drivable line: down the middle of one lane of each
/// street, with a rounded turn across each intersection. Short guard points before and after each
/// turn keep the smooth curve straight along the lanes.
/// </summary>
public static class LanePath
{
    private const float Guard = 3f;
    private const float MinSpacing = 0.5f;

    /// <summary>
    /// Appends the lane line of a route to <paramref name="into"/>, starting
    /// <paramref name="skipAtStart"/> metres after the route's start and ending
    /// <paramref name="trimAtEnd"/> metres before its goal (both within the first and last street).
    /// </summary>
    public static void AppendPoints(Route route, int lane, List<Vector3> into, float skipAtStart = 0f, float trimAtEnd = 0f)
    {
        var edges = route.Edges;
        int last = edges.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            var e = edges[i];
            float exit = MathF.Max(e.Length - e.IntersectionHalfSize, e.Length * 0.5f);
            float enter = MathF.Min(e.IntersectionHalfSize, e.Length * 0.5f);
            float a = i == 0 ? route.StartAlong + skipAtStart : enter;
            float b = i == last ? route.GoalAlong - trimAtEnd : exit;
            if (i == 0 && i < last) a = MathF.Min(a, exit);
            if (i == last && i > 0) b = MathF.Max(b, enter);
            if (b < a) b = a;

            if (i > 0) AppendTurn(edges[i - 1], e, lane, into);
            Add(into, e.LanePoint(lane, a));
            if (i > 0 && b - a > Guard * 2f) Add(into, e.LanePoint(lane, a + Guard));
            if (i < last && b - a > Guard * 2f) Add(into, e.LanePoint(lane, b - Guard));
            Add(into, e.LanePoint(lane, b));
        }
    }

    private static void AppendTurn(RoadEdge from, RoadEdge to, int lane, List<Vector3> into)
    {
        var d1 = from.Direction;
        var d2 = to.Direction;
        if (Vector3.Dot(d1, d2) > 0.99f) return;
        var exit = into.Count > 0 ? into[^1] : from.LaneEnd(lane);
        var entry = to.LanePoint(lane, MathF.Min(to.IntersectionHalfSize, to.Length * 0.5f));
        float cross = d1.X * d2.Z - d1.Z * d2.X;
        if (MathF.Abs(cross) < 1e-3f)
        {
            // Turning back at a dead end: swing round through the middle of the intersection.
            Add(into, (exit + entry) * 0.5f + d1 * from.IntersectionHalfSize);
            return;
        }
        // The corner where the two lane lines meet pulls the turn round like a quarter circle.
        var gap = entry - exit;
        float s = (gap.X * d2.Z - gap.Z * d2.X) / cross;
        var corner = exit + d1 * s;
        for (int k = 1; k <= 3; k++)
        {
            float u = k * 0.25f, v = 1f - u;
            Add(into, v * v * exit + 2f * u * v * corner + u * u * entry);
        }
    }

    private static void Add(List<Vector3> into, Vector3 p)
    {
        if (into.Count > 0 && Vector3.DistanceSquared(into[^1], p) < MinSpacing * MinSpacing) return;
        into.Add(p);
    }
}
