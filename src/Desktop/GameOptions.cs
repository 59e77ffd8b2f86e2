using Drivetown.Desktop.Autopilot;
using Drivetown.Desktop.Scripting;

namespace Drivetown.Desktop;

/// <summary>How this run of the game was asked to behave, from the command line.</summary>
internal sealed record GameOptions
{
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the process is stopped.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Where the last frame is saved as PNG; window mode only.</summary>
    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Scene to start in; null means the game's default.</summary>
    public string? Scene { get; init; }

    /// <summary>Seed for the world's random numbers; null picks one per run.</summary>
    public int? Seed { get; init; }

    /// <summary>Where the autopilot drives the player vehicle; null leaves the car to the player.</summary>
    public AutopilotTarget? AutopilotTarget { get; init; }

    /// <summary>Print the mission names and exit, without a window or a data folder.</summary>
    public bool ListMissions { get; init; }

    /// <summary>The mission (by its command-line name) to start in the game scene; null starts no mission.</summary>
    public string? Mission { get; init; }

    /// <summary>Print the garage's vehicle names and exit, without a window or a data folder.</summary>
    public bool ListVehicles { get; init; }

    /// <summary>The vehicle (by its name in the garage) to select for this run; null keeps the saved choice.</summary>
    public string? Vehicle { get; init; }

    /// <summary>Open every mission's lock (and every vehicle) before anything loads.</summary>
    public bool UnlockAll { get; init; }

    /// <summary>The mission bot plays <see cref="Mission"/> and the run ends with its result.</summary>
    public bool MissionAutopilot { get; init; }

    /// <summary>Time the world's steps and print their percentiles and allocations at the end.</summary>
    public bool Stats { get; init; }

    /// <summary>Where a line per frame is written at the end (<c>--frame-log</c>); null writes none.</summary>
    public string? FrameLog { get; init; }

    /// <summary>Draw what big solid boxes hide as well (<c>--draw-hidden</c>), to see that leaving it out changes nothing.</summary>
    public bool DrawHidden { get; init; }

    /// <summary>Print the player's car and the results as the run goes (<c>--trace</c>).</summary>
    public bool Trace { get; init; }

    /// <summary>Ads for this run (off, test or normal); null keeps what the ads settings file says.</summary>
    public Drivetown.Game.Ads.AdsMode? Ads { get; init; }

    /// <summary>The ads settings file; null reads the one beside the game.</summary>
    public string? AdsSettings { get; init; }

    /// <summary>Clicks and key presses played into the input at given frames (for tests).</summary>
    public IReadOnlyList<ScriptedInput> Script { get; init; } = [];

    /// <summary>
    /// Whether the window pauses the game when it loses focus: only in a run a person plays. A bot,
    /// a script, a traced run or a frame limit plays on whichever window has the keyboard (tests
    /// open several).
    /// </summary>
    public bool PausesOnFocusLoss => FrameLimit is null && AutopilotTarget is null && !MissionAutopilot && Script.Count == 0 && !Trace;
}
