using System.Globalization;
using Drivetown.Content;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;

namespace Drivetown.Desktop.Missions;

/// <summary>
/// <c>--mission NAME --autopilot</c>: puts the mission bot in the world and watches for the first
/// result screen. The frame after one comes up (so the reward has been paid) it prints the one
/// <c>mission:</c> line scripts read and ends the run.
/// </summary>
internal sealed class MissionRun : IStepObserver
{
    /// <summary>Game seconds a mission may take before the run gives up on it.</summary>
    public const double TimeLimitSeconds = 900;

    private readonly GameAssets assets;
    private readonly MissionClock clock;
    private bool? noticedComplete;
    private double noticedAt;
    private bool? completed;

    private MissionRun(GameAssets assets, MissionClock clock)
    {
        this.assets = assets;
        this.clock = clock;
    }

    /// <summary>True once the line has been printed and the run should stop.</summary>
    public bool Done => completed is not null;

    /// <summary>Adds the bot; call after the game scene has loaded.</summary>
    public static MissionRun Start(World world, GameAssets assets, MissionClock clock)
    {
        var pilot = world.Build(() => world.CreateObject("Mission pilot").AddComponent<MissionPilot>());
        // The game may load scenes on its own (back to the menu, the next mission); the bot goes along.
        world.KeepAcrossSceneLoads(pilot.SceneObject);
        return new MissionRun(assets, clock);
    }

    public void BeforeStep()
    {
    }

    public void AfterStep(World world)
    {
        if (Done) return;
        if (noticedComplete is { } complete)
        {
            Finish(complete, noticedAt);
            return;
        }

        double elapsed = clock.Elapsed;
        if (ResultScreens.AnyUp(world))
        {
            noticedComplete = ResultScreens.CompleteUp(world);
            noticedAt = elapsed;
        }
        else if (elapsed >= TimeLimitSeconds)
        {
            Finish(false, elapsed);
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"mission '{clock.Entry.Name}' timed out: no result screen after {TimeLimitSeconds:0} s of game time"));
        }
    }

    /// <summary>After the loop: the exit code, reporting a fail when the run stopped before a result.</summary>
    public int Report()
    {
        if (noticedComplete is { } complete && !Done) Finish(complete, noticedAt);
        if (!Done)
        {
            Finish(false, clock.Elapsed);
            Log.Error($"mission '{clock.Entry.Name}': the run stopped before a result screen came up");
        }
        return completed == true ? ExitCodes.Ok : ExitCodes.Failure;
    }

    private void Finish(bool complete, double seconds)
    {
        completed = complete;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mission: name={clock.Entry.Name} result={(complete ? "complete" : "fail")} time={seconds:0.00} money={assets.PlayerMoney.GetAmount()}"));
    }
}
