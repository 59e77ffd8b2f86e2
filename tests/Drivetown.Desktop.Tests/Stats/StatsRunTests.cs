/*
 * Runs the game headless with stats switched on and checks the one summary line it prints. Timings
 * differ between machines, so the test fixes the line's format and frame count but only the order
 * of the percentiles.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Drivetown.Content.Development.Sandbox;

namespace Drivetown.Desktop.Tests.Stats;

public class StatsRunTests
{
    [Fact]
    public void A_headless_run_ends_with_one_stats_line_counting_the_frames_after_the_warm_up()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--frames", "300", "--stats", "--scene", SandboxScene.Name, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var line = Assert.Single(run.OutputLines, l => l.StartsWith("stats:", StringComparison.Ordinal));
        // The anchors and literal dots reject extra fields and decimal commas.
        var match = Regex.Match(line, @"^stats: frames=(\d+) p50_ms=(\d+\.\d{3}) p99_ms=(\d+\.\d{3}) alloc_bytes_per_frame=(\d+(?:\.\d)?)$");
        Assert.True(match.Success, line);
        // The first 120 frames are warm-up, which leaves 180 of the 300.
        Assert.Equal(300 - 120, int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        double p50 = double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        double p99 = double.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture);
        Assert.True(p50 > 0 && p99 >= p50, line);
    }
}
