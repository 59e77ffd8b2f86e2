/*
 * Covers the autopilot target from option text to finished drive. The parsing tests call
 * CommandLine.Parse directly; the others run the built game headless and read its printed lines
 * and exit code, which is 0 on arrival and 1 when the frame limit comes first.
 */
using Drivetown.Desktop.Autopilot;

namespace Drivetown.Desktop.Tests.Autopilot;

public class AutopilotOptionTests
{
    [Theory]
    [InlineData("120,-80,90", 120f, -80f, 90f)]
    [InlineData("-35.5,12", -35.5f, 12f, null)]
    [InlineData(" 1 , 2 , -45 ", 1f, 2f, -45f)]
    public void A_target_is_x_and_z_and_an_optional_heading(string value, float x, float z, float? heading)
    {
        var result = CommandLine.Parse(["--autopilot-target", value]);

        Assert.Null(result.Error);
        // Compares the whole target at once, so a missing heading must come out as null and not as
        // 0, which would be a real direction.
        Assert.Equal(new AutopilotTarget(x, z, heading), result.Options!.AutopilotTarget);
    }

    /// <summary>
    /// Needs two or three finite numbers. An empty part is an error too, so 1,,2 is not read as
    /// 1,2.
    /// </summary>
    [Theory]
    [InlineData("120")]
    [InlineData("1,2,3,4")]
    [InlineData("a,b")]
    [InlineData("1,,2")]
    [InlineData("NaN,2")]
    public void A_malformed_target_is_a_usage_error(string value)
    {
        var result = CommandLine.Parse(["--autopilot-target", value]);

        Assert.Null(result.Options);
        Assert.Contains("--autopilot-target", result.Error);
    }

    [Fact]
    public void Headless_the_autopilot_drives_across_town_prints_its_result_and_exits_0()
    {
        using var data = new TempFolder();

        // No frame limit is given, so the run ends by itself when the drive is over.
        var run = GameProcess.Run(["--headless", "--scene", "sandbox", "--seed", "1", "--data-dir", data.Path, "--autopilot-target", "120,-80,90"]);

        Assert.Equal(0, run.ExitCode);
        var line = Assert.Single(run.OutputLines, l => l.StartsWith("autopilot: arrived=", StringComparison.Ordinal));
        // The pattern also sets the tolerances: a position error below 0.5 and a heading error
        // below 10, since only one digit may stand before its point.
        Assert.Matches(@"^autopilot: arrived=true time=\d+\.\d\d position_error=0\.[0-4]\d\d heading_error=\d\.\d\d$", line);
    }

    [Fact]
    public void A_drive_north_through_the_old_town_to_the_ring_road_logs_each_change_of_limit()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--scene", "sandbox", "--seed", "1", "--data-dir", data.Path, "--autopilot-target", "-140,210"]);

        Assert.Equal(0, run.ExitCode);
        // Cuts out the text between the prefix and " at ", so the place where the limit changed
        // does not matter. A line without " at " would make the slice throw.
        var limits = run.OutputLines.Where(l => l.StartsWith("speed limit: ", StringComparison.Ordinal))
            .Select(l => l["speed limit: ".Length..l.IndexOf(" at ", StringComparison.Ordinal)]).ToList();
        // The order counts, and 50 appears twice because the limit rises again after the 30 zone.
        Assert.Equal(["50 km/h", "30 km/h", "50 km/h", "70 km/h"], limits);
    }

    [Fact]
    public void When_the_frame_limit_comes_first_it_reports_not_arrived_and_exits_1()
    {
        using var data = new TempFolder();

        // At 120 frames the run stops long before the car could cross town.
        var run = GameProcess.Run(["--headless", "--scene", "sandbox", "--frames", "120", "--data-dir", data.Path, "--autopilot-target", "120,-80,90"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(run.OutputLines, l => l.StartsWith("autopilot: arrived=false time=", StringComparison.Ordinal));
    }
}
