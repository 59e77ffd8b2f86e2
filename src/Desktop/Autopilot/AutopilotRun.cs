using System.Globalization;
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Platform.Autopilot;

namespace Drivetown.Desktop.Autopilot;

/// <summary>
/// An autopilot drive asked for on the command line: hands the player vehicle to the bot, ends
/// the run when it has arrived or given up, and prints the one result line scripts read.
/// </summary>
internal sealed class AutopilotRun
{
    private readonly Platform.Autopilot.Autopilot pilot;

    private AutopilotRun(Platform.Autopilot.Autopilot pilot) => this.pilot = pilot;

    public bool Done => pilot.IsDone;

    public static AutopilotRun Start(World world, AutopilotTarget target)
    {
        var pilot = world.Build(() => world.CreateObject("Autopilot").AddComponent<Platform.Autopilot.Autopilot>());
        pilot.DriveTo(new Vector3(target.X, 0f, target.Z), target.Heading);
        return new AutopilotRun(pilot);
    }

    /// <summary>Prints the result line; the exit code says whether the car arrived.</summary>
    public int Report()
    {
        bool arrived = pilot.State == AutopilotState.Arrived;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autopilot: arrived={(arrived ? "true" : "false")} time={pilot.ElapsedTime:0.00} position_error={pilot.PositionError:0.000} heading_error={pilot.HeadingError:0.00}"));
        return arrived ? ExitCodes.Ok : ExitCodes.Failure;
    }
}
