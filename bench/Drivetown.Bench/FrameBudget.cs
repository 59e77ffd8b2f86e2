/*
 * Parses the options, builds and warms up a steady-state world, then steps it while recording time
 * and allocated bytes per frame. Statistics are worked out only after the loop, so that they do
 * not disturb it. The exit code is 0 for no allocation, 1 for some and 2 for bad arguments.
 * Percentile and Micros are also used by the mission benchmark.
 */
using System.Diagnostics;
using System.Globalization;

namespace Drivetown.Bench;

/// <summary>
/// Runs a warmed-up steady-state world for a number of frames and prints frame-time percentiles and
/// the bytes each frame allocated. Exits with 1 when a measured frame allocated anything.
/// </summary>
public static class FrameBudget
{
    private const string Usage = "frame-budget [--frames N] [--warmup N] [--movers N] [--routine-hosts N] [--listeners N]";

    public static int Run(ReadOnlySpan<string> args)
    {
        int frames = 5_000, warmUp = 1_000;
        int movers = SteadyStateWorld.DefaultMovers, hosts = SteadyStateWorld.DefaultRoutineHosts, listeners = SteadyStateWorld.DefaultListeners;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "-h" or "--help")
            {
                Console.WriteLine(Usage);
                return 0;
            }
            // Checked before the option's name, so an unknown option in last place is reported as
            // lacking a value. Negative numbers are rejected here too.
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < 0)
            {
                Console.Error.WriteLine($"Bad or missing value for '{args[i]}'. Usage: {Usage}");
                return 2;
            }
            switch (args[i])
            {
                // Zero becomes 1, because the maximum and the means below need at least one frame.
                case "--frames": frames = Math.Max(1, value); break;
                case "--warmup": warmUp = value; break;
                case "--movers": movers = value; break;
                case "--routine-hosts": hosts = value; break;
                case "--listeners": listeners = value; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: {Usage}");
                    return 2;
            }
            // Steps over the value just consumed.
            i++;
        }

        var world = SteadyStateWorld.Build(movers, hosts, listeners);
        world.WarmUp(warmUp);

        // Everything the loop writes to is allocated before it, so the loop itself allocates nothing.
        var ticks = new long[frames];
        var bytes = new long[frames];
        int gcBefore = GC.CollectionCount(0);
        long totalBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            // The byte readings enclose the clock readings, so the timed span holds only the step.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Step();
            long end = Stopwatch.GetTimestamp();
            bytes[f] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            ticks[f] = end - start;
        }
        // Counts this thread's allocations only; work done on other threads would not show up.
        long totalBytes = GC.GetAllocatedBytesForCurrentThread() - totalBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        long worstBytes = 0;
        int allocatingFrames = 0;
        for (int f = 0; f < frames; f++)
        {
            if (bytes[f] > 0) allocatingFrames++;
            worstBytes = Math.Max(worstBytes, bytes[f]);
        }
        // Sorting in place gives Percentile its ascending input but loses frame order, so ticks
        // and bytes no longer match by index.
        Array.Sort(ticks);
        double total = 0;
        for (int f = 0; f < frames; f++) total += ticks[f];

        Console.WriteLine($"frame-budget: {world.Movers} components (update, physics step, late update), {world.Routines} routines, 1 raiser with {world.Listeners} listeners");
        Console.WriteLine($"warm-up {warmUp} frames, measured {frames} frames of {SteadyStateWorld.FrameDelta * 1000:0.###} ms");
        Console.WriteLine($"frame time: median {Micros(Percentile(ticks, 0.50))}  p99 {Micros(Percentile(ticks, 0.99))}  max {Micros(ticks[^1])}  mean {Micros(total / frames)}");
        Console.WriteLine($"allocated: {(double)totalBytes / frames:0.##} B/frame (total {totalBytes} B, worst frame {worstBytes} B, {allocatingFrames} frames allocated, {collections} gen0 collections)");
        return totalBytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Nearest-rank percentile: 10 samples at 0.50 give ceil(5) - 1 = index 4, a measured value
    /// with no interpolation. The clamp keeps p = 0 at the first element. The array must be
    /// ascending and not empty.
    /// </summary>
    internal static double Percentile(long[] sorted, double p)
    {
        int index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Takes Stopwatch ticks: at a frequency of 10,000,000 per second, 250 ticks print as 25.0.
    /// </summary>
    internal static string Micros(double ticks) => $"{ticks * 1_000_000.0 / Stopwatch.Frequency:0.0} µs";
}
