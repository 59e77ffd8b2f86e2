/*
 * Measures a line through waypoints in metres from its first point and answers both ways: what
 * lies at a distance, and which distance lies nearest a point. The constructor builds a table of
 * cumulative lengths that the queries only read. Position and direction queries bring the distance
 * into range with Wrap, then find its segment with SegmentAt. Nearest-point queries project onto
 * segments through OnSegment and keep the closest.
 */
using System.Numerics;

namespace Drivetown.Platform.Vehicles;

/// <summary>Straight lines between waypoints, optionally closed into a loop.</summary>
public sealed class WaypointPath : IDrivePath
{
    /// <summary>How far either way of the hint a nearby search looks, metres.</summary>
    public const float SearchWindow = 40f;

    private readonly Vector3[] points;
    /// <summary>
    /// Path distance at each point, from 0 and never decreasing, as the binary search in SegmentAt
    /// needs; segment i runs from starts[i] to starts[i + 1].
    /// </summary>
    private readonly float[] starts;
    private readonly int segments;

    public WaypointPath(IReadOnlyList<Vector3> waypoints, bool loop)
    {
        if (waypoints.Count < 2) throw new ArgumentException("A path needs at least two waypoints.", nameof(waypoints));
        IsLoop = loop;
        int count = waypoints.Count;
        // A loop repeats its first waypoint at the end, making the closing stretch an ordinary
        // segment: 4 waypoints give 5 points.
        points = new Vector3[loop ? count + 1 : count];
        for (int i = 0; i < count; i++) points[i] = waypoints[i];
        if (loop) points[count] = waypoints[0];
        segments = points.Length - 1;
        starts = new float[points.Length];
        for (int i = 1; i < points.Length; i++) starts[i] = starts[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = starts[^1];
    }

    public float Length { get; }

    public bool IsLoop { get; }

    public IReadOnlyList<Vector3> Points => points;

    public Vector3 PointAt(float distance)
    {
        int i = SegmentAt(Wrap(distance), out float along);
        return Vector3.Lerp(points[i], points[i + 1], along);
    }

    public Vector3 TangentAt(float distance)
    {
        int i = SegmentAt(Wrap(distance), out _);
        var d = points[i + 1] - points[i];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    public float ClosestDistance(Vector3 point) => Closest(point, 0, segments);

    public float ClosestDistance(Vector3 point, float near)
    {
        if (Length <= 2f * SearchWindow) return ClosestDistance(point);
        float from = near - SearchWindow, to = near + SearchWindow;
        if (!IsLoop)
        {
            from = Math.Max(from, 0f);
            to = Math.Min(to, Length);
        }
        // Walk the segments the window touches, wrapping round a loop.
        int first = SegmentAt(Wrap(from), out _);
        int last = SegmentAt(Wrap(to), out _);
        int span = last - first;
        // A negative span means the window crosses the loop's start: of 10 segments, first 8 and
        // last 1 give -7 + 10 = 3, visiting 8, 9, 0 and 1.
        if (span < 0 || (IsLoop && to - from >= Length)) span += segments;
        float best = float.MaxValue, bestDistance = 0f;
        for (int k = 0; k <= span; k++)
        {
            int i = (first + k) % segments;
            float d = OnSegment(i, point, out float squared);
            if (squared < best)
            {
                best = squared;
                bestDistance = d;
            }
        }
        return bestDistance;
    }

    private float Closest(Vector3 point, int from, int to)
    {
        float best = float.MaxValue, bestDistance = 0f;
        for (int i = from; i < to; i++)
        {
            float d = OnSegment(i, point, out float squared);
            if (squared < best)
            {
                best = squared;
                bestDistance = d;
            }
        }
        return bestDistance;
    }

    /// <summary>Distance along the path of the point of segment i nearest to <paramref name="point"/>.</summary>
    private float OnSegment(int i, Vector3 point, out float squared)
    {
        var a = points[i];
        var ab = points[i + 1] - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 1e-12f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        squared = Vector3.DistanceSquared(point, a + ab * t);
        return starts[i] + (starts[i + 1] - starts[i]) * t;
    }

    private float Wrap(float distance)
    {
        if (!float.IsFinite(distance)) return 0f;
        if (!IsLoop) return Math.Clamp(distance, 0f, Length);
        // The remainder keeps the distance's sign: on a 100 m loop, -5 stays -5 until the length
        // is added, giving 95.
        float d = distance % Length;
        return d < 0f ? d + Length : d;
    }

    private int SegmentAt(float distance, out float along)
    {
        int index = Array.BinarySearch(starts, distance);
        // A miss returns the complement of the first larger entry's index, so the segment is one
        // before it: with starts 0, 10, 30, distance 12 gives ~2, hence segment 1 and along 0.1.
        int i = index >= 0 ? index : ~index - 1;
        // The path's very end can match the last point, where no segment starts.
        i = Math.Clamp(i, 0, segments - 1);
        float length = starts[i + 1] - starts[i];
        along = length > 1e-9f ? Math.Clamp((distance - starts[i]) / length, 0f, 1f) : 0f;
        return i;
    }
}
