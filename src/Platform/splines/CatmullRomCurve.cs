using System.Numerics;

namespace Drivetown.Platform.Splines;

/// <summary>
/// A centripetal Catmull-Rom curve through control points: it passes through every point, and
/// unlike the uniform kind it never loops or overshoots where points bunch up. The parameter runs
/// from 0 at the first point to <see cref="SegmentCount"/>, one unit per segment.
/// </summary>
public sealed class CatmullRomCurve
{
    /// <summary>Knot spacing grows with the square root of the chord: the centripetal choice.</summary>
    public const float CentripetalAlpha = 0.5f;

    private const float MinKnotInterval = 1e-4f;
    private const float DuplicateDistance = 1e-5f;

    // The control points with one guide point before and after, so every segment has four.
    private Vector3[] points = [];
    // knots[i] is the knot interval between points[i] and points[i + 1].
    private float[] knots = [];
    private readonly List<Vector3> unique = new();

    public CatmullRomCurve(ReadOnlySpan<Vector3> controlPoints, bool closed, float alpha = CentripetalAlpha)
        => Set(controlPoints, closed, alpha);

    /// <summary>Lays the curve through new points, reusing its storage when the points fit.</summary>
    public void Set(ReadOnlySpan<Vector3> controlPoints, bool closed, float alpha = CentripetalAlpha)
    {
        unique.Clear();
        foreach (var p in controlPoints)
        {
            if (unique.Count == 0 || Vector3.DistanceSquared(unique[^1], p) > DuplicateDistance * DuplicateDistance) unique.Add(p);
        }
        if (closed && unique.Count > 1 && Vector3.DistanceSquared(unique[0], unique[^1]) <= DuplicateDistance * DuplicateDistance) unique.RemoveAt(unique.Count - 1);

        int n = unique.Count;
        Closed = closed && n > 2;
        ControlPointCount = n;
        SegmentCount = n < 2 ? 0 : Closed ? n : n - 1;

        if (points.Length < n + 3)
        {
            points = new Vector3[n + 3];
            knots = new float[n + 2];
        }
        for (int i = 0; i < n; i++) points[i + 1] = unique[i];
        if (n == 0)
        {
            // Nothing to draw; keep the arrays valid.
        }
        else if (Closed)
        {
            points[0] = unique[n - 1];
            points[n + 1] = unique[0];
            points[n + 2] = unique[1];
        }
        else if (n == 1)
        {
            points[0] = points[2] = points[3] = unique[0];
        }
        else
        {
            // Mirrored guide points make the ends run straight out of their last chord.
            points[0] = 2f * unique[0] - unique[1];
            points[n + 1] = 2f * unique[n - 1] - unique[n - 2];
            points[n + 2] = points[n + 1] + (points[n + 1] - unique[n - 1]);
        }

        for (int i = 0; i < n + 2; i++)
            knots[i] = MathF.Max(MathF.Pow(Vector3.Distance(points[i], points[i + 1]), alpha), MinKnotInterval);
    }

    public bool Closed { get; private set; }

    public int ControlPointCount { get; private set; }

    public int SegmentCount { get; private set; }

    /// <summary>The control point at an index, after repeated points were dropped.</summary>
    public Vector3 ControlPoint(int index) => points[index + 1];

    /// <summary>The point at a parameter, clamped to [0, <see cref="SegmentCount"/>].</summary>
    public Vector3 Evaluate(float t)
    {
        if (SegmentCount == 0) return ControlPointCount > 0 ? points[1] : Vector3.Zero;
        Locate(t, out int segment, out float u);
        Evaluate(segment, u, out var position, out _);
        return position;
    }

    /// <summary>The derivative of position by parameter: the curve's direction, and its speed per parameter unit.</summary>
    public Vector3 Derivative(float t)
    {
        if (SegmentCount == 0) return Vector3.Zero;
        Locate(t, out int segment, out float u);
        Evaluate(segment, u, out _, out var derivative);
        return derivative;
    }

    public void Evaluate(float t, out Vector3 position, out Vector3 derivative)
    {
        if (SegmentCount == 0)
        {
            position = ControlPointCount > 0 ? points[1] : Vector3.Zero;
            derivative = Vector3.Zero;
            return;
        }
        Locate(t, out int segment, out float u);
        Evaluate(segment, u, out position, out derivative);
    }

    private void Locate(float t, out int segment, out float u)
    {
        if (!(t > 0f)) { segment = 0; u = 0f; return; }
        if (t >= SegmentCount) { segment = SegmentCount - 1; u = 1f; return; }
        segment = (int)t;
        u = t - segment;
    }

    // Barry and Goldman's pyramid, with its derivative carried along.
    private void Evaluate(int segment, float u, out Vector3 position, out Vector3 derivative)
    {
        var p0 = points[segment];
        var p1 = points[segment + 1];
        var p2 = points[segment + 2];
        var p3 = points[segment + 3];
        float d01 = knots[segment], d12 = knots[segment + 1], d23 = knots[segment + 2];
        const float t0 = 0f;
        float t1 = d01, t2 = t1 + d12, t3 = t2 + d23;
        float t = t1 + u * d12;

        var a1 = ((t1 - t) * p0 + (t - t0) * p1) / d01;
        var a2 = ((t2 - t) * p1 + (t - t1) * p2) / d12;
        var a3 = ((t3 - t) * p2 + (t - t2) * p3) / d23;
        var da1 = (p1 - p0) / d01;
        var da2 = (p2 - p1) / d12;
        var da3 = (p3 - p2) / d23;

        float d02 = t2 - t0, d13 = t3 - t1;
        var b1 = ((t2 - t) * a1 + (t - t0) * a2) / d02;
        var b2 = ((t3 - t) * a2 + (t - t1) * a3) / d13;
        var db1 = (a2 - a1 + (t2 - t) * da1 + (t - t0) * da2) / d02;
        var db2 = (a3 - a2 + (t3 - t) * da2 + (t - t1) * da3) / d13;

        position = ((t2 - t) * b1 + (t - t1) * b2) / d12;
        var dc = (b2 - b1 + (t2 - t) * db1 + (t - t1) * db2) / d12;
        // By knot time above; the curve's parameter moves d12 knot units per segment.
        derivative = dc * d12;
    }
}
