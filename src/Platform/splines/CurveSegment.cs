using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Drivetown.Platform.Splines;

/// <summary>
/// One segment of a centripetal Catmull-Rom curve: Barry and Goldman's pyramid, with its
/// derivative carried along. The knot times and the chord slopes depend on the segment alone, so
/// they are worked out once; each evaluation does the rest in the same order as ever, so the
/// results do not change by a bit.
/// </summary>
internal readonly struct CurveSegment
{
    /// <summary>Parameters evaluated side by side by <see cref="Speeds"/>.</summary>
    public const int Lanes = 8;

    private readonly Vector3 p0, p1, p2, p3;
    private readonly Vector3 da1, da2, da3;
    private readonly float d01, d12, d23;
    private readonly float t1, t2, t3;

    /// <summary>The segment from <c>points[i + 1]</c> to <c>points[i + 2]</c>, with <c>knots[i]</c> the interval after <c>points[i]</c>.</summary>
    public CurveSegment(Vector3[] points, float[] knots, int i)
    {
        p0 = points[i];
        p1 = points[i + 1];
        p2 = points[i + 2];
        p3 = points[i + 3];
        d01 = knots[i];
        d12 = knots[i + 1];
        d23 = knots[i + 2];
        t1 = d01;
        t2 = t1 + d12;
        t3 = t2 + d23;
        da1 = (p1 - p0) / d01;
        da2 = (p2 - p1) / d12;
        da3 = (p3 - p2) / d23;
    }

    /// <summary>Whether <see cref="Speeds"/> runs on the vector unit rather than lane by lane.</summary>
    public static bool CanWorkSideBySide => Vector256.IsHardwareAccelerated;

    /// <summary>The point at <paramref name="u"/>, 0 to 1 across the segment.</summary>
    public Vector3 Position(float u)
    {
        Blend(u, out float t, out _, out _, out _, out var b1, out var b2);
        return At(t, b1, b2);
    }

    /// <summary>The derivative by the curve's parameter at <paramref name="u"/>.</summary>
    public Vector3 Derivative(float u)
    {
        Blend(u, out float t, out var a1, out var a2, out var a3, out var b1, out var b2);
        return Slope(t, a1, a2, a3, b1, b2);
    }

    public void Evaluate(float u, out Vector3 position, out Vector3 derivative)
    {
        Blend(u, out float t, out var a1, out var a2, out var a3, out var b1, out var b2);
        position = At(t, b1, b2);
        derivative = Slope(t, a1, a2, a3, b1, b2);
    }

    /// <summary>
    /// <c>Derivative(u).Length()</c> for <see cref="Lanes"/> values of u at once: the same steps, one
    /// axis at a time across the lanes, and the length summed x, y, then z as a Vector3's is.
    /// </summary>
    public void Speeds(ReadOnlySpan<float> u, Span<float> speeds)
    {
        var uu = Vector256.Create(u);
        var t = Vector256.Create(t1) + uu * Vector256.Create(d12);
        var x = SlopeAxis(t, p0.X, p1.X, p2.X, p3.X, da1.X, da2.X, da3.X);
        var y = SlopeAxis(t, p0.Y, p1.Y, p2.Y, p3.Y, da1.Y, da2.Y, da3.Y);
        var z = SlopeAxis(t, p0.Z, p1.Z, p2.Z, p3.Z, da1.Z, da2.Z, da3.Z);
        Vector256.Sqrt(x * x + y * y + z * z).CopyTo(speeds);
    }

    // The first knot of a segment is 0, so "t - t0" is t and "t2 - t0" is t2.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(float u, out float t, out Vector3 a1, out Vector3 a2, out Vector3 a3, out Vector3 b1, out Vector3 b2)
    {
        t = t1 + u * d12;
        a1 = ((t1 - t) * p0 + t * p1) / d01;
        a2 = ((t2 - t) * p1 + (t - t1) * p2) / d12;
        a3 = ((t3 - t) * p2 + (t - t2) * p3) / d23;
        b1 = ((t2 - t) * a1 + t * a2) / t2;
        b2 = ((t3 - t) * a2 + (t - t1) * a3) / (t3 - t1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 At(float t, Vector3 b1, Vector3 b2) => ((t2 - t) * b1 + (t - t1) * b2) / d12;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 Slope(float t, Vector3 a1, Vector3 a2, Vector3 a3, Vector3 b1, Vector3 b2)
    {
        var db1 = (a2 - a1 + (t2 - t) * da1 + t * da2) / t2;
        var db2 = (a3 - a2 + (t3 - t) * da2 + (t - t1) * da3) / (t3 - t1);
        var dc = (b2 - b1 + (t2 - t) * db1 + (t - t1) * db2) / d12;
        // By knot time above; the curve's parameter moves d12 knot units per segment.
        return dc * d12;
    }

    /// <summary><see cref="Blend"/> and <see cref="Slope"/> for one axis across the lanes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector256<float> SlopeAxis(Vector256<float> t, float q0, float q1, float q2, float q3, float s1, float s2, float s3)
    {
        var k1 = Vector256.Create(t1);
        var k2 = Vector256.Create(t2);
        var k3 = Vector256.Create(t3);
        var k13 = Vector256.Create(t3 - t1);
        var a1 = ((k1 - t) * q0 + t * q1) / d01;
        var a2 = ((k2 - t) * q1 + (t - k1) * q2) / d12;
        var a3 = ((k3 - t) * q2 + (t - k2) * q3) / d23;
        var b1 = ((k2 - t) * a1 + t * a2) / k2;
        var b2 = ((k3 - t) * a2 + (t - k1) * a3) / k13;
        var db1 = (a2 - a1 + (k2 - t) * s1 + t * s2) / k2;
        var db2 = (a3 - a2 + (k3 - t) * s2 + (t - k1) * s3) / k13;
        var dc = (b2 - b1 + (k2 - t) * db1 + (t - k1) * db2) / d12;
        return dc * d12;
    }
}
