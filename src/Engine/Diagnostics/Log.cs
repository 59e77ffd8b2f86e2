namespace Drivetown.Engine.Diagnostics;

public enum LogLevel { Info, Error }

/// <summary>One line of the log; its text is escaped, so it is always one line.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level == LogLevel.Error ? "error: " + Text : Text;
}

/// <summary>
/// The game's log: info and error lines. Lines go to the console (errors to stderr), to an optional
/// file, and to every capture open on the calling thread, so parallel tests each see only their own.
/// Control characters in a line are escaped, so text from outside cannot forge a line.
/// </summary>
public static class Log
{
    private static readonly object FileLock = new();
    private static LogFile? file;
    [ThreadStatic] private static List<LogCapture>? captures;

    /// <summary>Off in tests that only want captures; on for the game.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, LogText.Escape(text));
        if (captures is { Count: > 0 } open)
        {
            for (int i = 0; i < open.Count; i++) open[i].Add(line);
        }
        if (WriteToConsole)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line.ToString());
            else Console.Out.WriteLine(line.ToString());
        }
        if (file is not null)
        {
            lock (FileLock)
            {
                try
                {
                    file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A full or vanished disk must not stop the game; the console still has the lines.
                    file?.Dispose();
                    file = null;
                    if (WriteToConsole) Console.Error.WriteLine("error: " + LogText.Escape($"the log file stopped working: {e.Message}"));
                }
            }
        }
    }

    /// <summary>
    /// Appends every following line to <paramref name="path"/> (created if missing), rotating it
    /// at <paramref name="maxBytes"/> and keeping one previous file.
    /// </summary>
    public static void OpenFile(string path, long maxBytes = LogFile.MaxBytes)
    {
        lock (FileLock)
        {
            file?.Dispose();
            file = null;
            file = new LogFile(path, maxBytes);
        }
    }

    public static void CloseFile()
    {
        lock (FileLock)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Collects the lines logged on this thread until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (captures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void Release(LogCapture capture) => captures?.Remove(capture);
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = new();

    public IReadOnlyList<LogLine> Lines => lines;

    public IEnumerable<string> Infos => lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    internal void Add(LogLine line) => lines.Add(line);

    public void Clear() => lines.Clear();

    public void Dispose() => Log.Release(this);
}
