using System.Globalization;

namespace Drivetown.Bench.Window;

/// <summary>
/// How soon the game shows its first frames, as built and, for comparison in the same run, with its
/// own assemblies as plain IL under tiered compilation (the baseline) and under full compilation of
/// each method at its first call: the menu's first window frame and a mission's first
/// frame after the process started, the first run of each (cold) and the median of the rest
/// (warm), and the slowest frame of the running mission against its median frame. Each mission
/// run writes the game's frame log, so the slowest frame of every run is named and taken apart
/// (where its time went, whether the main thread or the rest of the process waited for cores),
/// both among the counted frames and among the first frames of the mission before them.
/// </summary>
internal static class StartupBench
{
    private const string Usage = "startup [--runs N] [--mission NAME]   (under a display)";

    public static int Run(ReadOnlySpan<string> args)
    {
        int runs = 4;
        string mission = "checkpoint-1";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], out runs)) { i++; continue; }
            if (args[i] == "--mission" && i + 1 < args.Length) { mission = args[++i]; continue; }
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: {Usage}");
            return 2;
        }
        runs = Math.Max(2, runs);

        var data = Directory.CreateTempSubdirectory("drivetown-startup-bench-").FullName;
        try
        {
            string[] common = ["--stats", "--seed", "1", "--data-dir", data, "--unlock-all"];
            string[] menu = [.. common, "--frames", "200"];
            string frameLog = Path.Combine(data, "frames.tsv");
            string[] play = [.. common, "--frames", "1200", "--mission", mission, "--autopilot", "--frame-log", frameLog];
            var builds = new (string Name, Dictionary<string, string>? Environment, string Dll)[]
            {
                ("as built", null, GameRuns.GameDll),
                ("plain IL, tiered compilation (baseline)", TieredDefaults, GameRuns.PlainIlGameDll),
                ("plain IL, each method fully compiled at first use", new() { ["DOTNET_TieredCompilation"] = "0" }, GameRuns.PlainIlGameDll),
            };

            Console.WriteLine();
            Console.WriteLine("| build | menu first frame cold | warm | JIT ms to it | mission first frame cold | warm | JIT ms to it | methods compiled mid-mission | median frame | slowest frame / median, each run |");
            Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
            // The two builds take turns, so a busier spell of the machine falls on both.
            var menuTimes = new List<double>[builds.Length];
            var missionTimes = new List<double>[builds.Length];
            var spikes = new List<double>[builds.Length];
            var menuJit = new List<double>[builds.Length];
            var missionJit = new List<double>[builds.Length];
            var tierUps = new List<double>[builds.Length];
            var medians = new List<double>[builds.Length];
            var slowest = new List<string>[builds.Length];
            for (int b = 0; b < builds.Length; b++) { menuTimes[b] = []; missionTimes[b] = []; spikes[b] = []; menuJit[b] = []; missionJit[b] = []; tierUps[b] = []; medians[b] = []; slowest[b] = []; }
            for (int r = 0; r < runs; r++)
            {
                for (int b = 0; b < builds.Length; b++)
                {
                    if (GameRuns.Game(menu, builds[b].Environment, builds[b].Dll) is { } m)
                    {
                        menuTimes[b].Add(m["first_frame_s"]);
                        menuJit[b].Add(m["jit_ms_first_frame"]);
                    }
                    File.Delete(frameLog);
                    if (GameRuns.Game(play, builds[b].Environment, builds[b].Dll) is { } p)
                    {
                        missionTimes[b].Add(p["first_counted_frame_s"]);
                        spikes[b].Add(p["max_frame_ms"] / p["median_frame_ms"]);
                        medians[b].Add(p["median_frame_ms"]);
                        missionJit[b].Add(p["jit_ms_first_counted_frame"]);
                        tierUps[b].Add(p["methods_compiled_while_counted"]);
                        slowest[b].Add(SlowestFrames(r + 1, frameLog));
                    }
                }
            }
            for (int b = 0; b < builds.Length; b++)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {builds[b].Name} | {Cold(menuTimes[b]):0.000} s | {Warm(menuTimes[b]):0.000} s | {Warm(menuJit[b]):0} | {Cold(missionTimes[b]):0.000} s | {Warm(missionTimes[b]):0.000} s | {Warm(missionJit[b]):0} | {Warm(tierUps[b]):0} | {Warm(medians[b]):0.0} ms | {Each(spikes[b])} |"));
            }
            Console.WriteLine();
            Console.WriteLine($"Counted frames run from mission frame {FirstCounted} to the end, as in the game's window line; the first frames of the mission are shown apart.");
            for (int b = 0; b < builds.Length; b++)
            {
                Console.WriteLine();
                Console.WriteLine($"{builds[b].Name}:");
                foreach (var line in slowest[b]) Console.WriteLine(line);
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The runtime's own tiering, whatever the game's settings ask for: the baseline. The runtime
    // reads numbers in its variables as hexadecimal: 64 is its default delay of 100 ms.
    private static readonly Dictionary<string, string> TieredDefaults = new()
    {
        ["DOTNET_TieredCompilation"] = "1",
        ["DOTNET_TieredPGO"] = "1",
        ["DOTNET_TC_CallCountingDelayMs"] = "64",
    };

    // The window line counts from the frame after the warm-up frames and the one that starts the count.
    private const int FirstCounted = 122;

    /// <summary>The slowest counted frame of a run and the slowest of the frames before them, each taken apart.</summary>
    private static string SlowestFrames(int run, string path)
    {
        if (FrameLogFile.Read(path) is not { } log) return $"  run {run}: no frame log";
        var counted = log.MissionFrames(FirstCounted);
        var first = log.MissionFrames(1, FirstCounted - 1);
        var settling = log.MissionFrames(2, FirstCounted - 1);
        string Line(string what, List<int> among) =>
            log.Slowest(among) is int row and >= 0 ? $"  run {run}, {what}: {log.Describe(row, counted)}" : $"  run {run}, {what}: none";
        return string.Join(Environment.NewLine,
            Line("slowest counted frame", counted),
            Line($"slowest of mission frames 2-{FirstCounted - 1}", settling),
            Line("first mission frame", first.Count > 0 ? [first[0]] : []));
    }

    private static string Each(List<double> ratios) =>
        ratios.Count == 0 ? "–" : string.Join(", ", ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)));

    private static double Cold(List<double> times) => times.Count > 0 ? times[0] : double.NaN;

    private static double Warm(List<double> times)
    {
        if (times.Count < 2) return double.NaN;
        var rest = times.GetRange(1, times.Count - 1);
        rest.Sort();
        return rest[rest.Count / 2];
    }
}
