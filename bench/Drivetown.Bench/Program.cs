/*
 * Picks a run mode from the first argument: a known word goes to its own harness, whose result
 * becomes the exit code, and anything else goes to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Drivetown.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame-budget") return FrameBudget.Run(args.AsSpan(1));
        if (args.Length > 0 && args[0] == "upgrade-drive") return Garage.UpgradeDriveProbe.Run(args.AsSpan(1));
        if (args.Length > 0 && args[0] == "mission-city") return Missions.MissionCityBudget.Run(args.AsSpan(1));
        if (args.Length > 0 && args[0] == "traffic") return Vehicles.TownTrafficBudget.Run(args.AsSpan(1));
        if (args.Length > 0 && args[0] == "window") return Window.WindowBench.Run(args.AsSpan(1));
        // Needs a frame count as second argument: without it the arguments fall through to
        // BenchmarkDotNet, and text that is no integer makes Parse throw.
        if (args.Length > 1 && args[0] == "window-empty") return Window.EmptyWindow.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
        if (args.Length > 0 && args[0] == "startup") return Window.StartupBench.Run(args.AsSpan(1));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
