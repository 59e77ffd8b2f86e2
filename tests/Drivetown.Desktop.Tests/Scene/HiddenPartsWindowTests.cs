using System.Globalization;
using Raylib_cs;

namespace Drivetown.Desktop.Tests.Scene;

/// <summary>Leaving out what the town's buildings hide, in the built game's window: fewer draws, the same picture.</summary>
public class HiddenPartsWindowTests
{
    [WindowFact]
    public void What_the_buildings_hide_is_left_out_and_the_picture_stays_the_same()
    {
        var (leftOut, leftOutLine) = Run(drawHidden: false);
        var (everything, everythingLine) = Run(drawHidden: true);

        Assert.True(Number(leftOutLine, "hidden") >= 10, leftOutLine);
        Assert.Equal(0, Number(everythingLine, "hidden"));
        Assert.True(Number(leftOutLine, "draw_calls") < Number(everythingLine, "draw_calls"), $"{leftOutLine}\n{everythingLine}");

        int differing = 0;
        for (int y = 0; y < leftOut.Height; y++)
            for (int x = 0; x < leftOut.Width; x++)
                if (Difference(leftOut[x, y], everything[x, y]) > 8) differing++;
        // A street of windows or a block left out by mistake, or a cover drawn mirrored, would be thousands
        // of pixels. The traffic moves in real time, so on a busy machine it stands a little apart in the
        // two runs: some tens of pixels along its outlines. The exact rule is the buffer's own test's.
        Assert.True(differing <= 300, $"{differing} pixels differ");
    }

    // The first mission standing at its start, counted from the 121st frame, the picture soon after.
    private static (ScreenshotPixels Shot, string Line) Run(bool drawHidden)
    {
        using var data = new TempFolder();
        var shot = data.File("shot.png");
        List<string> args = ["--mission", "checkpoint-1", "--seed", "1", "--frames", "130", "--stats", "--screenshot", shot, "--data-dir", data.Path];
        if (drawHidden) args.Add("--draw-hidden");
        var run = GameProcess.Run([.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var line = Assert.Single(run.OutputLines, l => l.StartsWith("window: ", StringComparison.Ordinal));
        return (ScreenshotPixels.Load(shot), line);
    }

    private static double Number(string line, string key)
    {
        var part = line.Split(' ').Single(p => p.StartsWith(key + "=", StringComparison.Ordinal));
        return double.Parse(part[(key.Length + 1)..], CultureInfo.InvariantCulture);
    }

    private static int Difference(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
