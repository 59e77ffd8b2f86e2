/*
 * Checks how a result screen takes input and what time it shows. The fail cases share one setup
 * that lets a shortened countdown run out, which leaves the continue offer open. A view ignores
 * presses for ResultViewControls.GuardSeconds after it appears, so a test either acts inside that
 * time on purpose or waits it out first. Whether a mission was restarted is read from the identity
 * of its level manager, since a restart builds a new one.
 */
using Drivetown.Content.Menu;
using Drivetown.Content.Play;
using Drivetown.Content.Screens;
using Drivetown.Content.Tests.Missions;
using Drivetown.Engine.Input;

namespace Drivetown.Content.Tests.Screens;

/// <summary>The result screens by keyboard and pad, the guard against late clicks, and the run's time with the best.</summary>
public class ResultScreenControlsTests
{
    /// <summary>
    /// Cuts the countdown to half a second so that the run fails well within the 3 seconds allowed.
    /// The caller owns the returned play and must dispose it.
    /// </summary>
    private static MissionPlay Failed(string name = "checkpoint-1")
    {
        var play = new MissionPlay();
        play.Missions.UnlockAll();
        play.Start(name);
        var level = play.Level<CheckpointLevelManager>();
        level.countdownTimer.SetStartTime(0.5f);
        level.countdownTimer.StartTimer();
        play.RunToResult(3f);
        Assert.True(play.Failed);
        return play;
    }

    /// <summary>
    /// Turns seconds into frames of a sixtieth, rounded up so the wait is not cut short: 2 seconds
    /// are 120 frames, and 0.51 seconds are 31.
    /// </summary>
    private static void Wait(MissionPlay play, float seconds) => play.Run((int)MathF.Ceiling(seconds * 60f));

    private static bool PlainView(MissionPlay play) => play.world.FindFirst<FailCanvasManager>()!.failScreen.ActiveInHierarchy;

    [Fact]
    public void A_click_just_after_the_offer_runs_out_does_not_press_try_again_under_the_pointer()
    {
        using var play = Failed();
        var level = play.Level<CheckpointLevelManager>();
        // The pointer waits over continue until the offer runs out and try again takes its place.
        var continueButton = play.Button("Continue");
        // This is long enough for the offer to run out, yet ends while the plain view that
        // replaced it is still guarded.
        Wait(play, 5.2f);
        Assert.True(PlainView(play));
        // Both buttons sit at the same place, which is why a click meant for one could land on the
        // other.
        Assert.Equal(continueButton.ScreenRect.Center, play.Button("Try again").ScreenRect.Center);

        play.ClickNow(play.Button("Try again"));
        Assert.True(play.Failed, "the late click is ignored");
        Assert.Same(level, play.Level<CheckpointLevelManager>());

        Wait(play, ResultViewControls.GuardSeconds);
        play.ClickNow(play.Button("Try again"));
        play.Run(3);
        Assert.NotSame(level, play.Level<CheckpointLevelManager>());
    }

    public static TheoryData<string, bool> Presses => new()
    {
        { "enter", true }, { "pad A", true }, { "escape", false }, { "pad B", false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_fail_view_takes_enter_or_A_for_try_again_and_escape_or_B_for_exit(string press, bool tryAgain)
    {
        using var play = Failed();
        var level = play.Level<CheckpointLevelManager>();
        play.Click(play.Button("No thanks"));
        // The tenth of a second on top keeps the press clear of the last guarded frame.
        Wait(play, ResultViewControls.GuardSeconds + 0.1f);
        Press(play, press);
        play.Run(3);
        if (tryAgain)
        {
            Assert.NotSame(level, play.Level<CheckpointLevelManager>());
            Assert.Equal(GameScene.Name, play.world.Scenes.ActiveScene.Name);
        }
        else
        {
            play.RunUntilScene(MainMenuScene.Name);
            Assert.Equal(MainMenuScene.Name, play.world.Scenes.ActiveScene.Name);
        }
    }

    [Fact]
    public void Enter_on_the_offer_continues_and_escape_turns_it_down()
    {
        using (var play = Failed())
        {
            Wait(play, ResultViewControls.GuardSeconds + 0.1f);
            Press(play, "enter");
            play.Run(30);
            Assert.False(play.Failed);
            Assert.True(play.Level<CheckpointLevelManager>().countdownTimer.IsStarted);
        }
        // The first half has already continued its run, so turning the offer down needs a fresh
        // failure.
        using (var play = Failed())
        {
            Wait(play, ResultViewControls.GuardSeconds + 0.1f);
            Press(play, "escape");
            Assert.True(PlainView(play));
        }
    }

    [Fact]
    public void The_complete_screen_shows_the_runs_time_keeps_the_best_and_enter_continues()
    {
        using var play = new MissionPlay();
        play.Missions.UnlockAll();
        play.Start("checkpoint-1");
        Wait(play, 2f);
        // Completing the level by hand after 2 seconds makes the time predictable without driving
        // the route. Only the fraction is left open in the checks below.
        play.Level<CheckpointLevelManager>().OnComplete();
        play.Run(2);
        var times = play.world.FindAll<ResultTimes>().First(t => t.recordsBest);
        Assert.Equal("NEW BEST!", times.best.text);
        Assert.StartsWith("TIME  00:02.", times.time.text);
        float best = BestTimes.Of(play.store, "checkpoint-1")!.Value;
        Assert.InRange(best, 1.9f, 2.2f);

        Wait(play, ResultViewControls.GuardSeconds + 0.1f);
        Press(play, "enter");
        play.Run(30);
        Assert.False(play.Completed);
        Assert.NotNull(play.Entry("parking-1").Mission.MissionInstance);

        // A slower run of the same mission leaves the best as it was and says so.
        play.Entry("parking-1").Mission.FinishMission();
        // Continue has started parking-1, so that mission is finished by hand before checkpoint-1
        // is started again.
        play.Entry("checkpoint-1").Mission.StartMission();
        play.Run(3);
        // Four seconds is clearly slower than the first run's two, so the stored best must not
        // move.
        Wait(play, 4f);
        play.Level<CheckpointLevelManager>().OnComplete();
        play.Run(2);
        Assert.Equal(best, BestTimes.Of(play.store, "checkpoint-1"));
        Assert.StartsWith("BEST  00:02.", play.world.FindAll<ResultTimes>().First(t => t.recordsBest).best.text);
    }

    /// <summary>
    /// The expected values fit (left - 0.5) / (5 - 0.5), held at zero from below. For 2.75 that is
    /// 2.25 / 4.5 = 0.5, and for 0.49 it would be negative, so the ring is empty as soon as the
    /// number rounds to zero.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(2.75f, 0.5f)]
    [InlineData(0.49f, 0f)]
    [InlineData(-0.2f, 0f)]
    public void The_ring_is_empty_once_the_number_in_it_reads_zero(float left, float fill)
        => Assert.Equal(fill, CountdownRing.Fill(left, 5f), 3);

    /// <summary>
    /// A pad button is held for one frame and then let go, with a further frame so the release is
    /// seen too. Letting go of both buttons is harmless when a key was tapped instead. An unknown
    /// name presses nothing.
    /// </summary>
    private static void Press(MissionPlay play, string press)
    {
        var keys = play.world.Input.Keyboard;
        var pad = play.world.Input.Gamepad;
        switch (press)
        {
            case "enter": keys.Tap(Key.Enter); break;
            case "escape": keys.Tap(Key.Escape); break;
            case "pad A": pad.Set(GamepadButton.South, true); break;
            case "pad B": pad.Set(GamepadButton.East, true); break;
        }
        play.Run(1);
        pad.Set(GamepadButton.South, false);
        pad.Set(GamepadButton.East, false);
        play.Run(1);
    }
}
