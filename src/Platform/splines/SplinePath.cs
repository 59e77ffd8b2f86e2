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
    // A walk from the last point starts on the right chord: a narrower bracket needs fewer steps.
    private const int LocalRefineSteps = 16;
    private const float GoldenSection = 0.618034f;
    /// <summary>Chords of the sampled curve boxed together, so a nearest-point search can pass over far stretches.</summary>
    private const int ChordsPerBox = 16;

    // The curve at the table's samples, for the coarse pass of nearest-point searches.
    private Vector3[] samplePoints = [];
    private int sampleCount;
    // Bounds of each run of ChordsPerBox chords, and the largest coordinate of any sample.
    private Vector3[] boxMin = [];
    private Vector3[] boxMax = [];
    private float[] boxGap = [];
    private float extent;
    private readonly int samplesPerSegment;

    public SplinePath(ReadOnlySpan<Vector3> points, bool closed, int samplesPerSegment = ArcLengthTable.DefaultSamplesPerSegment)
    {
        this.samplesPerSegment = Math.Max(1, samplesPerSegment);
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
        if (samplePoints.Length < sampleCount) samplePoints = new Vector3[StorageCapacity.For(sampleCount, samplePoints.Length, StorageCapacity.LaneLinePoints * samplesPerSegment + 1)];
        for (int i = 0; i < sampleCount; i++) samplePoints[i] = Curve.Evaluate(Table.SampleParameter(i));

        int boxes = BoxOf(Math.Max(sampleCount - 2, 0)) + 1;
        if (boxMin.Length < boxes)
        {
            int room = StorageCapacity.For(boxes, boxMin.Length, BoxOf(StorageCapacity.LaneLinePoints * samplesPerSegment) + 1);
            boxMin = new Vector3[room];
            boxMax = new Vector3[room];
            boxGap = new float[room];
        }
        extent = 0f;
        for (int b = 0; b < boxes; b++)
        {
            int from = b * ChordsPerBox, to = Math.Min(from + ChordsPerBox, sampleCount - 1);
            Vector3 lo = samplePoints[from], hi = lo;
            for (int i = from + 1; i <= to; i++)
            {
                lo = Vector3.Min(lo, samplePoints[i]);
                hi = Vector3.Max(hi, samplePoints[i]);
            }
            boxMin[b] = lo;
            boxMax[b] = hi;
            extent = MathF.Max(extent, MathF.Max(MaxAbs(lo), MaxAbs(hi)));
        }
    }


    public CatmullRomCurve Curve { get; }

    public ArcLengthTable Table { get; }

    public float Length => Table.Length;

    public bool Closed => Curve.Closed;

    public bool IsLoop => Curve.Closed;

    public Vector3 PointAt(float distance) => Curve.Evaluate(ParameterAt(distance));

    /// <summary>The unit direction of travel at a distance (the table's parameter is close enough for a direction).</summary>
    public Vector3 TangentAt(float distance)
    {
        var d = Curve.Derivative(Table.ParameterNear(Wrap(distance)));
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

    /// <summary>
    /// The nearest point on the stretch round <paramref name="near"/>, so a follower keeps to it:
    /// from the sample at <paramref name="near"/> the search walks the sampled curve while the chords
    /// come nearer (a car moves a sample or two a step, so that is a few steps) and refines the
    /// point on the curve there. A walk that would go on past <see cref="SearchWindow"/> gives way to
    /// a search of the whole window.
    /// </summary>
    public float ClosestDistance(Vector3 point, float near)
    {
        if (sampleCount >= 2 && !Closed && FromLast(point, Wrap(near)) is { } found) return found;
        if (Length <= 2f * SearchWindow || (Closed && (near - SearchWindow < 0f || near + SearchWindow > Length))) return ClosestDistance(point);
        return ClosestDistance(point, near - SearchWindow, near + SearchWindow);
    }

    private float? FromLast(Vector3 point, float near)
    {
        int i = Math.Min(SampleAtOrBefore(near), sampleCount - 2);
        float d = DistanceSquaredToSegment(point, samplePoints[i], samplePoints[i + 1]);
        float start = Table.SampleDistance(i);
        while (i + 2 < sampleCount)
        {
            float next = DistanceSquaredToSegment(point, samplePoints[i + 1], samplePoints[i + 2]);
            if (next >= d) break;
            i++;
            d = next;
        }
        while (i > 0)
        {
            float previous = DistanceSquaredToSegment(point, samplePoints[i - 1], samplePoints[i]);
            if (previous >= d) break;
            i--;
            d = previous;
        }
        if (MathF.Abs(Table.SampleDistance(i) - start) > SearchWindow) return null;
        return Wrap(DistanceAt(Refine(point, i, 0, sampleCount - 1, LocalRefineSteps)));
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
        int best = NearestChord(point, first, last);

        // ... and a golden-section search on the curve itself, one sample either side, finds the point.
        return Refine(point, best, first, last, RefineSteps);
    }

    /// <summary>The nearest point on the curve round chord <paramref name="best"/>, one sample either side, by golden sections.</summary>
    private float Refine(Vector3 point, int best, int first, int last, int steps)
    {
        float step = Table.SampleParameter(1);
        float lo = MathF.Max(Table.SampleParameter(first), Table.SampleParameter(best) - step);
        float hi = MathF.Min(Table.SampleParameter(last), Table.SampleParameter(best + 1) + step);
        float x1 = hi - GoldenSection * (hi - lo), x2 = lo + GoldenSection * (hi - lo);
        float f1 = Vector3.DistanceSquared(Curve.Evaluate(x1), point);
        float f2 = Vector3.DistanceSquared(Curve.Evaluate(x2), point);
        for (int k = 0; k < steps; k++)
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

    /// <summary>
    /// The first of the chords from <paramref name="first"/> to <paramref name="last"/> nearest to the
    /// point, exactly as a walk over all of them finds it. The boxes of chords are looked at nearest
    /// first, and a box is passed over only when it is further than the best chord so far by more
    /// than rounding could ever make up, so the answer is the walk's to the last bit.
    /// </summary>
    private int NearestChord(Vector3 point, int first, int last)
    {
        int firstBox = BoxOf(first), lastBox = BoxOf(last - 1);
        int nearestBox = firstBox;
        for (int b = firstBox; b <= lastBox; b++)
        {
            boxGap[b] = MathF.Sqrt(BoxDistanceSquared(point, boxMin[b], boxMax[b]));
            if (boxGap[b] < boxGap[nearestBox]) nearestBox = b;
        }
        // Float rounding moves a chord's distance by far less than this; a box is only skipped beyond it.
        float slack = 1e-2f + 1e-5f * (extent + MaxAbs(point));

        int best = first;
        float bestDistance = float.PositiveInfinity;
        ScanChords(point, nearestBox, first, last, ref best, ref bestDistance);
        for (int b = firstBox; b <= lastBox; b++)
        {
            if (b == nearestBox || boxGap[b] > MathF.Sqrt(bestDistance) * (1f + 1e-5f) + slack) continue;
            ScanChords(point, b, first, last, ref best, ref bestDistance);
        }
        return best;
    }

    /// <summary>The chords of one box within the range; a tie goes to the earlier chord, as in a walk from the start.</summary>
    private void ScanChords(Vector3 point, int box, int first, int last, ref int best, ref float bestDistance)
    {
        int from = Math.Max(box * ChordsPerBox, first), to = Math.Min(box * ChordsPerBox + ChordsPerBox, last);
        for (int i = from; i < to; i++)
        {
            float d = DistanceSquaredToSegment(point, samplePoints[i], samplePoints[i + 1]);
            if (d < bestDistance || (d == bestDistance && i < best))
            {
                bestDistance = d;
                best = i;
            }
        }
    }

    private static int BoxOf(int chord) => chord / ChordsPerBox;

    private static float BoxDistanceSquared(Vector3 p, Vector3 lo, Vector3 hi)
    {
        var outside = Vector3.Max(Vector3.Max(lo - p, p - hi), Vector3.Zero);
        return outside.LengthSquared();
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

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
