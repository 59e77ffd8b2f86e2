using System.Diagnostics;
using Drivetown.Desktop.Stats;

namespace Drivetown.Desktop.Tests.Stats;

public class ThreadClockTests
{
    // A stretch of work shorter than the kernel's timer tick: the scheduler's own files would
    // mostly read it as nothing, and now and then as a whole tick.
    private static readonly TimeSpan Stretch = TimeSpan.FromMilliseconds(3);

    [LinuxFact]
    public void A_few_milliseconds_of_work_on_this_thread_count_as_about_that_long()
    {
        using var clock = ThreadClock.OfThisThread();
        Spin(TimeSpan.Zero);
        int near = 0;
        for (int attempt = 0; attempt < 9; attempt++)
        {
            // The wall clock brackets both readings, so whatever runs between them (the clock's own
            // reads, a first call's compile) is inside it too.
            long start = Stopwatch.GetTimestamp();
            long before = clock.Read().RunningNs;
            Spin(Stretch);
            double ran = (clock.Read().RunningNs - before) / 1e6;
            double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Never more than the wall clock (a whole tick, as the scheduler's files count, is more);
            // less only when the thread lost its core meanwhile.
            Assert.True(ran <= wall + 0.1, $"{ran} ms counted for {wall} ms of work");
            if (ran >= wall * 0.5) near++;
        }
        Assert.True(near >= 3, $"only {near} of 9 stretches counted near their length");
    }

    [LinuxFact]
    public void The_whole_process_counts_at_least_what_this_thread_did()
    {
        // The process's clock starts first and is read last, so its span holds the thread's.
        using var process = ThreadClock.OfAllThreads();
        using var thread = ThreadClock.OfThisThread();
        Spin(Stretch);
        long ranHere = thread.Read().RunningNs;
        Assert.True(process.Read().RunningNs >= ranHere, "the process counted less than one of its threads");
    }

    // Busy for at least the length.
    private static void Spin(TimeSpan length)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < length) Thread.SpinWait(20);
    }
}
