using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;

namespace Drivetown.Desktop.Stats;

/// <summary>
/// One line per frame for finding what makes a frame slow (<c>--frame-log FILE</c>): the frame's
/// interval and, for each part of it (the step, the drawing, handing the picture to the display
/// with the frame cap's wait, and the rest: sound and input), the wall time, the main thread's
/// time on a core and its time ready to run but waiting for one; besides them the methods the JIT
/// compiled on the main thread and on any thread, collections of each generation and their pause,
/// the bytes the main thread allocated, the draw calls, and the log lines of that frame (a gate,
/// a knock, a result). A part's wall time well above its two thread times was blocked: on the
/// graphics driver, a lock or a sleep. Readings go into a table made up front; the file is
/// written once, at the end.
/// </summary>
internal sealed class FrameLog : IStepObserver
{
    public const string Header =
        "frame\tmission_frame\tinterval_ms\t"
        + "step_ms\tstep_cpu_ms\tstep_runnable_ms\tdraw_ms\tdraw_cpu_ms\tdraw_runnable_ms\t"
        + "show_ms\tshow_cpu_ms\tshow_runnable_ms\trest_ms\trest_cpu_ms\trest_runnable_ms\t"
        + "process_cpu_ms\tprocess_runnable_ms\tthreads_seen\tjit_main\tjit_all\tjit_ms\tgc0\tgc1\tgc2\tgc_pause_ms\talloc_bytes\tdraw_calls\tlog";

    private readonly string path;
    private readonly Func<bool> counting;
    private readonly LogCapture logLines = Log.Capture();
    private readonly ThreadClock clock = ThreadClock.OfThisThread();
    private readonly ThreadClock process = ThreadClock.OfAllThreads();
    private const int ThreadListFrames = 300;

    private Reading[] frames = new Reading[1 << 14];
    private int count;
    private int missionFrames;
    private Counters start;
    private Reading current;
    private Mark last;
    private bool open;

    public FrameLog(string path, Func<bool> counting)
    {
        this.path = path;
        this.counting = counting;
    }

    public void BeforeStep()
    {
        // The driver's and the sound device's threads start with the window; a few runtime threads come and go.
        if (count % ThreadListFrames == 1) process.Refresh();
        var mark = Mark.Take(clock);
        var counters = Counters.Take(process, logLines.Lines.Count);
        if (open) Close(mark, counters);
        start = counters;
        current = default;
        current.Frame = count + 1;
        last = mark;
        open = true;
    }

    public void AfterStep(World world)
    {
        current.Step = Part();
        if (missionFrames > 0 || counting()) missionFrames++;
        current.MissionFrame = missionFrames;
    }

    /// <summary>The scene and interface are drawn; call right before the picture is handed to the display.</summary>
    public void Drawn(int drawCalls)
    {
        current.Draw = Part();
        current.DrawCalls = drawCalls;
    }

    /// <summary>The picture is with the display (and the frame cap has waited); call right after.</summary>
    public void Shown(double intervalMs)
    {
        current.Show = Part();
        current.IntervalMs = intervalMs;
    }

    /// <summary>Writes the table; a file that cannot be written is an error line, not a failed run.</summary>
    public void Write()
    {
        if (open) Close(Mark.Take(clock), Counters.Take(process, logLines.Lines.Count));
        open = false;
        logLines.Dispose();
        clock.Dispose();
        process.Dispose();
        try
        {
            using var file = new StreamWriter(path);
            file.WriteLine(Header);
            for (int i = 0; i < count; i++)
            {
                ref var f = ref frames[i];
                file.Write(string.Create(CultureInfo.InvariantCulture,
                    $"{f.Frame}\t{f.MissionFrame}\t{f.IntervalMs:0.000}\t{f.Step}\t{f.Draw}\t{f.Show}\t{f.Rest}\t{f.ProcessCpuMs:0.000}\t{f.ProcessRunnableMs:0.000}\t{f.Threads}\t"
                    + $"{f.JitMain}\t{f.JitAll}\t{f.JitMs:0.000}\t{f.Gen0}\t{f.Gen1}\t{f.Gen2}\t{f.GcPauseMs:0.000}\t{f.Allocated}\t{f.DrawCalls}\t"));
                for (int l = f.FirstLine; l < f.FirstLine + f.Lines; l++)
                {
                    if (l > f.FirstLine) file.Write(" | ");
                    file.Write(logLines.Lines[l].Text);
                }
                file.WriteLine();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the frame log {path}: {LogText.Reason(e)}");
        }
    }

    private FramePart Part()
    {
        var now = Mark.Take(clock);
        var part = FramePart.Between(last, now);
        last = now;
        return part;
    }

    private void Close(in Mark mark, in Counters end)
    {
        current.Rest = FramePart.Between(last, mark);
        current.ProcessCpuMs = (end.ProcessCpu - start.ProcessCpu).TotalMilliseconds;
        current.ProcessRunnableMs = (end.Process.WaitingNs - start.Process.WaitingNs) * 1e-6;
        current.Threads = process.Threads;
        current.JitMain = (int)(end.JitMain - start.JitMain);
        current.JitAll = (int)(end.JitAll - start.JitAll);
        current.JitMs = (end.JitTime - start.JitTime).TotalMilliseconds;
        current.Gen0 = end.Gen0 - start.Gen0;
        current.Gen1 = end.Gen1 - start.Gen1;
        current.Gen2 = end.Gen2 - start.Gen2;
        current.GcPauseMs = (end.GcPause - start.GcPause).TotalMilliseconds;
        current.Allocated = end.Allocated - start.Allocated;
        current.FirstLine = start.LogLines;
        current.Lines = end.LogLines - start.LogLines;
        if (count == frames.Length) Array.Resize(ref frames, count * 2);
        frames[count++] = current;
    }

    /// <summary>A moment of the main thread: the wall clock and the scheduler's account of the thread.</summary>
    private readonly record struct Mark(long Ticks, ThreadTime Thread)
    {
        public static Mark Take(ThreadClock clock) => new(Stopwatch.GetTimestamp(), clock.Read());
    }

    /// <summary>One part of a frame: wall time, time on a core, time ready but waiting for a core.</summary>
    private readonly record struct FramePart(double WallMs, double CpuMs, double RunnableMs)
    {
        public static FramePart Between(in Mark from, in Mark to) => new(
            Stopwatch.GetElapsedTime(from.Ticks, to.Ticks).TotalMilliseconds,
            (to.Thread.RunningNs - from.Thread.RunningNs) * 1e-6,
            (to.Thread.WaitingNs - from.Thread.WaitingNs) * 1e-6);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{WallMs:0.000}\t{CpuMs:0.000}\t{RunnableMs:0.000}");
    }

    /// <summary>Counters read once a frame.</summary>
    private readonly record struct Counters(
        TimeSpan ProcessCpu, ThreadTime Process, long JitMain, long JitAll, TimeSpan JitTime,
        int Gen0, int Gen1, int Gen2, TimeSpan GcPause, long Allocated, int LogLines)
    {
        public static Counters Take(ThreadClock process, int logLines) => new(
            Environment.CpuUsage.TotalTime, process.Read(),
            JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime(),
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration(),
            GC.GetAllocatedBytesForCurrentThread(), logLines);
    }

    private struct Reading
    {
        public int Frame;
        public int MissionFrame;
        public double IntervalMs;
        public FramePart Step;
        public FramePart Draw;
        public FramePart Show;
        public FramePart Rest;
        public double ProcessCpuMs;
        public double ProcessRunnableMs;
        public int Threads;
        public int JitMain;
        public int JitAll;
        public double JitMs;
        public int Gen0;
        public int Gen1;
        public int Gen2;
        public double GcPauseMs;
        public long Allocated;
        public int DrawCalls;
        public int FirstLine;
        public int Lines;
    }
}
