using Raylib_cs;

namespace Drivetown.Desktop.Tests;

public class WindowRunTests
{
    // The Sandbox camera's clear colour.
    private static readonly (int R, int G, int B) Sky = (135, 189, 235);

    [WindowFact]
    public unsafe void A_screenshot_of_the_window_shows_the_scene_and_the_overlay()
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");

        var run = GameProcess.Run(["--frames", "30", "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot written");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(image.Width >= 320 && image.Height >= 200, $"image is {image.Width}x{image.Height}");
            var pixels = Raylib.LoadImageColors(image);
            try
            {
                int width = image.Width, height = image.Height;
                var distinct = new HashSet<int>();
                int skyInTopRow = 0, redBox = 0, overlayText = 0;
                for (int y = 0; y < height; y++)
                {
                    for (int x = 0; x < width; x++)
                    {
                        var p = pixels[y * width + x];
                        distinct.Add(p.R << 16 | p.G << 8 | p.B);
                        if (y == 0 && Near(p, Sky)) skyInTopRow++;
                        if (p.R > 80 && p.R > 2.5f * p.G && p.R > 2.5f * p.B) redBox++;
                        if (x < 360 && y < 90 && p.R > 225 && p.G > 225 && p.B > 220) overlayText++;
                    }
                }

                Assert.True(distinct.Count >= 64, $"only {distinct.Count} colours: the frame is nearly blank");
                Assert.True(skyInTopRow >= width / 20, $"sky colour in {skyInTopRow} of {width} top-row pixels");
                Assert.True(redBox >= 200, $"{redBox} red pixels: the followed box is not in view");
                Assert.True(overlayText >= 100, $"{overlayText} bright pixels in the overlay: its text is missing");
            }
            finally
            {
                Raylib.UnloadImageColors(pixels);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool Near(Color p, (int R, int G, int B) c) =>
        Math.Abs(p.R - c.R) <= 6 && Math.Abs(p.G - c.G) <= 6 && Math.Abs(p.B - c.B) <= 6;
}
