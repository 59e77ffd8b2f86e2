using Drivetown.Content.Showcase;
using Drivetown.Desktop.Tests.Showcase;
using Drivetown.Engine.Interface;

namespace Drivetown.Desktop.Tests;

/// <summary>The built game run headless as a child process, as a script or CI job would run it.</summary>
public class HeadlessRunTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(ShowcaseScene.Name)]
    public void Ten_seconds_of_frames_run_and_the_game_shuts_down_cleanly(string? scene)
    {
        using var data = new TempFolder();
        string[] sceneArgs = scene is null ? [] : ["--scene", scene];

        var run = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", data.Path, .. sceneArgs]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.Equal("", run.Stderr);
        // The log lands in the data folder and ends with the shutdown that saves the settings.
        var log = File.ReadAllText(data.File("drivetown.log"));
        Assert.Contains("Stopped after 600 frames.", log);
        Assert.EndsWith("Shutting down.", log.TrimEnd());
    }

    [Fact]
    public void Scripted_clicks_reach_the_showcase_button_and_not_the_disabled_one()
    {
        using var data = new TempFolder();
        // Headless runs lay the interface out for the engine's default screen.
        int width = InterfaceSystem.DefaultScreenWidth, height = InterfaceSystem.DefaultScreenHeight;
        var button = ShowcaseWorld.ButtonCentre(ShowcasePanel.ClickButtonName, width, height);
        var disabled = ShowcaseWorld.ButtonCentre(ShowcasePanel.DisabledButtonName, width, height);

        var run = GameProcess.Run([
            "--headless", "--scene", ShowcaseScene.Name, "--frames", "30", "--data-dir", data.Path,
            "--click", FormattableString.Invariant($"{button.X},{button.Y}@5"),
            "--click", FormattableString.Invariant($"{disabled.X},{disabled.Y}@10"),
            "--click", FormattableString.Invariant($"{button.X},{button.Y}@15")]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.Equal(2, run.OutputLines.Count(line => line == ClickCounter.ClickedLine));
    }

    [Fact]
    public void An_unknown_scene_is_one_clear_error_line()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--frames", "5", "--scene", "Nowhere", "--data-dir", data.Path]);

        Assert.NotEqual(0, run.ExitCode);
        var line = Assert.Single(run.OutputLines);
        Assert.Contains("Nowhere", line);
        Assert.Contains(Drivetown.Content.GameContent.DefaultScene, line);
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
