using System.Numerics;
using Drivetown.Engine.Interface;

namespace Drivetown.Desktop.Interface;

/// <summary>
/// The shown part of a radially filled image as a fan: the rectangle's centre first, then the edge
/// points from the start angle round to the end, with every corner passed on the way. Angles are
/// screen degrees (0 right, growing clockwise since Y is down) measured in the rectangle squashed
/// to a square, so a quarter fill always reaches exactly from one edge's middle to the next.
/// </summary>
internal static class RadialFill
{
    /// <summary>Enough room for any fill: the centre, both ends and four corners.</summary>
    public const int MaxPoints = 7;

    private const float Epsilon = 1e-3f;

    /// <summary>Writes the fan into <paramref name="points"/> and returns how many it used; 0 when nothing shows.</summary>
    public static int Build(Rect rect, float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        float total = MathF.Min(MathF.Abs(sweepDegrees), 360f);
        if (total < Epsilon || rect.Width <= 0f || rect.Height <= 0f) return 0;
        float direction = sweepDegrees < 0f ? -1f : 1f;

        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        int n = 0;
        points[n++] = centre;
        points[n++] = centre + Edge(startDegrees) * half;

        // Corners sit at 45° + k·90° in the squashed square; visit those strictly inside the sweep.
        float first = Modulo(direction * (45f - startDegrees), 90f);
        if (first < Epsilon) first += 90f;
        for (float r = first; r < total - Epsilon; r += 90f) points[n++] = centre + Edge(startDegrees + direction * r) * half;

        points[n++] = centre + Edge(startDegrees + direction * total) * half;
        return n;
    }

    /// <summary>Where a ray from the centre at this angle leaves the square from -1 to 1.</summary>
    private static Vector2 Edge(float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private static float Modulo(float value, float modulus) => (value % modulus + modulus) % modulus;
}
