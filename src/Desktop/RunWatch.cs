using Drivetown.Content;
using Drivetown.Content.Missions;
using Drivetown.Desktop.Autopilot;
using Drivetown.Desktop.Missions;
using Drivetown.Desktop.Stats;
using Drivetown.Engine;

namespace Drivetown.Desktop;

/// <summary>
/// What the command line asked to watch besides the frames (an autopilot drive, a mission the bot
/// plays, the step timing): when they end the run, and the lines and exit code they end it with.
/// </summary>
internal sealed class RunWatch
{
    private readonly AutopilotRun? autopilot;
    private readonly MissionRun? mission;
    private readonly StepStats? stats;

    private RunWatch(AutopilotRun? autopilot, MissionRun? mission, StepStats? stats, WindowStats? window, FrameLog? frames, PlayerTrace? trace)
    {
        this.autopilot = autopilot;
        this.mission = mission;
        this.stats = stats;
        Window = window;
        Frames = frames;
        // The timers first: they sit nearest the step and time nothing of the others.
        var observers = new List<IStepObserver>();
        if (stats is not null) observers.Add(stats);
        if (frames is not null) observers.Add(frames);
        if (mission is not null) observers.Add(mission);
        if (trace is not null) observers.Add(trace);
        Observers = observers;
    }

    public IReadOnlyList<IStepObserver> Observers { get; }

    /// <summary>The window's costs, when a window run was asked for its stats.</summary>
    public WindowStats? Window { get; }

    /// <summary>The line per frame, when one was asked for.</summary>
    public FrameLog? Frames { get; }

    public bool StopRequested => autopilot?.Done == true || mission?.Done == true;

    /// <summary>Starts what was asked for; call once the first scene has loaded.</summary>
    public static RunWatch Start(World world, GameAssets assets, MissionEntry? entry, GameOptions options)
    {
        var clock = entry is null ? null : new MissionClock(world, entry);
        var autopilot = options.AutopilotTarget is { } target ? AutopilotRun.Start(world, target) : null;
        var mission = clock is not null && options.MissionAutopilot ? MissionRun.Start(world, assets, clock) : null;
        StepStats? stats = null;
        WindowStats? window = null;
        // A mission's frames count while it is played, not the result screen that ends it.
        Func<bool> counting = clock is { } missionClock ? () => missionClock.HasStarted : static () => true;
        if (options.Stats)
        {
            Func<bool>? over = clock is null ? null : () => ResultScreens.AnyUp(world);
            stats = new StepStats(counting, over);
            if (!options.Headless) window = new WindowStats(counting, over);
        }
        var frames = options.FrameLog is { } path ? new FrameLog(path, counting) : null;
        return new RunWatch(autopilot, mission, stats, window, frames, options.Trace ? new PlayerTrace() : null);
    }

    /// <summary>Prints the result lines of a run that went through and returns the process's exit code.</summary>
    public int Finish(int runCode)
    {
        Frames?.Write();
        if (runCode != ExitCodes.Ok) return runCode;
        int code = ExitCodes.Ok;
        if (autopilot is not null) code = autopilot.Report();
        if (mission is not null) code = mission.Report();
        if (stats is not null) Console.Out.WriteLine(stats.Line());
        if (Window is not null) Console.Out.WriteLine(Window.Line());
        return code;
    }
}
