using System.Diagnostics;
using System.Globalization;
using Drivetown.Engine;

namespace Drivetown.Desktop.Stats;

/// <summary>
/// Times each world step and counts what it allocates on this thread, for the <c>--stats</c> line.
/// Steps count once <see cref="counting"/> has said yes for <see cref="WarmUpFrames"/> frames, so
/// loading and the first frames' caches stay out of the numbers. Memory stays flat however long
/// the run: the first samples are kept exactly in a buffer made up front, and every sample also
/// goes into a fixed histogram that answers once the buffer is full. Taking a sample allocates nothing.
/// </summary>
internal sealed class StepStats : IStepObserver
{
    public const int WarmUpFrames = 120;

    private readonly Func<bool> counting;
    private readonly Func<bool> over;
    private bool ended;
    private readonly long[] exact;
    private readonly StepHistogram histogram = new();
    private long totalBytes;
    private int count;
    private int framesSinceStart;
    private long stepStartTicks;
    private long stepStartBytes;

    /// <param name="counting">Whether what is measured is under way yet; asked after every step until it says yes.</param>
    /// <param name="over">Whether it is over (a mission's result is up); from the step that makes it so, nothing more counts.</param>
    /// <param name="exactSamples">How many samples are kept exactly; past them the percentiles come from the histogram.</param>
    public StepStats(Func<bool> counting, Func<bool>? over = null, int exactSamples = 1 << 14)
    {
        this.counting = counting;
        this.over = over ?? (static () => false);
        exact = new long[Math.Max(1, exactSamples)];
    }

    public int Count => count;

    public void BeforeStep()
    {
        stepStartBytes = GC.GetAllocatedBytesForCurrentThread();
        stepStartTicks = Stopwatch.GetTimestamp();
    }

    public void AfterStep(World world)
    {
        long elapsed = Stopwatch.GetTimestamp() - stepStartTicks;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - stepStartBytes;

        if (ended) return;
        if (framesSinceStart == 0 && !counting()) return;
        if (over())
        {
            ended = true;
            return;
        }
        if (++framesSinceStart <= WarmUpFrames) return;
        Add(elapsed, allocated);
    }

    /// <summary>Adds one step's reading: Stopwatch ticks and bytes allocated.</summary>
    public void Add(long stepTicks, long stepBytes)
    {
        if (count < exact.Length) exact[count] = stepTicks;
        histogram.Add(stepTicks);
        totalBytes += stepBytes;
        count++;
    }

    /// <summary>The step time at <paramref name="fraction"/> of the sorted samples (nearest rank), in milliseconds.</summary>
    public double PercentileMs(double fraction)
    {
        if (count == 0) return 0;
        long ticks;
        if (count <= exact.Length)
        {
            var sorted = exact.AsSpan(0, count).ToArray();
            Array.Sort(sorted);
            int rank = (int)Math.Ceiling(fraction * count);
            ticks = sorted[Math.Clamp(rank, 1, count) - 1];
        }
        else
        {
            ticks = histogram.Percentile(fraction);
        }
        return ticks * 1000.0 / Stopwatch.Frequency;
    }

    public double AllocatedBytesPerFrame => count == 0 ? 0 : (double)totalBytes / count;

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"stats: frames={count} p50_ms={PercentileMs(0.50):0.000} p99_ms={PercentileMs(0.99):0.000} alloc_bytes_per_frame={AllocatedBytesPerFrame:0.0}");
}
