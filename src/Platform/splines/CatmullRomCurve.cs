using System.Numerics;
using System.Runtime.CompilerServices;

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
    // What each evaluation of a segment would work out again from its four points: worked out once.
    private CurveSegment[] segments = [];
    private readonly List<Vector3> unique = new(StorageCapacity.LaneLinePoints);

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
            int room = StorageCapacity.For(n + 3, points.Length, StorageCapacity.LaneLinePoints + 3);
            points = new Vector3[room];
            knots = new float[room - 1];
            segments = new CurveSegment[room - 3];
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
        for (int i = 0; i < SegmentCount; i++) segments[i] = new CurveSegment(points, knots, i);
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
        return segments[segment].Position(u);
    }

    /// <summary>The derivative of position by parameter: the curve's direction, and its speed per parameter unit.</summary>
    public Vector3 Derivative(float t)
    {
        if (SegmentCount == 0) return Vector3.Zero;
        Locate(t, out int segment, out float u);
        return segments[segment].Derivative(u);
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
        segments[segment].Evaluate(u, out position, out derivative);
    }

    /// <summary>
    /// The length of the derivative at each of up to <see cref="CurveSegment.Lanes"/> parameters, the
    /// same to the bit as <c>Derivative(t).Length()</c> for each. Parameters that share a segment
    /// (those of one arc-length step always do) are worked out side by side.
    /// </summary>
    public void Speeds(ReadOnlySpan<float> parameters, Span<float> speeds)
    {
        int n = parameters.Length;
        if (n > CurveSegment.Lanes) throw new ArgumentException($"At most {CurveSegment.Lanes} parameters at once.", nameof(parameters));
        if (SegmentCount == 0)
        {
            speeds[..n].Clear();
            return;
        }
        Span<float> u = stackalloc float[CurveSegment.Lanes];
        int shared = -1;
        bool together = CurveSegment.CanWorkSideBySide;
        for (int i = 0; i < n; i++)
        {
            Locate(parameters[i], out int segment, out u[i]);
            if (i == 0) shared = segment;
            else together &= segment == shared;
        }
        if (together && n > 1)
        {
            // The spare lanes repeat the first parameter; their answers are dropped.
            for (int i = n; i < CurveSegment.Lanes; i++) u[i] = u[0];
            Span<float> all = stackalloc float[CurveSegment.Lanes];
            segments[shared].Speeds(u, all);
            all[..n].CopyTo(speeds);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            Locate(parameters[i], out int segment, out float ui);
            speeds[i] = segments[segment].Derivative(ui).Length();
        }
    }

    private void Locate(float t, out int segment, out float u)
    {
        if (!(t > 0f)) { segment = 0; u = 0f; return; }
        if (t >= SegmentCount) { segment = SegmentCount - 1; u = 1f; return; }
        segment = (int)t;
        u = t - segment;
    }
}
