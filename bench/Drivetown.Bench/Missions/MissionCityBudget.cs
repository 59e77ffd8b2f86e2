using System.Diagnostics;
using System.Globalization;
using Drivetown.Content;
using Drivetown.Content.Play;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Settings;
using Drivetown.Game;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Bench.Missions;

/// <summary>
/// Plays missions in the city with the mission bot, the way <c>--mission NAME --autopilot --stats</c>
/// does, and prints for each the step's time and what it allocated, counted from
/// <see cref="CountFrom"/> frames after the mission started. The frame that brings up the result
/// screen builds that screen, so its bytes are shown apart; frames that compiled code are counted,
/// as the first run of a path is a compile, not the step. Exits with 1 when any other counted frame allocated.
/// </summary>
public static class MissionCityBudget
{
    public const int CountFrom = 120;

    private const string Usage = "mission-city [--mission NAME]   (all missions without --mission)";
    private const float FrameDelta = 1f / 60f;
    private const int FrameLimit = 60 * 900;

    public static int Run(ReadOnlySpan<string> args)
    {
        string? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "-h" or "--help")
            {
                Console.WriteLine(Usage);
                return 0;
            }
            if (args[i] == "--mission" && i + 1 < args.Length)
            {
                only = args[++i];
                continue;
            }
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: {Usage}");
            return 2;
        }

        var names = new List<string>();
        foreach (var entry in new GameAssets().Missions.Entries) names.Add(entry.Name);
        if (only is not null && !names.Contains(only))
        {
            Console.Error.WriteLine($"Unknown mission '{only}'; known: {string.Join(", ", names)}");
            return 2;
        }

        bool steadyAllocated = false;
        foreach (var name in names)
        {
            if (only is not null && name != only) continue;
            steadyAllocated |= Play(name);
        }
        return steadyAllocated ? 1 : 0;
    }

    /// <summary>Plays one mission to its result screen and prints its line; true when a counted frame other than the result's allocated.</summary>
    private static bool Play(string name)
    {
        GameStatics.ResetAll();
        var world = new World(new MemorySettingsStore(), seed: 1) { RethrowExceptions = false };
        var assets = GameContent.Register(world);
        var entry = assets.Missions.Find(name)!;
        assets.Missions.UnlockAll();
        MissionLoader.SelectedMission = entry.Mission;
        world.Scenes.LoadScene(GameScene.Name);
        var pilot = world.Build(() => world.CreateObject("Mission pilot").AddComponent<MissionPilot>());
        world.KeepAcrossSceneLoads(pilot.SceneObject);

        // Written to only between steps, and made before the first, so measuring allocates nothing.
        var ticks = new long[FrameLimit];
        var bytes = new long[FrameLimit];
        var compiled = new bool[FrameLimit];
        int count = 0, sinceStart = 0, frames = 0;
        bool? complete = null;
        while (frames < FrameLimit && complete is null)
        {
            long methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Step(FrameDelta);
            long end = Stopwatch.GetTimestamp();
            long made = GC.GetAllocatedBytesForCurrentThread() - allocated;
            bool jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) != methods;
            frames++;

            if (sinceStart > CountFrom)
            {
                ticks[count] = end - start;
                bytes[count] = made;
                compiled[count] = jitted;
                count++;
            }
            else if (sinceStart > 0 || entry.Mission.MissionInstance is not null)
            {
                sinceStart++;
            }
            if (IsUp(assets.CompleteCanvas)) complete = true;
            else if (IsUp(assets.FailCanvas)) complete = false;
        }

        // The last counted frame is the one that brought the result screen up.
        long resultBytes = count > 0 && complete is not null ? bytes[count - 1] : 0;
        int steady = complete is not null ? count - 1 : count;
        long steadyBytes = 0;
        int allocating = 0, compiling = 0;
        for (int i = 0; i < steady; i++)
        {
            steadyBytes += bytes[i];
            if (bytes[i] > 0) allocating++;
            if (compiled[i]) compiling++;
        }
        Array.Sort(ticks, 0, count);
        var sorted = ticks.AsSpan(0, count).ToArray();
        string result = complete switch { true => "complete", false => "fail", _ => "no result" };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {result} after {frames} frames; {count} counted: median {FrameBudget.Micros(FrameBudget.Percentile(sorted, 0.50))}  p99 {FrameBudget.Micros(FrameBudget.Percentile(sorted, 0.99))}  max {FrameBudget.Micros(count > 0 ? sorted[^1] : 0)}; "
            + $"{(steady > 0 ? (double)steadyBytes / steady : 0):0.##} B/frame before the result ({allocating} frames allocated), result frame {resultBytes} B; {compiling} frames compiled code"));
        return steadyBytes > 0;
    }

    private static bool IsUp(CanvasObject canvas) =>
        CanvasManager.instance.Alive()?.GetLoadedCanvas(canvas) is { } loaded && loaded.SceneObject.ActiveInHierarchy;
}
