using System.Numerics;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Splines;

/// <summary>
/// A smooth path through points, measured in metres along it: the curve plus its arc-length
/// table. Distances past the ends wrap round a closed path and stop at the ends of an open one.
/// </summary>
public sealed class SplinePath : IDrivePath
{
    /// <summary>How far either way of a hint a nearby search looks, metres.</summary>
    public const float SearchWindow = 40f;

    private const int RefineSteps = 28;
    private const float GoldenSection = 0.618034f;

    // The curve at the table's samples, for the coarse pass of nearest-point searches.
    private Vector3[] samplePoints = [];
    private int sampleCount;

    public SplinePath(ReadOnlySpan<Vector3> points, bool closed, int samplesPerSegment = ArcLengthTable.DefaultSamplesPerSegment)
    {
        Curve = new CatmullRomCurve(points, closed);
        Table = new ArcLengthTable(Curve, samplesPerSegment);
        SampleCurve();
    }

    /// <summary>Lays the path through new points, reusing its storage where it fits, so followers can keep one path.</summary>
    public void Set(ReadOnlySpan<Vector3> points, bool closed)
    {
        Curve.Set(points, closed);
        Table.Measure();
        SampleCurve();
    }

    private void SampleCurve()
    {
        sampleCount = Table.SampleCount;
        if (samplePoints.Length < sampleCount) samplePoints = new Vector3[sampleCount];
        for (int i = 0; i < sampleCount; i++) samplePoints[i] = Curve.Evaluate(Table.SampleParameter(i));
    }


    public CatmullRomCurve Curve { get; }

    public ArcLengthTable Table { get; }

    public float Length => Table.Length;

    public bool Closed => Curve.Closed;

    public bool IsLoop => Curve.Closed;

    public Vector3 PointAt(float distance) => Curve.Evaluate(ParameterAt(distance));

    /// <summary>The unit direction of travel at a distance.</summary>
    public Vector3 TangentAt(float distance)
    {
        var d = Curve.Derivative(ParameterAt(distance));
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector3.UnitZ;
    }

    /// <summary>The curve's parameter at a distance along it.</summary>
    public float ParameterAt(float distance) => Table.ParameterAt(Wrap(distance));

    public float DistanceAt(float parameter) => Table.DistanceAt(parameter);

    /// <summary>Brings a distance into the path: round a closed one, clamped on an open one.</summary>
    public float Wrap(float distance)
    {
        float length = Length;
        if (!(length > 0f)) return 0f;
        if (!Closed) return Math.Clamp(distance, 0f, length);
        distance %= length;
        return distance < 0f ? distance + length : distance;
    }

    /// <summary>The distance along the path of the path's point nearest to <paramref name="point"/>.</summary>
    public float ClosestDistance(Vector3 point) => Wrap(DistanceAt(ClosestParameter(point)));

    /// <summary>The nearest point within <see cref="SearchWindow"/> of <paramref name="near"/>, so a follower keeps to its stretch.</summary>
    public float ClosestDistance(Vector3 point, float near)
    {
        if (Length <= 2f * SearchWindow || (Closed && (near - SearchWindow < 0f || near + SearchWindow > Length))) return ClosestDistance(point);
        return ClosestDistance(point, near - SearchWindow, near + SearchWindow);
    }

    /// <summary>The path's point nearest to <paramref name="point"/> and its distance along the path.</summary>
    public Vector3 Project(Vector3 point, out float distance)
    {
        float t = ClosestParameter(point);
        distance = Wrap(DistanceAt(t));
        return Curve.Evaluate(t);
    }

    public float ClosestParameter(Vector3 point) => ClosestParameter(point, 0, sampleCount - 1);

    /// <summary>
    /// The distance of the nearest point within a stretch of an open path, from
    /// <paramref name="fromDistance"/> to <paramref name="toDistance"/>: for followers that must not
    /// jump to another part of a path that passes close by itself.
    /// </summary>
    public float ClosestDistance(Vector3 point, float fromDistance, float toDistance)
    {
        int first = SampleAtOrBefore(Math.Clamp(fromDistance, 0f, Length));
        int last = Math.Min(SampleAtOrBefore(Math.Clamp(toDistance, 0f, Length)) + 1, sampleCount - 1);
        return Wrap(DistanceAt(ClosestParameter(point, first, Math.Max(first, last))));
    }

    private float ClosestParameter(Vector3 point, int first, int last)
    {
        if (sampleCount < 2) return 0f;
        if (last <= first) return Table.SampleParameter(first);

        // The nearest chord of the sampled polyline finds the right stretch ...
        int best = first;
        float bestDistance = float.PositiveInfinity;
        for (int i = first; i < last; i++)
        {
            float d = DistanceSquaredToSegment(point, samplePoints[i], samplePoints[i + 1]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        // ... and a golden-section search on the curve itself, one sample either side, finds the point.
        float step = Table.SampleParameter(1);
        float lo = MathF.Max(Table.SampleParameter(first), Table.SampleParameter(best) - step);
        float hi = MathF.Min(Table.SampleParameter(last), Table.SampleParameter(best + 1) + step);
        float x1 = hi - GoldenSection * (hi - lo), x2 = lo + GoldenSection * (hi - lo);
        float f1 = Vector3.DistanceSquared(Curve.Evaluate(x1), point);
        float f2 = Vector3.DistanceSquared(Curve.Evaluate(x2), point);
        for (int k = 0; k < RefineSteps; k++)
        {
            if (f1 < f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - GoldenSection * (hi - lo);
                f1 = Vector3.DistanceSquared(Curve.Evaluate(x1), point);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + GoldenSection * (hi - lo);
                f2 = Vector3.DistanceSquared(Curve.Evaluate(x2), point);
            }
        }
        return (lo + hi) * 0.5f;
    }

    private int SampleAtOrBefore(float distance)
    {
        int lo = 0, hi = sampleCount - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (Table.SampleDistance(mid) <= distance) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float s = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * s);
    }
}
