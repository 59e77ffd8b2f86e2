using Drivetown.Content;
using Drivetown.Content.Play;
using Drivetown.Desktop.Missions;
using Drivetown.Desktop.Scripting;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Settings;

namespace Drivetown.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine("error: " + parsed.Error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitCodes.Usage;
        }

        if (options.ListMissions) return MissionList.Print(Console.Out);

        // Before anything else: opening a window without a working display kills the process outright.
        if (!options.Headless && DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.Failure;
        }

        return Run(options);
    }

    private static int Run(GameOptions options)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
            Log.OpenFile(Path.Combine(dataFolder, DataFolder.LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot use the data folder: {e.Message}");
            return ExitCodes.Failure;
        }

        try
        {
            int seed = options.Seed ?? Environment.TickCount;
            var world = new World(new FileSettingsStore(Path.Combine(dataFolder, DataFolder.SettingsFileName)), seed)
            {
                RethrowExceptions = false,
            };
            var assets = GameContent.Register(world);
            var (mission, refused) = MissionChoice.Apply(options, world, assets.Missions);
            if (refused is int refusedCode) return refusedCode;

            var sceneName = mission is not null ? GameScene.Name : options.Scene ?? GameContent.DefaultScene;
            if (!world.Scenes.IsRegistered(sceneName))
            {
                Log.Error($"unknown scene '{sceneName}'; known scenes: {string.Join(", ", world.Scenes.RegisteredNames)}");
                return ExitCodes.Failure;
            }

            string what = mission is null ? "" : $", mission {mission.Name}";
            Log.Info($"Drivetown starting {(options.Headless ? "headless" : "in a window")}: scene {sceneName}{what}, seed {seed}, data folder {dataFolder}");
            try
            {
                world.Scenes.LoadScene(sceneName);
                var watch = RunWatch.Start(world, assets, mission, options);
                int code = options.Headless ? RunHeadless(world, options, watch) : RunWindow(world, options, watch);
                return watch.Finish(code);
            }
            finally
            {
                world.Shutdown();
            }
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunHeadless(World world, GameOptions options, RunWatch watch)
    {
        using var stop = StopSignal.Listen();
        var host = new GameHost(world, new HeadlessSurface(), options.FrameLimit, () => stop.Requested || watch.StopRequested, new InputScript(options.Script), watch.Observers);
        host.Run();
        Log.Info($"Stopped after {host.FramesRun} frames.");
        return ExitCodes.Ok;
    }

    private static int RunWindow(World world, GameOptions options, RunWatch watch)
    {
        using var stop = StopSignal.Listen();
        using var window = RaylibWindow.Open();
        if (window is null)
        {
            Log.Error("could not open a window; run with --headless to play without one");
            return ExitCodes.Failure;
        }

        using var surface = new WindowSurface(window, options.ScreenshotPath);
        var host = new GameHost(world, surface, options.FrameLimit, () => stop.Requested || watch.StopRequested, new InputScript(options.Script), watch.Observers);
        host.Run();
        Log.Info($"Stopped after {host.FramesRun} frames: {surface.Stats.Summary()}.");

        if (options.ScreenshotPath is not null && surface.ScreenshotSaved != true) return ExitCodes.Failure;
        return ExitCodes.Ok;
    }
}
