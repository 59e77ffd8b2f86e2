using System.Numerics;

namespace Drivetown.Content.Missions;

/// <summary>
/// Lines along the middle of the streets round a loop of intersections, for races and drift runs:
/// straight along each street, rounded through each corner.
/// </summary>
internal static class StreetLoop
{
    private const float CornerRadius = 10f;
    private const float Spacing = 20f;

    /// <summary>
    /// The line that starts <paramref name="startAlong"/> metres along the first street of the loop
    /// (from its first corner to its second) and runs on round the loop for <paramref name="length"/> metres.
    /// </summary>
    public static Vector3[] Line(Vector2[] corners, float startAlong, float length)
    {
        var points = new List<Vector3>();
        int n = corners.Length;
        int edge = 0;
        float along = startAlong;
        float left = length;
        points.Add(At(corners, edge, along));
        while (left > 0f)
        {
            var from = corners[edge % n];
            var to = corners[(edge + 1) % n];
            float edgeLength = Vector2.Distance(from, to);
            float straightEnd = edgeLength - CornerRadius;
            // Points along the straight, then round the corner at its end.
            for (float d = along + Spacing; d < straightEnd && left - (d - along) > 0f; d += Spacing)
                points.Add(At(corners, edge, d));
            float toCorner = edgeLength - along;
            if (left <= toCorner - CornerRadius)
            {
                points.Add(At(corners, edge, along + left));
                break;
            }
            points.Add(At(corners, edge, straightEnd));
            var dirIn = Vector2.Normalize(to - from);
            var dirOut = Vector2.Normalize(corners[(edge + 2) % n] - to);
            var middle = to + (dirOut - dirIn) * (CornerRadius * 0.3f);
            points.Add(new Vector3(middle.X, 0f, middle.Y));
            left -= toCorner + CornerRadius;
            edge++;
            along = CornerRadius;
            if (left <= 0f) break;
            points.Add(At(corners, edge, along));
        }
        return [.. points];
    }

    /// <summary>The length of the loop once round, metres.</summary>
    public static float Perimeter(Vector2[] corners)
    {
        float sum = 0f;
        for (int i = 0; i < corners.Length; i++) sum += Vector2.Distance(corners[i], corners[(i + 1) % corners.Length]);
        return sum;
    }

    private static Vector3 At(Vector2[] corners, int edge, float along)
    {
        var from = corners[edge % corners.Length];
        var to = corners[(edge + 1) % corners.Length];
        var p = from + Vector2.Normalize(to - from) * along;
        return new Vector3(p.X, 0f, p.Y);
    }
}
