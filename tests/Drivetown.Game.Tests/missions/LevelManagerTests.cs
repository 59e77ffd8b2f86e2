/*
 * Checks what follows the end of a mission's level: paying and doubling the reward, unlocking the
 * next mission, and what the complete and fail screens do. The constructor starts the first
 * mission and runs a frame, so each test begins with a live level. A test ends that level through
 * OnComplete or OnFail, calls a screen's method, and steps the world again where a mission is
 * replaced or destroyed. The restart test builds two further worlds over one settings file
 * instead.
 */
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Settings;

namespace Drivetown.Game.Tests.Missions;

public class LevelManagerTests : IDisposable
{
    private readonly World world = new();
    private readonly LevelFixture f;

    public LevelManagerTests()
    {
        GameStatics.ResetAll();
        f = new LevelFixture(world);
        f.hud.Show();
        f.first.StartMission();
        // A mission begins at the end of the frame after StartMission, so the tests need this step
        // before they use the level.
        f.Run(1);
    }

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void Completing_pays_the_reward_once_unlocks_the_next_mission_and_doubling_pays_once_more()
    {
        Assert.True(f.secondLock.IsLocked);
        f.Level!.OnComplete();

        Assert.False(f.secondLock.IsLocked);
        Assert.Equal(250, f.account.GetAmount());
        Assert.Equal("250", f.On<CompleteCanvasManager>(f.complete).rewardText.text);
        Assert.True(f.On<CompleteCanvasManager>(f.complete).continueButton.interactable);

        var screen = f.On<CompleteCanvasManager>(f.complete);
        // The first call adds another 250, making 500. The second finds the reward already doubled
        // and changes neither the account nor the text.
        screen.MultiplyEarning();
        Assert.Equal(500, f.account.GetAmount());
        Assert.Equal("500", screen.rewardText.text);
        screen.MultiplyEarning();
        Assert.Equal(500, f.account.GetAmount());
        Assert.Equal("500", screen.rewardText.text);
    }

    [Fact]
    public void Showing_the_complete_screen_again_pays_nothing_more_and_shows_what_was_paid()
    {
        f.Level!.OnComplete();
        f.On<CompleteCanvasManager>(f.complete).MultiplyEarning();
        var screen = f.Loaded(f.complete)!;

        // Switching the object off and on shows the screen anew. A payout repeated on activation
        // would lift the balance above 500.
        screen.SceneObject.SetActive(false);
        screen.SceneObject.SetActive(true);

        Assert.Equal(500, f.account.GetAmount());
        Assert.Equal("500", f.On<CompleteCanvasManager>(f.complete).rewardText.text);
    }

    [Fact]
    public void Continue_finishes_this_mission_and_starts_the_next_in_the_same_scene()
    {
        // Kept in a local because f.Level refers to the next mission's level after Continue.
        var firstLevel = f.Level!;
        firstLevel.OnComplete();
        f.On<CompleteCanvasManager>(f.complete).Continue();
        f.Run(1);

        Assert.True(firstLevel.IsDestroyed);
        Assert.False(f.first.IsStarted());
        Assert.True(f.second.IsStarted());
        Assert.Same(f.second, f.Level!.mission);
    }

    [Fact]
    public void Exit_finishes_the_mission()
    {
        f.Level!.OnComplete();
        f.On<CompleteCanvasManager>(f.complete).Exit();
        // Destruction waits for the end of the frame, so the mission counts as started until this
        // step has run.
        f.Run(1);
        Assert.False(f.first.IsStarted());
        Assert.Null(f.Level);
    }

    [Fact]
    public void Try_again_logs_started_once_per_press_and_restarts_the_mission()
    {
        var before = f.Level!;
        before.OnFail();
        // Capture opens after OnFail, so only lines logged from the button press onward are
        // counted.
        using var log = Log.Capture();
        f.On<FailCanvasManager>(f.fail).TryAgain();
        Assert.Single(log.Infos, l => l == "Started");
        f.Run(1);
        Assert.True(before.IsDestroyed);
        Assert.True(f.first.IsStarted());
        Assert.NotSame(before, f.Level);
    }

    [Fact]
    public void Continue_after_a_fail_runs_the_level_kinds_continue_and_keeps_the_mission()
    {
        var level = f.Level!;
        level.OnFail();
        f.On<FailCanvasManager>(f.fail).Continue();
        f.Run(1);
        // The screen reaches the level's own continue exactly once, and the level stays alive
        // instead of being rebuilt as it is by TryAgain.
        Assert.Equal(1, level.continues);
        Assert.False(level.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fail_screen_offers_continue_only_where_the_level_kind_allows_it(bool canContinue)
    {
        f.Level!.canContinue = canContinue;
        f.Level.OnFail();
        var manager = f.On<FailCanvasManager>(f.fail);
        Assert.Equal(canContinue, manager.continueScreen.ActiveSelf);
        Assert.Equal(!canContinue, manager.failScreen.ActiveSelf);
    }

    /// <summary>
    /// The event first fires on frame 300, after 1 + 298 + 1 frames. Two more frames raise it twice
    /// again, which makes 3, so a listener must cope with repeated calls.
    /// </summary>
    [Fact]
    public void The_continue_countdown_shows_five_and_fires_on_every_frame_once_time_is_over()
    {
        f.Level!.OnFail();
        var countdown = f.On<FailCanvasContinueScreen>(f.fail);
        int fired = 0;
        countdown.onTimeOver.AddListener(() => fired++);
        f.Run(1);
        Assert.Equal("5", countdown.timeText.text);
        f.Run(298);
        Assert.Equal(0, fired);
        f.Run(1);
        Assert.Equal(1, fired);
        f.Run(2);
        Assert.Equal(3, fired);
        Assert.Equal("0", countdown.timeText.text);
    }

    [Fact]
    public void A_level_without_a_next_mission_shows_continue_disabled()
    {
        // The first mission is ended without being completed, so nothing has unlocked the second.
        // Its lock is opened by hand below, or StartMission would be refused.
        f.first.FinishMission();
        f.Run(1);
        f.secondLock.Unlock();
        f.second.StartMission();
        f.Run(1);
        f.Level!.OnComplete();
        Assert.False(f.On<CompleteCanvasManager>(f.complete).continueButton.interactable);
    }

    [Fact]
    public void Money_and_locks_survive_a_restart_with_a_file_backed_store()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.json");
        GameStatics.ResetAll();
        var run = new World(new FileSettingsStore(path));
        var g = new LevelFixture(run);
        g.hud.Show();
        g.first.StartMission();
        g.Run(1);
        g.Level!.OnComplete();
        g.Run(1);
        // The first world is shut down before another store opens the same path, so the balance
        // and the lock state must be in the file by then.
        run.Shutdown();

        // Clearing the statics again means that the values checked below have to come from the
        // file.
        GameStatics.ResetAll();
        var next = new World(new FileSettingsStore(path));
        var h = new LevelFixture(next);
        Assert.Equal(250, h.account.GetAmount());
        Assert.False(h.secondLock.IsLocked);
    }
}
