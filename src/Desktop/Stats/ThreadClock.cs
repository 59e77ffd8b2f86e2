using Microsoft.Win32.SafeHandles;

namespace Drivetown.Desktop.Stats;

/// <summary>How long threads have run on a core and how long they were ready to run but waited for one, in nanoseconds.</summary>
internal readonly record struct ThreadTime(long RunningNs, long WaitingNs);

/// <summary>
/// Reads the kernel's account of one thread, or of every thread of the process: time on a core
/// (<see cref="CpuClock"/>, exact when read), and time ready but kept waiting for one (Linux's
/// <c>schedstat</c> files, brought up to date at every switch, which is when a wait ends). A
/// frame whose wall time is far above both was blocked (on the graphics driver, a lock, a sleep);
/// one with a long wait lost its cores to other work on the machine. Reading allocates nothing;
/// elsewhere both read zero.
/// </summary>
internal sealed class ThreadClock : IDisposable
{
    private const string Tasks = "/proc/self/task";

    private readonly bool allThreads;
    private readonly byte[] buffer = new byte[128];
    private readonly List<SafeFileHandle> files = new();
    private readonly List<long> waitedBefore = new();
    private long running;
    private long waiting;
    private long ranBefore;

    private ThreadClock(bool allThreads)
    {
        this.allThreads = allThreads;
        Refresh();
    }

    /// <summary>The clock of the calling thread.</summary>
    public static ThreadClock OfThisThread() => new(allThreads: false);

    /// <summary>The clocks of every thread of the process, summed; <see cref="Refresh"/> picks up threads started since.</summary>
    public static ThreadClock OfAllThreads() => new(allThreads: true);

    /// <summary>How many threads the clock reads.</summary>
    public int Threads => files.Count;

    /// <summary>Opens the threads' files again (allocates; not for every frame); what was counted stays counted.</summary>
    public void Refresh()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!allThreads && files.Count > 0) return;
        Read();
        Close();
        try
        {
            if (allThreads)
                foreach (var task in Directory.EnumerateDirectories(Tasks)) Open(Path.Combine(task, "schedstat"));
            else
                Open("/proc/thread-self/schedstat");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No scheduler accounts here: the clock reads zero.
        }
        // Threads newly seen count from now on.
        for (int i = 0; i < files.Count; i++) waitedBefore.Add(WaitedOf(files[i]) ?? 0);
    }

    /// <summary>The time counted since the clock was made (waiting: since each thread was first seen).</summary>
    public ThreadTime Read()
    {
        for (int i = 0; i < files.Count; i++)
        {
            // An ended thread reads nothing more; its time stays in the totals.
            if (WaitedOf(files[i]) is not { } waited) continue;
            waiting += waited - waitedBefore[i];
            waitedBefore[i] = waited;
        }
        long ran = CpuClock.Read(allThreads);
        if (ranBefore != 0) running += ran - ranBefore;
        ranBefore = ran;
        return new ThreadTime(running, waiting);
    }

    public void Dispose() => Close();

    private void Open(string path)
    {
        try
        {
            files.Add(File.OpenHandle(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A thread that ended between the listing and the opening.
        }
    }

    // The second of schedstat's numbers: nanoseconds ready to run but kept waiting for a core.
    private long? WaitedOf(SafeFileHandle file)
    {
        int length;
        try
        {
            length = RandomAccess.Read(file, buffer, 0);
        }
        catch (IOException)
        {
            return null;
        }
        if (length <= 0) return null;
        int at = 0;
        Number(buffer, length, ref at);
        return Number(buffer, length, ref at);
    }

    private void Close()
    {
        foreach (var file in files) file.Dispose();
        files.Clear();
        waitedBefore.Clear();
    }

    private static long Number(byte[] text, int length, ref int at)
    {
        while (at < length && (text[at] < '0' || text[at] > '9')) at++;
        long value = 0;
        while (at < length && text[at] >= '0' && text[at] <= '9') value = value * 10 + (text[at++] - '0');
        return value;
    }
}
