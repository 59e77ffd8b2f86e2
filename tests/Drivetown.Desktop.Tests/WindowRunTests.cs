/*
 * Runs the game as a separate process with command-line options, then judges it from outside by
 * its exit code, its output lines and a saved screenshot. Each test gives the run its own
 * temporary data folder and checks the exit code first, so that a crash shows the process output
 * instead of a confusing picture failure. Pixel checks count colours within a region given as
 * fractions of the image, with loose thresholds rather than an exact reference picture.
 */
using Drivetown.Content.Development.Showcase;
using Drivetown.Desktop.Tests.Development.Showcase;

namespace Drivetown.Desktop.Tests;

/// <summary>The built game in a real window (under xvfb-run on CI), judged by its screenshots and log.</summary>
public class WindowRunTests
{
    // The test ground camera's clear colour.
    private const uint Sky = 0x87bdeb;

    // The window's size on CI's virtual screen.
    private const int Width = 1280;
    private const int Height = 720;

    [WindowFact]
    public void The_test_ground_shows_the_scene_and_F3_brings_up_the_frame_times()
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");

        // F3 is pressed early in the 30 frames, which leaves time for the overlay to be drawn
        // before the run ends.
        var run = GameProcess.Run(["--scene", Drivetown.Content.Development.Sandbox.SandboxScene.Name, "--frames", "30", "--key", "F3@2", "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var image = ScreenshotPixels.Load(shot);
        Assert.True(image.Width >= 320 && image.Height >= 200, $"image is {image.Width}x{image.Height}");

        int distinct = image.DistinctColours();
        // The bound of 1 / height narrows the count to the top row of pixels. A twentieth of it is
        // enough, 64 pixels at a width of 1280, since scenery may cover the rest.
        int skyInTopRow = image.Count(p => ScreenshotPixels.Near(p, Sky, 6), bottom: 1f / image.Height);
        // The ratios ask for red that clearly outweighs green and blue, so white and grey pixels
        // do not count however bright they are.
        int redBox = image.Count(p => p.R > 80 && p.R > 2.5f * p.G && p.R > 2.5f * p.B);
        int overlayText = image.Count(p => p.R > 225 && p.G > 225 && p.B > 220, right: 0.3f, top: 0.88f);
        Assert.True(distinct >= 64, $"only {distinct} colours: the frame is nearly blank");
        Assert.True(skyInTopRow >= image.Width / 20, $"sky colour in {skyInTopRow} of {image.Width} top-row pixels");
        Assert.True(redBox >= 200, $"{redBox} red pixels: the followed box is not in view");
        Assert.True(overlayText >= 60, $"{overlayText} bright pixels in the bottom-left corner: the F3 overlay is missing");
    }

    [WindowFact]
    public void The_showcase_draws_its_widgets_and_scene_and_a_real_click_reaches_the_button()
    {
        using var data = new TempFolder();
        var shot = data.File("showcase.png");
        // Click positions are worked out from the panel's layout at this window size. If the
        // window opened at another size the clicks could miss, which is why the screenshot's size
        // is compared exactly below.
        var button = ShowcaseWorld.ButtonCentre(ShowcasePanel.ClickButtonName, Width, Height);
        var disabled = ShowcaseWorld.ButtonCentre(ShowcasePanel.DisabledButtonName, Width, Height);

        var run = GameProcess.Run([
            "--scene", ShowcaseScene.Name, "--frames", "120",
            "--click", FormattableString.Invariant($"{button.X:0},{button.Y:0}@40"),
            "--click", FormattableString.Invariant($"{disabled.X:0},{disabled.Y:0}@60"),
            "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        // Exactly one line is expected from two clicks: the enabled button answers the first, and
        // the disabled one must add nothing.
        Assert.Single(run.OutputLines, line => line == ClickCounter.ClickedLine);

        var image = ScreenshotPixels.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        int distinct = image.DistinctColours();
        Assert.True(distinct >= 500, $"only {distinct} colours: the frame is nearly blank");
        // The panel on the right, dark; the scene on the left with sky above and paving below.
        int panel = image.Count(p => p.R < 60 && p.G < 70 && p.B > p.R && p.B < 90, left: 0.72f, right: 0.98f, top: 0.05f, bottom: 0.95f);
        // At 1280 by 720 this asks for more than 92160 dark pixels. The region searched covers
        // about 23 % of the image, so widgets may hide over half of it.
        Assert.True(panel > image.Width * image.Height / 10, $"{panel} dark panel pixels");
        // Stopping at 0.6 keeps the panel on the right out of the sky count.
        Assert.True(image.Count(p => p.B > 200 && p.B > p.R + 40, bottom: 0.1f, right: 0.6f) > 5000, "no sky over the scene");
        // Widgets in their colours: the blue button, the green ring gauge, the hue bar's magenta and the postcard's sky.
        Assert.True(image.Count(p => ScreenshotPixels.Near(p, 0x2f7cf6, 20), left: 0.7f) > 2000, "the button is missing");
        Assert.True(image.Count(p => ScreenshotPixels.Near(p, 0x3ecf72, 30), left: 0.7f) > 30, "the ring gauge is missing");
        Assert.True(image.Count(p => p.R > 200 && p.B > 200 && p.G < 60, left: 0.7f) > 20, "the colour picker's hue bar is missing");
        // The bodies and the showpieces: saturated colours in the scene.
        Assert.True(image.Count(p => p.R > 150 && p.G < 60 && p.B < 60, right: 0.7f) > 800, "the glossy red ball is missing");
    }

    [WindowFact]
    public void The_mission_pilot_plays_a_mission_in_the_window_to_its_result_line()
    {
        using var data = new TempFolder();
        // No frame count is passed here, because the mission has to be played through to its
        // result.
        var run = GameProcess.Run(["--unlock-all", "--mission", "parking-1", "--autopilot", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        // The space after "complete" ends the word, so a longer result name beginning the same way
        // would not match.
        Assert.Single(run.OutputLines, line => line.StartsWith("mission: name=parking-1 result=complete ", StringComparison.Ordinal));
    }

    [WindowFact]
    public void The_town_with_its_traffic_is_drawn_in_a_few_merged_and_instanced_draw_calls()
    {
        using var data = new TempFolder();
        var run = GameProcess.Run(["--scene", Drivetown.Content.Development.Sandbox.FreeDriveScene.Name, "--frames", "200", "--stats", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var line = Assert.Single(run.OutputLines, l => l.StartsWith("window: ", StringComparison.Ordinal));
        // `Single` fails the test if the figure is missing from the line or appears twice.
        var calls = line.Split(' ').Single(p => p.StartsWith("draw_calls=", StringComparison.Ordinal));
        // The lower bound below matters too: a run that drew next to nothing would otherwise pass
        // as efficient.
        int drawCalls = int.Parse(calls["draw_calls=".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // One per mesh part was some 600.
        Assert.InRange(drawCalls, 10, 150);
    }
}
