namespace Drivetown.Platform.Splines;

/// <summary>
/// Distance along a curve against its parameter, sampled at even parameter steps. Between samples
/// the length is integrated exactly enough (Gauss-Legendre) that a point asked for by distance
/// lands within a fraction of a millimetre, whatever the spacing of the control points.
/// </summary>
public sealed class ArcLengthTable
{
    public const int DefaultSamplesPerSegment = 16;

    private const int NewtonSteps = 3;

    private static readonly float[] GaussNodes = [0f, -0.5384693101056831f, 0.5384693101056831f, -0.9061798459386640f, 0.9061798459386640f];
    private static readonly float[] GaussWeights = [0.5688888888888889f, 0.4786286704993665f, 0.4786286704993665f, 0.2369268850561891f, 0.2369268850561891f];

    private readonly CatmullRomCurve curve;
    private readonly int samplesPerSegment;
    // distances[i] is the length up to parameter i / samplesPerSegment.
    private float[] distances = [];
    private int sampleCount;

    public ArcLengthTable(CatmullRomCurve curve, int samplesPerSegment = DefaultSamplesPerSegment)
    {
        this.curve = curve;
        this.samplesPerSegment = Math.Max(1, samplesPerSegment);
        Measure();
    }

    public float Length { get; private set; }

    /// <summary>Samples in the table, the first one at the start included.</summary>
    public int SampleCount => sampleCount;

    /// <summary>Measures the curve again after it was laid anew, reusing the table when it fits.</summary>
    public void Measure()
    {
        int count = curve.SegmentCount * samplesPerSegment;
        sampleCount = count + 1;
        if (distances.Length < sampleCount) distances = new float[StorageCapacity.For(sampleCount, distances.Length, StorageCapacity.LaneLinePoints * samplesPerSegment + 1)];
        distances[0] = 0f;
        float step = 1f / samplesPerSegment;
        double total = 0;
        for (int i = 0; i < count; i++)
        {
            total += Integrate(i * step, (i + 1) * step);
            distances[i + 1] = (float)total;
        }
        Length = (float)total;
    }

    /// <summary>The parameter of a sample.</summary>
    public float SampleParameter(int index) => (float)index / samplesPerSegment;

    /// <summary>The distance along the curve of a sample.</summary>
    public float SampleDistance(int index) => distances[index];

    /// <summary>Distance along the curve from its start to the parameter.</summary>
    public float DistanceAt(float t)
    {
        if (sampleCount < 2 || !(t > 0f)) return 0f;
        float maxT = curve.SegmentCount;
        if (t >= maxT) return Length;
        int i = Math.Min((int)(t * samplesPerSegment), sampleCount - 2);
        return distances[i] + (float)Integrate(SampleParameter(i), t);
    }

    /// <summary>
    /// The samples either side of a distance and the parameter between them in proportion; the ends
    /// of the curve outside it.
    /// </summary>
    private float Bracket(float distance, out float t0, out float t1, out float d0)
    {
        t0 = t1 = d0 = 0f;
        if (sampleCount < 2 || !(distance > 0f)) return 0f;
        if (distance >= Length) return curve.SegmentCount;
        int lo = LastSampleAtOrBefore(distance);
        int hi = lo + 1;
        t0 = SampleParameter(lo);
        t1 = SampleParameter(hi);
        d0 = distances[lo];
        float d1 = distances[hi];
        return d1 > d0 ? t0 + (t1 - t0) * (distance - d0) / (d1 - d0) : t0;
    }

    /// <summary>
    /// The last sample at or before a distance within the curve (0 &lt; distance &lt; length), by a
    /// halving search without branches: the drivers look a dozen distances up each step, and a
    /// guessed branch per halving cost more than the halving.
    /// </summary>
    private int LastSampleAtOrBefore(float distance)
    {
        int lo = 0, span = sampleCount - 1;
        while (span > 1)
        {
            int half = span >> 1;
            lo = distances[lo + half] <= distance ? lo + half : lo;
            span -= half;
        }
        return lo;
    }

    /// <summary>
    /// The parameter at a distance from the table alone, between its two samples, without settling
    /// it on the curve: off by a hair of a sample's spacing, which a direction does not notice.
    /// </summary>
    public float ParameterNear(float distance) => Bracket(distance, out _, out _, out _);

    /// <summary>The parameter at a distance along the curve, clamped to the curve's ends.</summary>
    public float ParameterAt(float distance)
    {
        if (sampleCount < 2 || !(distance > 0f) || distance >= Length) return Bracket(distance, out _, out _, out _);
        float t = Bracket(distance, out float t0, out float t1, out float d0);

        // The speed changes little within one sample, so Newton's method settles in a step or two.
        // The length so far and the speed at t come from one batch of speeds along the curve.
        Span<float> parameters = stackalloc float[GaussNodes.Length + 1];
        Span<float> speeds = stackalloc float[GaussNodes.Length + 1];
        for (int k = 0; k < NewtonSteps; k++)
        {
            bool any = PlaceNodes(t0, t, parameters);
            parameters[^1] = t;
            curve.Speeds(any ? parameters : parameters[^1..], any ? speeds : speeds[^1..]);
            float error = d0 + (float)(any ? Sum(speeds, t0, t) : 0) - distance;
            float speed = speeds[^1];
            if (!(speed > 1e-6f)) break;
            t = Math.Clamp(t - error / speed, t0, t1);
            if (MathF.Abs(error) < 1e-5f) break;
        }
        return t;
    }

    private double Integrate(float a, float b)
    {
        Span<float> parameters = stackalloc float[GaussNodes.Length];
        if (!PlaceNodes(a, b, parameters)) return 0;
        Span<float> speeds = stackalloc float[GaussNodes.Length];
        curve.Speeds(parameters, speeds);
        return Sum(speeds, a, b);
    }

    /// <summary>The Gauss-Legendre nodes over [a, b]; false when the interval is empty.</summary>
    private static bool PlaceNodes(float a, float b, Span<float> parameters)
    {
        if (!(b > a)) return false;
        float half = (b - a) * 0.5f, mid = (a + b) * 0.5f;
        for (int k = 0; k < GaussNodes.Length; k++) parameters[k] = mid + half * GaussNodes[k];
        return true;
    }

    /// <summary>The weighted sum of the speeds at the nodes over [a, b]: the length of that stretch.</summary>
    private static double Sum(ReadOnlySpan<float> speeds, float a, float b)
    {
        float half = (b - a) * 0.5f;
        double sum = 0;
        for (int k = 0; k < GaussNodes.Length; k++) sum += GaussWeights[k] * speeds[k];
        return sum * half;
    }
}
