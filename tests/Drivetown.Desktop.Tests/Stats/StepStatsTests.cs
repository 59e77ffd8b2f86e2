/*
 * Tests the step timer in two ways. Some tests feed samples straight in through Add, which makes
 * percentiles, mean allocation and the printed line predictable; others call BeforeStep and
 * AfterStep in pairs, as a game loop would, to check which steps count and that measuring itself
 * allocates nothing. The delegates given to the constructor decide when counting begins and ends.
 */
using System.Diagnostics;
using System.Globalization;
using Drivetown.Desktop.Stats;
using Drivetown.Engine;

namespace Drivetown.Desktop.Tests.Stats;

public class StepStatsTests
{
    /// <summary>
    /// Turns milliseconds into Stopwatch ticks, the unit Add takes, whatever the machine's timer
    /// frequency.
    /// </summary>
    private static long Ticks(double ms) => (long)Math.Round(ms * Stopwatch.Frequency / 1000.0);

    [Theory]
    [InlineData(0.50, 50.0)]
    [InlineData(0.99, 99.0)]
    [InlineData(1.00, 100.0)]
    [InlineData(0.001, 1.0)]
    public void Percentiles_are_the_nearest_rank_of_the_samples_in_any_order(double fraction, double expectedMs)
    {
        var stats = new StepStats(static () => true, exactSamples: 100);
        // 37 and 100 share no factor, so this yields each of 1 to 100 ms once, out of order: 1,
        // 38, 75, 12 and so on. Nearest rank then makes fraction 0.001 the first sample, as 0.1
        // rounds up to 1.
        for (int i = 0; i < 100; i++) stats.Add(Ticks((i * 37 % 100) + 1), 0);

        Assert.Equal(100, stats.Count);
        Assert.Equal(expectedMs, stats.PercentileMs(fraction), 6);
    }

    [Fact]
    public void A_long_run_keeps_its_memory_flat_and_its_percentiles_within_two_percent()
    {
        var stats = new StepStats(static () => true, exactSamples: 1000);
        var random = new Random(5);
        var all = new List<long>();
        // Uses up the 1000 exact samples first, so the measured loop runs wholly past them.
        for (int i = 0; i < 1000; i++) stats.Add(0, 0);
        all.AddRange(Enumerable.Repeat(0L, 1000));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200_000; i++)
        {
            // Mostly 1-3 ms, with a tail of slow steps up to 40 ms.
            double ms = random.Next(100) < 97 ? 1 + 2 * random.NextDouble() : 5 + 35 * random.NextDouble();
            stats.Add(Ticks(ms), 16);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The same seed and the same order of draws repeat the samples. They are collected outside
        // the measured loop because the growing list would allocate.
        random = new Random(5);
        for (int i = 0; i < 200_000; i++) all.Add(Ticks(random.Next(100) < 97 ? 1 + 2 * random.NextDouble() : 5 + 35 * random.NextDouble()));
        all.Sort();
        Assert.Equal(0, allocated);
        Assert.Equal(201_000, stats.Count);
        foreach (var fraction in new[] { 0.5, 0.99 })
        {
            // The nearest rank counts from one, hence the -1: the median of 201,000 values is at
            // index 100,499.
            double truth = all[(int)Math.Ceiling(fraction * all.Count) - 1] * 1000.0 / Stopwatch.Frequency;
            Assert.InRange(stats.PercentileMs(fraction), truth * 0.98, truth * 1.02);
        }
        Assert.Equal(16.0 * 200_000 / 201_000, stats.AllocatedBytesPerFrame, 6);
    }

    [Fact]
    public void The_line_is_in_the_invariant_culture_with_the_mean_allocation()
    {
        var stats = new StepStats(static () => true);
        stats.Add(Ticks(1.5), 100);
        stats.Add(Ticks(2.5), 51);

        var before = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a culture-dependent format would give 1,500 here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // Of two samples, p50 takes rank 1 and p99 rank 2 (1.98 rounded up); the mean
            // allocation is 151 / 2.
            Assert.Equal("stats: frames=2 p50_ms=1.500 p99_ms=2.500 alloc_bytes_per_frame=75.5", stats.Line());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        Assert.Equal("stats: frames=0 p50_ms=0.000 p99_ms=0.000 alloc_bytes_per_frame=0.0", new StepStats(static () => true).Line());
    }

    [Theory]
    [InlineData(0, 300, int.MaxValue, 180)]
    [InlineData(50, 300, int.MaxValue, 130)]
    [InlineData(200, 300, int.MaxValue, 0)]
    [InlineData(0, 300, 250, 129)]
    [InlineData(0, 300, 100, 0)]
    public void Steps_count_from_the_warm_up_after_counting_began_until_it_is_over(int framesBeforeStart, int frames, int overAt, int counted)
    {
        // With 50 frames before the start, 300 - 50 - 120 = 130 count. With the end at frame 250,
        // frames 1 to 249 run and 249 - 120 = 129 count. Fewer than 120 eligible frames leave
        // none.
        var world = new World();
        int frame = 0;
        // Both lambdas capture the variable itself, so they see each new value the loop gives it.
        var stats = new StepStats(() => frame > framesBeforeStart, () => frame >= overAt);

        for (frame = 1; frame <= frames; frame++)
        {
            stats.BeforeStep();
            stats.AfterStep(world);
        }

        Assert.Equal(counted, stats.Count);
    }

    [Fact]
    public void Measuring_allocates_nothing_and_an_empty_step_measures_no_bytes()
    {
        var world = new World();
        var stats = new StepStats(static () => true, exactSamples: 4096);
        // Gets past the warm-up and leaves 10 counted steps, which is why the final count is 1010;
        // that stays below the 4096 exact samples.
        for (int i = 0; i < StepStats.WarmUpFrames + 10; i++)
        {
            stats.BeforeStep();
            stats.AfterStep(world);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            stats.BeforeStep();
            stats.AfterStep(world);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1010, stats.Count);
        Assert.Equal(0.0, stats.AllocatedBytesPerFrame);
    }
}
