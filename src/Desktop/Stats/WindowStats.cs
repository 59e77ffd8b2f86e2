using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Drivetown.Desktop.Stats;

/// <summary>
/// What a window run costs, for the <c>--stats</c> line in a window: frames per second, the main
/// thread's time per frame (input, step and drawing, not the wait for the display) and the drawing's
/// share of it, draw calls, the cores the whole process kept busy, the median and slowest frame, and
/// how long after the process started the first frame and the first counted-for frame (a mission's
/// first) were shown, the JIT's compiling time up to each, and the methods compiled (any tier,
/// any thread) while frames were counted. Counting starts <see cref="StepStats.WarmUpFrames"/> frames after what is
/// measured is under way, as for the step line.
/// </summary>
internal sealed class WindowStats
{
    private readonly Func<bool> counting;
    private readonly Func<bool> over;
    private double[] intervals = new double[1 << 14];
    private int count;
    private int framesSinceStart;
    private bool ended;
    private double busyTotal;
    private double drawTotal;
    private long drawCallsTotal;
    private long hiddenTotal;
    private long countStart;
    private long countEnd;
    private TimeSpan cpuStart;
    private TimeSpan cpuEnd;
    private double? firstFrame;
    private double? firstCounted;
    private double jitMsAtFirstFrame;
    private double jitMsAtFirstCounted;
    private long methodsAtCountStart;
    private long methodsAtCountEnd;

    public WindowStats(Func<bool> counting, Func<bool>? over = null)
    {
        this.counting = counting;
        this.over = over ?? (static () => false);
    }

    /// <summary>Call after each frame has been handed to the display.</summary>
    /// <param name="interval">Seconds since the last frame was handed over.</param>
    /// <param name="busy">Seconds the main thread worked on this frame.</param>
    /// <param name="draw">Seconds of that spent drawing.</param>
    /// <param name="hidden">Batches and parts left out as hidden behind big boxes.</param>
    public void Record(double interval, double busy, double draw, int drawCalls, int hidden = 0)
    {
        if (firstFrame is null)
        {
            firstFrame = SinceProcessStart();
            jitMsAtFirstFrame = JitInfo.GetCompilationTime().TotalMilliseconds;
        }
        if (ended) return;
        if (framesSinceStart == 0 && !counting()) return;
        if (over())
        {
            ended = true;
            return;
        }
        if (framesSinceStart == 0)
        {
            firstCounted = SinceProcessStart();
            jitMsAtFirstCounted = JitInfo.GetCompilationTime().TotalMilliseconds;
        }
        framesSinceStart++;
        if (framesSinceStart <= StepStats.WarmUpFrames) return;
        if (framesSinceStart == StepStats.WarmUpFrames + 1)
        {
            // The first counted frame's interval began at the frame before it.
            countStart = Stopwatch.GetTimestamp();
            cpuStart = Environment.CpuUsage.TotalTime;
            methodsAtCountStart = methodsAtCountEnd = JitInfo.GetCompiledMethodCount();
            return;
        }
        if (count == intervals.Length) Array.Resize(ref intervals, count * 2);
        intervals[count++] = interval;
        busyTotal += busy;
        drawTotal += draw;
        drawCallsTotal += drawCalls;
        hiddenTotal += hidden;
        countEnd = Stopwatch.GetTimestamp();
        cpuEnd = Environment.CpuUsage.TotalTime;
        methodsAtCountEnd = JitInfo.GetCompiledMethodCount();
    }

    public int Count => count;

    public string Line()
    {
        double wall = count > 0 ? Stopwatch.GetElapsedTime(countStart, countEnd).TotalSeconds : 0;
        double fps = wall > 0 ? count / wall : 0;
        double cores = wall > 0 ? (cpuEnd - cpuStart).TotalSeconds / wall : 0;
        var sorted = intervals.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double median = count > 0 ? sorted[count / 2] * 1000 : 0;
        double max = count > 0 ? sorted[^1] * 1000 : 0;
        double per = count > 0 ? 1000.0 / count : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"window: frames={count} fps={fps:0.0} main_ms={busyTotal * per:0.00} draw_ms={drawTotal * per:0.00} draw_calls={(count > 0 ? (double)drawCallsTotal / count : 0):0} hidden={(count > 0 ? (double)hiddenTotal / count : 0):0} cores={cores:0.00} median_frame_ms={median:0.00} max_frame_ms={max:0.00} first_frame_s={firstFrame ?? 0:0.000} first_counted_frame_s={firstCounted ?? 0:0.000} jit_ms_first_frame={jitMsAtFirstFrame:0} jit_ms_first_counted_frame={jitMsAtFirstCounted:0} methods_compiled_while_counted={methodsAtCountEnd - methodsAtCountStart}");
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
