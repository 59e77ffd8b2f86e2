using System.Globalization;
using Drivetown.Content;
using Drivetown.Engine.Rendering;

namespace Drivetown.Bench.Window;

/// <summary>
/// Plays each scene of the game in a real window for a number of frames (the menu, the first
/// mission of each kind with the mission bot, the free-drive sandbox, and the sandbox again with
/// the other graphics quality and with multisampling) and an empty window with the
/// same flags before and after them, each in a fresh process on the same display, and prints one
/// row per run with its frame rate as a ratio of the empty window's.
/// </summary>
internal static class WindowBench
{
    private const string Usage = "window [--frames N] [--only NAME]   (under a display: xvfb-run -a -s \"-screen 0 1280x720x24\" …)";

    public static int Run(ReadOnlySpan<string> args)
    {
        int frames = 600;
        string? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out frames)) { i++; continue; }
            if (args[i] == "--only" && i + 1 < args.Length) { only = args[++i]; continue; }
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: {Usage}");
            return 2;
        }

        var data = Directory.CreateTempSubdirectory("drivetown-window-bench-").FullName;
        try
        {
            var empty = new List<WindowReading>();
            var rows = new List<(string Name, WindowReading Reading)>();
            if (Empty(frames) is { } before) empty.Add(before);
            foreach (var (name, gameArgs, settings) in Scenes(frames))
            {
                if (only is not null && name != only) continue;
                // Each run in a data folder of its own, holding the graphics settings it is run with.
                var folder = Path.Combine(data, name.Replace(' ', '-'));
                Directory.CreateDirectory(folder);
                if (settings is not null) File.WriteAllText(Path.Combine(folder, "settings.json"), settings);
                if (GameRuns.Game([.. gameArgs, "--data-dir", folder]) is { } reading) rows.Add((name, reading));
            }
            if (Empty(frames) is { } after) empty.Add(after);
            if (empty.Count == 0)
            {
                Console.Error.WriteLine("the empty window gave no reading");
                return 1;
            }

            double emptyFps = 0;
            foreach (var e in empty) emptyFps += e["fps"];
            emptyFps /= empty.Count;
            Console.WriteLine();
            Console.WriteLine("| scene | fps | of empty | main ms | draw ms | draw calls | cores |");
            Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
            foreach (var e in empty) Row("empty window", e, emptyFps);
            foreach (var (name, reading) in rows) Row(name, reading, emptyFps);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    public static IEnumerable<(string Name, string[] Args, string? Settings)> Scenes(int frames)
    {
        string[] common = ["--stats", "--seed", "1", "--unlock-all", "--frames", Frames(frames)];
        yield return ("menu", [.. common, "--scene", GameContent.DefaultScene], null);
        var seen = new HashSet<LevelKind>();
        foreach (var entry in new GameAssets().Missions.Entries)
        {
            if (!seen.Add(entry.Kind)) continue;
            yield return (entry.Name, [.. common, "--mission", entry.Name, "--autopilot"], null);
        }
        yield return ("sandbox", [.. common, "--scene", Drivetown.Content.Development.Sandbox.FreeDriveScene.Name], null);
        // The quality the driver does not suggest here, and multisampling, chosen as a player would: in the
        // first mission, since the free-drive sandbox keeps its settings in memory and never reads the save.
        var first = new GameAssets().Missions.Entries[0].Name;
        string[] mission = [.. common, "--mission", first, "--autopilot"];
        yield return ($"{first}, high quality", mission, Settings(GraphicsSettings.QualityKey, (int)GraphicsQuality.High));
        yield return ($"{first}, multisampling", mission, Settings(GraphicsSettings.MultisamplingKey, 1));
    }

    private static string Settings(string key, int value) => $"{{\"ints\":{{\"{key}\":{value}}},\"floats\":{{}},\"strings\":{{}}}}";

    // Loading and the warm-up frames come first; a mission's are counted from its start.
    private static string Frames(int frames) => (frames + 600).ToString(CultureInfo.InvariantCulture);

    private static WindowReading? Empty(int frames) => GameRuns.Self(["window-empty", frames.ToString(CultureInfo.InvariantCulture)]);

    private static void Row(string name, WindowReading r, double emptyFps) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {name} | {r["fps"]:0.0} | {r["fps"] / emptyFps:0.00} | {r["main_ms"]:0.00} | {r["draw_ms"]:0.00} | {r["draw_calls"]:0} | {r["cores"]:0.00} |"));
}
