/*
 * Starts the built game without a window and judges it by exit code, output and log file. Every
 * run gets a temporary data folder, so no saved settings carry over between tests. Successful runs
 * must exit with 0, and a bad command line must exit with 2 before its data folder is created.
 */
using Drivetown.Content.Development.Showcase;
using Drivetown.Desktop.Tests.Development.Showcase;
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
        // With null no --scene is passed, so the first case covers the scene the game picks by
        // itself.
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
        // The positions come from the same scene laid out in this process, so they follow the
        // panel when its layout changes.
        var button = ShowcaseWorld.ButtonCentre(ShowcasePanel.ClickButtonName, width, height);
        var disabled = ShowcaseWorld.ButtonCentre(ShowcasePanel.DisabledButtonName, width, height);

        // The comma separates x from y, so the numbers are formatted invariantly; a decimal comma
        // would break the option. The clicks at frames 5, 10 and 15 leave time for each to be
        // released well before frame 30.
        var run = GameProcess.Run([
            "--headless", "--scene", ShowcaseScene.Name, "--frames", "30", "--data-dir", data.Path,
            "--click", FormattableString.Invariant($"{button.X},{button.Y}@5"),
            "--click", FormattableString.Invariant($"{disabled.X},{disabled.Y}@10"),
            "--click", FormattableString.Invariant($"{button.X},{button.Y}@15")]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        // Three clicks but two lines: the one on the disabled button must log nothing.
        Assert.Equal(2, run.OutputLines.Count(line => line == ClickCounter.ClickedLine));
    }

    [Fact]
    public void An_unknown_scene_is_a_bad_command_line_that_opens_no_data_folder()
    {
        using var data = new TempFolder();
        var folder = data.File("never-made");

        var run = GameProcess.Run(["--headless", "--frames", "5", "--scene", "Nowhere", "--data-dir", folder]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.OutputLines);
        Assert.StartsWith("error: unknown scene 'Nowhere'", line);
        // The error has to name the valid scenes; the default scene serves as the sample.
        Assert.Contains(Drivetown.Content.GameContent.DefaultScene, line);
        Assert.False(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("--fly", "error: unknown option '--fly'")]
    [InlineData("--frames=ten", "error: --frames needs a whole number of at least 1, not 'ten'")]
    [InlineData("--mission=a\nerror: forged", "error: unknown mission 'a\\nerror: forged'")]
    public void A_bad_command_line_exits_2_with_one_error_line_and_a_pointer_to_help(string arg, string error)
    {
        using var data = new TempFolder();
        var folder = data.File("never-made");

        var run = GameProcess.Run([arg, "--headless", "--data-dir", folder]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        // Only line breaks at the end are trimmed, so an empty line in the middle would still fail
        // the checks below.
        var lines = run.Stderr.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.StartsWith(error, lines[0]);
        // An unknown name lists the known ones on its line; an unusable option points to --help.
        if (!arg.StartsWith("--mission", StringComparison.Ordinal)) Assert.Equal([error, CommandLine.HelpHint], lines);
        else Assert.Single(lines);
        Assert.False(Directory.Exists(folder));
    }
}
