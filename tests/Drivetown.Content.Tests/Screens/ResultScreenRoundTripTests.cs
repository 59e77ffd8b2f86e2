/*
 * Guards against a result screen that shows once and then fails to come back. One mission is
 * played twice in the same world: from the menu to a result, out by one of the ways in WayOut,
 * then from the menu to the same kind of result again. What the first run leaves behind in the
 * canvas manager is what the second run meets, so both must share one MissionPlay. The helpers are
 * called in the order play, finish, leave.
 */
using Drivetown.Content.Menu;
using Drivetown.Content.Play;
using Drivetown.Content.Tests.Missions;
using Drivetown.Engine.Interface;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Tests.Screens;

/// <summary>
/// A result screen left by any way out must come back on the next run: the screens are shown
/// again from the menu, played, and the result appears with the driving screen behind it.
/// </summary>
public class ResultScreenRoundTripTests
{
    public enum WayOut
    {
        FailExit,
        CompleteExit,
        MenuLoadedWhileTheFailScreenCloses,
    }

    private const string Mission = "checkpoint-1";

    [Theory]
    [InlineData(WayOut.FailExit)]
    [InlineData(WayOut.CompleteExit)]
    [InlineData(WayOut.MenuLoadedWhileTheFailScreenCloses)]
    public void After_leaving_a_result_screen_the_next_run_shows_its_result_over_the_driving_screen(WayOut way)
    {
        using var play = new MissionPlay();
        // Only one way out starts from the complete screen; the other two need a failed run.
        bool complete = way == WayOut.CompleteExit;
        PlayFromMenu(play);
        Finish(play, complete);
        Leave(play, way);
        play.RunUntilScene(MainMenuScene.Name);
        Assert.Equal(MainMenuScene.Name, play.world.Scenes.ActiveScene.Name);

        PlayFromMenu(play);
        Assert.True(play.Shown(play.assets.HudCanvas), "the driving screen is up for the second run");
        Finish(play, complete);

        Assert.True(complete ? play.Completed : play.Failed, "the result screen comes up on the second run");
        var hud = CanvasManager.GetInstance().GetLoadedCanvas(play.assets.HudCanvas);
        Assert.NotNull(hud);

        // Closing the result brings the driving screen back for good.
        if (complete) play.Click(play.Button("Continue"));
        else
        {
            // A failed run opens on the continue offer, and the try again button belongs to the
            // plain view behind it.
            play.Click(play.Button("No thanks"));
            play.Click(play.Button("Try again"));
        }
        // A second of frames lets the closing animation end, so a driving screen that came back
        // only briefly would be caught.
        play.Run(60);
        Assert.False(play.Completed || play.Failed);
        Assert.True(play.Shown(play.assets.HudCanvas));
    }

    /// <summary>
    /// Loads the menu only when another scene is active, so the second run uses the menu that the
    /// way out led to.
    /// </summary>
    private static void PlayFromMenu(MissionPlay play)
    {
        if (play.world.Scenes.ActiveScene.Name != MainMenuScene.Name)
        {
            play.world.Scenes.LoadScene(MainMenuScene.Name);
            play.Run(2);
        }
        // The card is matched by the mission object itself, not by its caption or place in the
        // list.
        foreach (var card in play.world.FindAll<MissionButton>())
            if (ReferenceEquals(card.mission, play.Entry(Mission).Mission)) play.Click(card.GetComponent<Button>()!);
        play.Click(play.world.Find(MainMenuScene.PlayButtonName)!.GetComponent<Button>()!);
        play.RunUntilScene(GameScene.Name);
        Assert.NotNull(play.Entry(Mission).Mission.MissionInstance);
    }

    /// <summary>
    /// Reaches the result without driving, either by completing the level directly or by letting a
    /// half-second countdown expire. The extra 30 frames let the screen finish opening before its
    /// buttons are used.
    /// </summary>
    private static void Finish(MissionPlay play, bool complete)
    {
        var level = play.Level<CheckpointLevelManager>();
        if (complete) level.OnComplete();
        else
        {
            level.countdownTimer.SetStartTime(0.5f);
            level.countdownTimer.StartTimer();
        }
        play.RunToResult(3f);
        play.Run(30);
    }

    /// <summary>
    /// Only starts the way out; the caller then runs frames until the menu is the active scene.
    /// </summary>
    private static void Leave(MissionPlay play, WayOut way)
    {
        switch (way)
        {
            case WayOut.FailExit:
                play.Click(play.Button("No thanks"));
                play.Click(play.Button("Exit"));
                break;
            case WayOut.CompleteExit:
                play.Click(play.Button("Exit"));
                break;
            case WayOut.MenuLoadedWhileTheFailScreenCloses:
                play.Click(play.Button("No thanks"));
                play.Click(play.Button("Try again"));
                // The load is asked for straight after the click, while the fail screen is still
                // playing its hide animation.
                play.world.Scenes.LoadScene(MainMenuScene.Name);
                break;
        }
    }
}
