using System.Numerics;

namespace Drivetown.Desktop.Stats;

/// <summary>
/// Step times in a fixed table of log-spaced buckets (64 per doubling, so a reading is within
/// 1.6 % of the true value): any number of samples in the same few kilobytes.
/// </summary>
internal sealed class StepHistogram
{
    private const int SubBucketBits = 6;
    private const int SubBuckets = 1 << SubBucketBits;
    private const int HalfSubBuckets = SubBuckets / 2;

    // Exact below 64 ticks, then 32 buckets for every doubling up to the top bit of a long.
    private readonly long[] counts = new long[SubBuckets + (63 - SubBucketBits + 1) * HalfSubBuckets];

    public long Count { get; private set; }

    public void Add(long value)
    {
        counts[Index(Math.Max(0, value))]++;
        Count++;
    }

    /// <summary>The value at <paramref name="fraction"/> of the samples by nearest rank, as its bucket's middle; 0 when empty.</summary>
    public long Percentile(double fraction)
    {
        if (Count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(fraction * Count), 1, Count);
        long seen = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= rank) return Middle(i);
        }
        return Middle(counts.Length - 1);
    }

    private static int Index(long value)
    {
        if (value < SubBuckets) return (int)value;
        int top = 63 - BitOperations.LeadingZeroCount((ulong)value);
        int shift = top - SubBucketBits + 1;
        return SubBuckets + (shift - 1) * HalfSubBuckets + (int)((value >> shift) - HalfSubBuckets);
    }

    private static long Middle(int index)
    {
        if (index < SubBuckets) return index;
        int shift = (index - SubBuckets) / HalfSubBuckets + 1;
        long lower = (long)(HalfSubBuckets + (index - SubBuckets) % HalfSubBuckets) << shift;
        return lower + (1L << shift) / 2;
    }
}
