using Drivetown.Engine.Rendering;
using Drivetown.Engine.Settings;
using Raylib_cs;

namespace Drivetown.Desktop.Tests.Scene;

/// <summary>The edge filter in the built game's window, judged against the same frame drawn without it.</summary>
public class EdgeFilterWindowTests
{
    // The filter's own rule: below this contrast among a pixel and its diagonal neighbours it is left alone.
    private const float Threshold = 0.08f;
    private const float MinContrast = 1f / 32f;

    [WindowFact]
    public void At_the_window_border_the_filter_changes_only_pixels_whose_own_neighbourhood_has_contrast()
    {
        // The first mission standing at its start, the town reaching every edge. The traffic may have
        // moved a little between the two runs on a busy machine, so a border pixel counts only where the
        // pixel beside it, inside, is the same in both.
        var plain = Shot(GraphicsQuality.Low);
        var smoothed = Shot(GraphicsQuality.High);

        int changed = 0;
        var unexplained = new List<string>();
        for (int y = 0; y < plain.Height; y++)
        {
            for (int x = 0; x < plain.Width; x++)
            {
                if (Difference(plain[x, y], smoothed[x, y]) <= 2) continue;
                changed++;
                bool border = x == 0 || y == 0 || x == plain.Width - 1 || y == plain.Height - 1;
                if (!border || HasContrast(plain, x, y)) continue;
                int insideX = x == 0 ? 1 : x == plain.Width - 1 ? x - 1 : x;
                int insideY = y == 0 ? 1 : y == plain.Height - 1 ? y - 1 : y;
                if (Difference(plain[insideX, insideY], smoothed[insideX, insideY]) <= 2) unexplained.Add($"({x},{y})");
            }
        }

        Assert.True(changed > 1000, $"{changed} pixels changed: the filter is not on");
        // A filter that wrapped round read the opposite side of the picture at its border: some 190 such
        // pixels. A loaded machine's runs can still differ in a pixel or two the traffic passed.
        Assert.True(unexplained.Count <= 8, $"{unexplained.Count} border pixels changed where the picture is flat round them: {string.Join(' ', unexplained.Take(12))}");
    }

    private static ScreenshotPixels Shot(GraphicsQuality quality)
    {
        using var data = new TempFolder();
        var settings = new FileSettingsStore(data.File("settings.json"));
        GraphicsSettings.SetQuality(settings, quality);
        settings.Flush();
        var shot = data.File("shot.png");
        var run = GameProcess.Run(["--mission", "checkpoint-1", "--seed", "1", "--frames", "40", "--screenshot", shot, "--data-dir", data.Path]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        return ScreenshotPixels.Load(shot);
    }

    // The pixel and its four diagonal neighbours, those off the picture taken from its edge.
    private static bool HasContrast(ScreenshotPixels image, int x, int y)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var (dx, dy) in new[] { (0, 0), (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            float luma = Luma(image[Math.Clamp(x + dx, 0, image.Width - 1), Math.Clamp(y + dy, 0, image.Height - 1)]);
            min = MathF.Min(min, luma);
            max = MathF.Max(max, luma);
        }
        return max - min >= MathF.Max(Threshold * max, MinContrast);
    }

    private static float Luma(Color c) => (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;

    private static int Difference(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
