namespace Drivetown.Desktop.Tests;

/// <summary>The built game run headless as a child process, as a script or CI job would run it.</summary>
public class HeadlessRunTests
{
    [Fact]
    public void Ten_seconds_of_frames_run_and_the_game_shuts_down_cleanly()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.Equal("", run.Stderr);
        // The log lands in the data folder and ends with the shutdown that saves the settings.
        var log = File.ReadAllText(data.File("drivetown.log"));
        Assert.Contains("Stopped after 600 frames.", log);
        Assert.EndsWith("Shutting down.", log.TrimEnd());
    }

    [Fact]
    public void An_unknown_scene_is_one_clear_error_line()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--frames", "5", "--scene", "Nowhere", "--data-dir", data.Path]);

        Assert.NotEqual(0, run.ExitCode);
        var line = Assert.Single(run.OutputLines);
        Assert.Contains("Nowhere", line);
        Assert.Contains("Sandbox", line);
    }

    [Fact]
    public void An_unknown_option_exits_2_with_the_usage()
    {
        var run = GameProcess.Run(["--fly"]);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("error: unknown option '--fly'", run.Stderr);
        Assert.Contains(CommandLine.Usage.ReplaceLineEndings().Split('\n')[0], run.Stderr);
    }
}
