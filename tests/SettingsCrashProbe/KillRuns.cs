using System.Diagnostics;
using System.Text.Json;
using Drivetown.Engine.Settings;

namespace Drivetown.SettingsCrashProbe;

/// <summary>
/// SIGKILLs the saving probe at random moments, again and again on one data folder, and after each
/// kill reads the file on its own (plain JSON, not through the store) to check it holds exactly one
/// whole frame, never older than the last one seen. Runs take turns at the store's harder paths: a
/// folder in the way of the temp file, a value the store must drop next to a newer version's
/// section it must keep, and kills during start-up (lock, load, set-aside) before the first frame.
/// </summary>
public static class KillRuns
{
    public const string KeptSection = "later";
    private const string KeptValue = """{"kept": [1, 2, 3]}""";

    // Only guards against a hung child; never what is measured.
    private static readonly TimeSpan ReadyGuard = TimeSpan.FromSeconds(30);

    private enum Turn { Plain, TempFolderInTheWay, BadValueAndNewerSection, KilledDuringStartUp }

    /// <summary>How to start the probe on a data folder.</summary>
    public delegate ProcessStartInfo Starter(string dataDir);

    /// <summary>This very program as the probe: run by hand through its own host.</summary>
    public static Starter SelfStart()
    {
        var host = Environment.ProcessPath!;
        bool viaDotnet = Path.GetFileNameWithoutExtension(host) == "dotnet";
        var dll = typeof(Program).Assembly.Location;
        return dataDir => viaDotnet ? Start(host, dll, dataDir) : Start(host, null, dataDir);
    }

    public static ProcessStartInfo Start(string host, string? dll, string dataDir)
    {
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (dll is not null) start.ArgumentList.Add(dll);
        start.ArgumentList.Add(dataDir);
        return start;
    }

    public static HarnessFigures Run(int runs, int seed, Starter starter, int maxMillisAfterReady = 300)
    {
        var figures = new HarnessFigures("kill runs");
        var random = new Random(seed);
        var dir = Path.Combine(Path.GetTempPath(), "drivetown-kills-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var settings = Path.Combine(dir, DataFolder.SettingsFileName);
        var temp = settings + FileSettingsStore.TempSuffix;
        int lastFrame = 0;
        bool keptPlanted = false;
        try
        {
            for (int run = 0; run < runs; run++)
            {
                var turn = (Turn)(run % 4);
                if (turn == Turn.TempFolderInTheWay)
                {
                    // A save cut short by the last kill may have left its temp file; the folder takes its place.
                    File.Delete(temp);
                    Directory.CreateDirectory(temp);
                    File.WriteAllText(Path.Combine(temp, "note"), "not the game's");
                }
                if (turn == Turn.BadValueAndNewerSection && File.Exists(settings))
                {
                    var text = File.ReadAllText(settings);
                    text = text.Replace("\"ints\": {", "\"ints\": {\"broken\": \"x\",", StringComparison.Ordinal);
                    if (!keptPlanted) text = "{\"" + KeptSection + "\": " + KeptValue + "," + text.TrimStart()[1..];
                    File.WriteAllText(settings, text);
                    keptPlanted = true;
                }

                bool early = turn == Turn.KilledDuringStartUp;
                var (complaint, ready, hung) = RunAndKill(starter(dir), early ? -random.Next(0, 250) : random.Next(20, maxMillisAfterReady + 1));
                if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);

                string where = $"run {run} ({turn})";
                if (hung) figures.Hung(where + ": the probe never became ready");
                if (complaint.Length > 0) figures.Crashed($"{where}: {complaint.Trim()}");
                if (Check(settings, keptPlanted) is { } problem)
                {
                    figures.LostData($"{where}: {problem.Message}");
                    continue;
                }
                int frame = ReadFrame(settings);
                if (frame < lastFrame || (ready && frame == lastFrame))
                    figures.LostData($"{where}: frame {frame} after {lastFrame}");
                lastFrame = Math.Max(lastFrame, frame);
                figures.Count(turn.ToString());
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
                // The system's temp folder is cleaned anyway.
            }
        }
        return figures;
    }

    /// <summary>Starts the probe; a positive delay kills it that long after its first save, a negative one that long after it starts.</summary>
    private static (string Complaint, bool Ready, bool Hung) RunAndKill(ProcessStartInfo start, int millis)
    {
        using var probe = Process.Start(start) ?? throw new InvalidOperationException("could not start the probe");
        var stderr = probe.StandardError.ReadToEndAsync();
        bool ready = false, hung = false, crashed = false;
        try
        {
            if (millis <= 0)
            {
                Thread.Sleep(-millis);
            }
            else
            {
                var line = probe.StandardOutput.ReadLineAsync();
                hung = !line.Wait(ReadyGuard);
                ready = !hung && line.Result == Program.ReadyLine;
                if (ready) Thread.Sleep(millis);
            }
        }
        finally
        {
            // SIGKILL on Unix: no finalizers, no flush, nothing gets to tidy up.
            bool endedItself = probe.HasExited;
            probe.Kill();
            probe.WaitForExit();
            if (endedItself) crashed = true;
        }
        // The store's own error lines (a dropped value, a folder in the way) are expected; an exception or a refusal is not.
        var text = stderr.Result;
        bool complaint = crashed || text.Contains("Unhandled exception", StringComparison.Ordinal) || text.Contains("probe:", StringComparison.Ordinal);
        return (complaint ? (text.Length > 0 ? text : "the probe ended by itself") : "", ready, hung);
    }

    /// <summary>Null when the file is one whole frame (and keeps the newer section once planted), otherwise what is wrong.</summary>
    public static Exception? Check(string settings, bool keptPlanted)
    {
        try
        {
            if (!File.Exists(settings)) return null;
            using var document = JsonDocument.Parse(File.ReadAllBytes(settings));
            var root = document.RootElement;
            int frame = root.GetProperty("ints").GetProperty(Program.FrameKey).GetInt32();
            if (root.GetProperty("ints").GetProperty(Program.DoubleKey).GetInt32() != 2 * frame) return new InvalidDataException("double is not this frame's");
            if (root.GetProperty("floats").GetProperty(Program.HalfKey).GetSingle() != Program.Half(frame)) return new InvalidDataException("half is not this frame's");
            var strings = root.GetProperty("strings");
            if (strings.GetProperty(Program.TextKey).GetString() != Program.Text(frame)) return new InvalidDataException("text is not this frame's");
            if (strings.GetProperty(Program.BulkKey).GetString() != Program.Bulk(frame)) return new InvalidDataException("bulk is not this frame's");
            if (keptPlanted)
            {
                if (!root.TryGetProperty(KeptSection, out var kept)) return new InvalidDataException("the newer version's section is gone");
                using var expected = JsonDocument.Parse(KeptValue);
                if (kept.GetRawText() != expected.RootElement.GetRawText()) return new InvalidDataException("the newer version's section changed: " + kept.GetRawText());
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return e;
        }
    }

    private static int ReadFrame(string settings)
    {
        if (!File.Exists(settings)) return 0;
        using var document = JsonDocument.Parse(File.ReadAllBytes(settings));
        return document.RootElement.GetProperty("ints").GetProperty(Program.FrameKey).GetInt32();
    }
}
