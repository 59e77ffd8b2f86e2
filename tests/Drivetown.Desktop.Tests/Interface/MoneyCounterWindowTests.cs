/*
 * Starts the game on the menu with an extreme balance and finds the money counter in a screenshot
 * by colour. The coin's right edge and the bounds of the white digits then show whether the text
 * stays beside the coin and on one line.
 */
namespace Drivetown.Desktop.Tests.Interface;

/// <summary>The menu's money counter in a real window, with the balances at the ends of the range.</summary>
public class MoneyCounterWindowTests
{
    [WindowFact]
    public void Every_balance_is_one_line_beside_the_coin()
    {
        // These give the longest texts an int can produce: 10 digits, and 10 digits with a minus
        // sign.
        foreach (int balance in new[] { int.MaxValue, int.MinValue }) OneBalance(balance);
    }

    private static void OneBalance(int balance)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("settings.json"), "{\"ints\":{\"PlayerMoney\":" + balance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "},\"floats\":{},\"strings\":{}}");
        var shot = data.File("menu.png");

        var run = GameProcess.Run(["--frames", "20", "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"{balance}: exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var image = ScreenshotPixels.Load(shot);
        // The counter sits in the top-right corner: a gold coin, then the white digits.
        int x0 = (int)(0.80f * image.Width), y0 = 0, y1 = (int)(0.14f * image.Height);
        // The starting values are impossible positions, so the first matching pixel replaces them,
        // and a coin that is not found stays at -1.
        int coinRight = -1, textLeft = int.MaxValue, textTop = int.MaxValue, textBottom = -1, textPixels = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < image.Width; x++)
            {
                var p = image[x, y];
                // Gold needs blue below 110 and white needs it above 215, so no pixel counts as
                // both.
                if (p.R > 200 && p.G > 140 && p.B < 110) coinRight = Math.Max(coinRight, x);
                if (p.R > 215 && p.G > 215 && p.B > 215)
                {
                    textPixels++;
                    textLeft = Math.Min(textLeft, x);
                    textTop = Math.Min(textTop, y);
                    textBottom = Math.Max(textBottom, y);
                }
            }
        }

        Assert.True(textPixels > 100 && coinRight > 0, $"{balance}: counter not found: {textPixels} text pixels, coin to x={coinRight}");
        Assert.True(textLeft > coinRight, $"{balance}: the digits start at x={textLeft}, on the coin (to x={coinRight})");
        // On a 720-row image the limit is 43.2 rows, enough for one line of digits but not for a
        // wrapped second one.
        Assert.True(textBottom - textTop < 0.06f * image.Height, $"{balance}: the digits span rows {textTop}..{textBottom}: more than one line");
    }
}
