namespace Drivetown.Desktop.Tests;

/// <summary>Raylib segfaults when it cannot open a window; the game must refuse politely first.</summary>
public class NoDisplayTests
{
    [LinuxFact]
    public void Window_mode_without_a_display_explains_itself_in_one_line_instead_of_crashing()
    {
        var run = RunWindowMode(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        // 1 is the game's own failure; a crash inside Raylib would be 139.
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.OutputLines);
        Assert.Contains("--headless", line);
    }

    [LinuxFact]
    public void A_display_that_will_not_open_is_refused_the_same_way()
    {
        var run = RunWindowMode(new Dictionary<string, string?> { ["DISPLAY"] = ":4711", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.OutputLines);
        Assert.Contains(":4711", line);
        Assert.Contains("--headless", line);
    }

    private static GameProcess.Outcome RunWindowMode(IReadOnlyDictionary<string, string?> environment)
    {
        using var data = new TempFolder();
        return GameProcess.Run(["--frames", "5", "--data-dir", data.Path], environment);
    }
}
