using Raylib_cs;
using System.Numerics;

namespace Drivetown.Desktop.Tests.Playing;

/// <summary>Windows played with real key presses share the one keyboard, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealKeysCollection
{
    public const string Name = "Real key presses";
}

/// <summary>
/// The first minutes of a new player, in a real window with real key presses: from the menu into
/// the first mission and through its gates to the complete screen; and a run lost, left, played
/// again and lost again, the fail screen there both times.
/// </summary>
[Collection(RealKeysCollection.Name)]
public class PlayingByKeysTests
{
    // The first mission's way, recorded in the kerb lane: up the street, right at the crossing,
    // along to the last gate (x east, y north, metres).
    private static readonly Vector2[] FirstMissionLine =
    [
        new(5.25f, -60f), new(5.25f, 40f), new(4f, 99f), new(14f, 98.5f), new(25f, 98.25f), new(130f, 98.25f),
    ];

    // The first obstacle course, past the side of the kicker straight into the pool.
    private static readonly Vector2[] IntoTheWater = [new(-240f, -240f), new(-222f, -246f), new(-150f, -246f)];

    [WindowFact]
    public void A_new_player_drives_the_first_mission_from_the_menu_to_the_complete_screen()
    {
        using var data = new TempFolder();
        using var player = new KeyPlayer(["--data-dir", data.Path, "--ads", "off"]);
        player.WaitForWindow();
        player.Tap("Return");
        Assert.True(player.WaitFor(() => player.Last is not null, 60), "the city never came up");

        bool complete = player.Drive(FirstMissionLine, 40f, () => player.Results("complete") > 0, 100);
        Assert.True(complete, $"no complete screen; the car was at {player.Last}");

        // Enter is the complete screen's main button (continue), once it takes keys.
        Thread.Sleep(1000);
        player.Tap("Escape");
        Thread.Sleep(1500);
        player.Stop();
        var save = File.ReadAllText(data.File("settings.json"));
        Assert.Contains("\"best-time.checkpoint-1\"", save);
    }

    [WindowFact]
    public void The_first_mission_run_out_of_time_left_and_played_again_shows_the_fail_screen_over_the_hud_again()
    {
        using var data = new TempFolder();
        var shot = data.File("second-fail.png");
        using var player = new KeyPlayer(["--data-dir", data.Path, "--ads", "off", "--screenshot", shot]);
        player.WaitForWindow();
        // A new player's menu has the first mission picked.
        player.Tap("Return");

        // Its clock runs out with the car standing at the start; 90 s of it each run.
        LoseTwice(player, run => player.Results("fail") >= run, 130,
            started => player.Last is { At.Y: < -40f } && player.Printed.Count > started);

        var image = ScreenshotPixels.Load(shot);
        AssertFailScreenUp(image);
        // The HUD stays behind it: the mission's amber title at the top, dimmed by the screen's backdrop.
        int title = image.Count(IsHudAmber, left: 0.42f, top: 0.02f, right: 0.58f, bottom: 0.08f);
        Assert.True(title > 100, $"{title} pixels of the mission's title behind the fail screen");
    }

    [WindowFact]
    public void A_run_lost_left_and_played_again_shows_the_fail_screen_again()
    {
        using var data = new TempFolder();
        var shot = data.File("second-fail.png");
        using var player = new KeyPlayer(["--data-dir", data.Path, "--ads", "off", "--unlock-all", "--screenshot", shot]);
        player.WaitForWindow();
        // With every mission open the last card is picked: back to the first, then on to the
        // third, the first obstacle course.
        for (int i = 0; i < 24; i++) player.Tap("Left");
        player.Tap("Right");
        player.Tap("Right");
        player.Tap("Return");

        LoseTwice(player, run => player.Drive(IntoTheWater, 20f, () => player.Results("fail") >= run, 40), 0,
            started => player.Last is { At.X: < -230f } && player.Printed.Count > started);
        AssertFailScreenUp(ScreenshotPixels.Load(shot));
    }

    /// <summary>
    /// Loses a run by <paramref name="lose"/> (within <paramref name="waitSeconds"/> of real time
    /// when it only waits), turns the continue down, exits to the menu, plays the same mission
    /// again and loses it again; then ends the game.
    /// </summary>
    private static void LoseTwice(KeyPlayer player, Func<int, bool> lose, double waitSeconds, Func<int, bool> cameUp)
    {
        for (int run = 1; run <= 2; run++)
        {
            int started = player.Printed.Count;
            Assert.True(player.WaitFor(() => cameUp(started), 60), $"run {run}: the mission never came up; the car was at {player.Last}");
            bool failed = waitSeconds > 0 ? player.WaitFor(() => lose(run), waitSeconds) : lose(run);
            Assert.True(failed, $"run {run}: no fail screen; the car was at {player.Last}");
            if (run == 2) break;

            // No thanks, then exit to the menu, and play the same mission again.
            Thread.Sleep(1000);
            player.Tap("Escape");
            Thread.Sleep(1000);
            player.Tap("Escape");
            Thread.Sleep(4000);
            player.Tap("Return");
        }
        Thread.Sleep(1000);
        player.Stop();
    }

    // The fail screen's red title is in the last frame.
    private static void AssertFailScreenUp(ScreenshotPixels image)
    {
        int red = image.Count(p => p.R > 200 && p.G < 110 && p.B < 110, top: 0.2f, bottom: 0.45f);
        Assert.True(red > 300, $"{red} red pixels where the fail screen's title should be");
    }

    // The HUD's amber, as it shows through the fail screen's dimmed backdrop.
    private static bool IsHudAmber(Color p) => p.R >= 70 && p.G >= p.R * 0.55f && p.G <= p.R * 0.95f && p.B <= p.R * 0.45f;
}
