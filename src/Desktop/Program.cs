/*
 * Takes the process from its command line to its exit code. Main starts listening for a stop,
 * Start settles what needs no world (help, bad arguments, listings, the scene's name, the
 * display), and Run claims the data folder, opens the log, builds the world and plays the scene. A
 * stage that cannot go on returns its own exit code at once, so the later ones can rely on what
 * was checked before them. RunHeadless and RunWindow both drive a GameHost, over different
 * surfaces, and hand it the same stop condition.
 */
using Drivetown.Content;
using Drivetown.Desktop.Ads;
using Drivetown.Desktop.Garage;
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
        // First of all: a stop asked for at any moment of the run, start-up and exit included,
        // ends it the clean way, with the settings saved. Never let go: a signal in the last
        // moments of the exit must not fall back to the default, which ends the process at once.
        var stop = StopSignal.Listen();
        int code = Start(args, stop);
        // The runtime may collect an object after its last use, even while the method holding it
        // still runs; this call counts as a use, so the listener lives until Start has returned.
        GC.KeepAlive(stop);
        return code;
    }

    private static int Start(string[] args, StopSignal stop)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        // Null options mean the parse failed; past this test they are known to be there.
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine("error: " + LogText.Escape(parsed.Error ?? "bad command line"));
            Console.Error.WriteLine(CommandLine.HelpHint);
            return ExitCodes.Usage;
        }

        // The listings come before the scene and display checks, so they work on a machine without
        // a display.
        if (options.ListMissions) return MissionList.Print(Console.Out);
        if (options.ListVehicles) return VehicleList.Print(Console.Out);

        var (scene, badName) = StartCheck.Names(options);
        if (scene is null)
        {
            Log.Error(badName!);
            return ExitCodes.Usage;
        }

        // Before anything else: opening a window without a working display kills the process outright.
        if (!options.Headless && DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.Failure;
        }

        return Run(options, scene, stop);
    }

    private static int Run(GameOptions options, string sceneName, StopSignal stop)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot use the data folder: {LogText.Reason(e)}");
            return ExitCodes.Failure;
        }

        bool usesSave = GameContent.UsesPlayerSave(sceneName);
        // Before the log and the save: a second copy must not touch either.
        string? lockProblem = null;
        bool heldElsewhere = false;
        // Declared at method level, so it is released last: after the finally blocks below have
        // shut the world down and closed the log.
        using var folderLock = usesSave ? DataFolderLock.TryTake(dataFolder, out lockProblem, out heldElsewhere) : null;
        // A scene that leaves the save alone takes no lock either, so a null lock is a problem
        // only when usesSave is true.
        if (usesSave && folderLock is null)
        {
            if (heldElsewhere)
            {
                Log.Error($"{lockProblem}; close it first, or give this one its own --data-dir");
                return ExitCodes.FolderInUse;
            }
            // Not another copy but a folder that takes no lock (read-only, say): the store reports what it cannot save.
            Log.Error(lockProblem!);
        }

        try
        {
            Log.OpenFile(Path.Combine(dataFolder, DataFolder.LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the log in {dataFolder}: {LogText.Reason(e)}; logging to the console only");
        }

        try
        {
            // The seed goes into the log line below, so a run that took it from the clock can be
            // repeated with the same number.
            int seed = options.Seed ?? Environment.TickCount;
            var world = new World(OpenSettings(dataFolder, usesSave, sceneName), seed)
            {
                RethrowExceptions = false,
            };
            var assets = GameContent.Register(world);
            // A null refused means go on; mission may be null as well, and the run then has no
            // mission.
            var (mission, refused) = MissionChoice.Apply(options, world, assets.Missions);
            if (refused is int refusedCode) return refusedCode;
            if (VehicleChoice.Apply(options, world, assets.Vehicles, drives: sceneName == Drivetown.Content.Play.GameScene.Name) is int vehicleRefused) return vehicleRefused;
            // Before any scene is built: the scenes read the run's ads from the assets.
            assets.Ads = AdsStartup.Start(world, options);
            if (assets.Ads is { } ads) AdScreen.Build(world, ads.Service);

            string what = mission is null ? "" : $", mission {mission.Name}";
            Log.Info($"Drivetown starting {(options.Headless ? "headless" : "in a window")}: scene {sceneName}{what}, seed {seed}, data folder {dataFolder}");
            int code;
            try
            {
                // The scene is loaded before RunWatch.Start, which needs the first scene in place.
                world.Scenes.LoadScene(sceneName);
                var watch = RunWatch.Start(world, assets, mission, options);
                code = options.Headless ? RunHeadless(world, options, watch, stop) : RunWindow(world, options, watch, stop);
                // Finish passes a failed code through unchanged; an Ok one may be replaced by the
                // autopilot's or the mission's result. It reports while the world is still up.
                code = watch.Finish(code);
            }
            finally
            {
                // Also runs when loading or playing throws. SaveProblem is read only afterwards,
                // so a save that fails during the shutdown still counts.
                world.Shutdown();
            }
            // Whatever the run achieved, progress that did not reach the disk is the news.
            if (world.Settings.SaveProblem is { } notSaved)
            {
                Log.Error($"this run's progress was not saved: {notSaved}");
                return ExitCodes.NotSaved;
            }
            return code;
        }
        finally
        {
            // Reached on the early returns above too, and when the log file could not be opened.
            Log.CloseFile();
        }
    }

    /// <summary>
    /// Takes the same usesSave that decided on the lock, so the file store is opened only after the
    /// lock was tried.
    /// </summary>
    private static ISettingsStore OpenSettings(string dataFolder, bool usesSave, string sceneName)
    {
        if (!usesSave)
        {
            Log.Info($"scene {sceneName} keeps its settings in memory; the save in {dataFolder} is left alone");
            return new MemorySettingsStore();
        }
        return new FileSettingsStore(Path.Combine(dataFolder, DataFolder.SettingsFileName));
    }

    /// <summary>
    /// Returns Ok whether the frame limit, a stop signal or the watch ended the run; Finish then
    /// judges the result.
    /// </summary>
    private static int RunHeadless(World world, GameOptions options, RunWatch watch, StopSignal stop)
    {
        var host = new GameHost(world, new HeadlessSurface(), options.FrameLimit, () => stop.Requested || watch.StopRequested, new InputScript(options.Script), watch.Observers);
        host.Run();
        Log.Info($"Stopped after {host.FramesRun} frames.");
        return ExitCodes.Ok;
    }

    private static int RunWindow(World world, GameOptions options, RunWatch watch, StopSignal stop)
    {
        // Multisampling is read from the settings up front because it must be set before the
        // window is created.
        using var window = RaylibWindow.Open(Drivetown.Engine.Rendering.GraphicsSettings.Multisampling(world.Settings));
        if (window is null)
        {
            Log.Error("could not open a window; run with --headless to play without one");
            return ExitCodes.Failure;
        }

        // Declared after the window, so it is disposed before it, while the graphics context still
        // exists.
        using var surface = new WindowSurface(window, options.ScreenshotPath, watch.Window, options.PausesOnFocusLoss, watch.Frames, options.DrawHidden);
        var host = new GameHost(world, surface, options.FrameLimit, () => stop.Requested || watch.StopRequested, new InputScript(options.Script), watch.Observers);
        host.Run();
        Log.Info($"Stopped after {host.FramesRun} frames: {surface.Stats.Summary()}.");

        // A screenshot that was asked for but not confirmed as saved fails the run; Finish then
        // still writes the frame log but skips the result lines.
        if (options.ScreenshotPath is not null && surface.ScreenshotSaved != true) return ExitCodes.Failure;
        return ExitCodes.Ok;
    }
}
