using System.Diagnostics;
using System.Globalization;
using Drivetown.Engine;

namespace Drivetown.Desktop.Stats;

/// <summary>
/// Times each world step and counts what it allocates on this thread, for the <c>--stats</c> line.
/// Steps count once <see cref="counting"/> has said yes for <see cref="WarmUpFrames"/> frames, so
/// loading and the first frames' caches stay out of the numbers. Samples go into arrays that grow
/// only between steps, so taking them allocates nothing while a step is measured.
/// </summary>
internal sealed class StepStats : IStepObserver
{
    public const int WarmUpFrames = 120;

    private readonly Func<bool> counting;
    private readonly Func<bool> over;
    private bool ended;
    private long[] ticks;
    private long[] bytes;
    private int count;
    private int framesSinceStart;
    private long stepStartTicks;
    private long stepStartBytes;

    /// <param name="counting">Whether what is measured is under way yet; asked after every step until it says yes.</param>
    /// <param name="over">Whether it is over (a mission's result is up); from the step that makes it so, nothing more counts.</param>
    public StepStats(Func<bool> counting, Func<bool>? over = null, int capacity = 1 << 14)
    {
        this.counting = counting;
        this.over = over ?? (static () => false);
        ticks = new long[Math.Max(1, capacity)];
        bytes = new long[ticks.Length];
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
        if (count == ticks.Length)
        {
            Array.Resize(ref ticks, count * 2);
            Array.Resize(ref bytes, count * 2);
        }
        ticks[count] = stepTicks;
        bytes[count] = stepBytes;
        count++;
    }

    /// <summary>The step time at <paramref name="fraction"/> of the sorted samples (nearest rank), in milliseconds.</summary>
    public double PercentileMs(double fraction)
    {
        if (count == 0) return 0;
        var sorted = ticks.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * count);
        return sorted[Math.Clamp(rank, 1, count) - 1] * 1000.0 / Stopwatch.Frequency;
    }

    public double AllocatedBytesPerFrame
    {
        get
        {
            if (count == 0) return 0;
            long total = 0;
            for (int i = 0; i < count; i++) total += bytes[i];
            return (double)total / count;
        }
    }

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"stats: frames={count} p50_ms={PercentileMs(0.50):0.000} p99_ms={PercentileMs(0.99):0.000} alloc_bytes_per_frame={AllocatedBytesPerFrame:0.0}");
}
