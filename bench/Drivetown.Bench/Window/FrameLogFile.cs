using System.Globalization;

namespace Drivetown.Bench.Window;

/// <summary>The game's <c>--frame-log</c> table read back: one row of numbers per frame, by column name, and its log lines.</summary>
internal sealed class FrameLogFile
{
    private readonly Dictionary<string, int> columns = new(StringComparer.Ordinal);
    private readonly List<double[]> rows = new();
    private readonly List<string> logs = new();

    private FrameLogFile()
    {
    }

    public int Count => rows.Count;

    /// <summary>The table at <paramref name="path"/>; null when the file is missing or has no header.</summary>
    public static FrameLogFile? Read(string path)
    {
        if (!File.Exists(path)) return null;
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0) return null;
        var file = new FrameLogFile();
        var names = lines[0].Split('\t');
        for (int c = 0; c < names.Length; c++) file.columns[names[c]] = c;
        if (!file.columns.TryGetValue("log", out int logColumn)) return null;
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            var values = new double[names.Length];
            for (int c = 0; c < names.Length && c < cells.Length; c++)
                values[c] = c == logColumn || !double.TryParse(cells[c], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? double.NaN : v;
            file.rows.Add(values);
            file.logs.Add(logColumn < cells.Length ? cells[logColumn] : "");
        }
        return file;
    }

    /// <summary>Row <paramref name="row"/>'s value in <paramref name="column"/>; NaN when the column is unknown.</summary>
    public double this[int row, string column] => columns.TryGetValue(column, out int c) ? rows[row][c] : double.NaN;

    public string Log(int row) => logs[row];

    /// <summary>The rows whose mission frame lies in [<paramref name="first"/>, <paramref name="last"/>].</summary>
    public List<int> MissionFrames(int first, int last = int.MaxValue)
    {
        var found = new List<int>();
        for (int i = 0; i < rows.Count; i++)
        {
            double frame = this[i, "mission_frame"];
            if (frame >= first && frame <= last) found.Add(i);
        }
        return found;
    }

    /// <summary>The row among <paramref name="rows"/> with the longest frame interval; -1 when there is none.</summary>
    public int Slowest(List<int> among)
    {
        int slowest = -1;
        foreach (int row in among)
            if (slowest < 0 || this[row, "interval_ms"] > this[slowest, "interval_ms"]) slowest = row;
        return slowest;
    }

    /// <summary>The median of <paramref name="column"/> over <paramref name="among"/>; NaN when there are none.</summary>
    public double Median(List<int> among, string column)
    {
        if (among.Count == 0) return double.NaN;
        var values = new double[among.Count];
        for (int i = 0; i < among.Count; i++) values[i] = this[among[i], column];
        Array.Sort(values);
        return values[values.Length / 2];
    }

    /// <summary>
    /// One line on where a frame's time went, against the median frame of <paramref name="among"/>:
    /// its parts, the main thread's time on a core, waiting for a core and blocked (in the driver,
    /// on a lock, asleep), the waits of all the process's threads for cores, the JIT, collections
    /// and the frame's log lines.
    /// </summary>
    public string Describe(int row, List<int> among)
    {
        string[] parts = ["step", "draw", "show", "rest"];
        double wall = 0, cpu = 0, waiting = 0;
        foreach (var part in parts)
        {
            wall += this[row, part + "_ms"];
            cpu += this[row, part + "_cpu_ms"];
            waiting += this[row, part + "_runnable_ms"];
        }
        double median = Median(among, "interval_ms");
        double gcs = this[row, "gc0"];
        string log = Log(row);
        return I($"mission frame {this[row, "mission_frame"]:0}: {this[row, "interval_ms"]:0.0} ms, {this[row, "interval_ms"] / median:0.00}× the median {median:0.0} ms; ")
            + I($"step {this[row, "step_ms"]:0.0}, drawing {this[row, "draw_ms"]:0.0}, to the display {this[row, "show_ms"]:0.0}, sound and input {this[row, "rest_ms"]:0.0} ms; ")
            + I($"main thread on a core {cpu:0.0}, waiting for one {waiting:0.0}, blocked {Math.Max(0, wall - cpu - waiting):0.0} ms; ")
            + I($"all threads waiting for cores {this[row, "process_runnable_ms"]:0.0} ms (median frame {Median(among, "process_runnable_ms"):0.0}); ")
            + I($"JIT {this[row, "jit_main"]:0} methods on the main thread, {this[row, "jit_all"]:0} in all; ")
            + (gcs > 0 ? I($"{gcs:0} collections, {this[row, "gc_pause_ms"]:0.0} ms paused") : "no collection")
            + (log.Length > 0 ? "; log: " + log : "");
    }

    private static string I(FormattableString text) => FormattableString.Invariant(text);
}
