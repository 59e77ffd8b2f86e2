/*
 * Checks the countdown timer, the duration formatting, and the components that show or relay a
 * timer. Countdown makes a timer whose events write to the journal together with the state at that
 * moment, so the tests can check both the order of events and what a handler would see. Time
 * passes only when a test calls world.Step, which makes each count exact. The last test runs the
 * timer through a relation bridge, where a follower relays events but runs its own controls.
 */
using Drivetown.Engine;
using Tolvane.Timers;

namespace Drivetown.Game.Tests.Toolkit;

public class TimerTests
{
    private const float Dt = 1f / 60f;
    private readonly World world = new();
    private readonly List<string> journal = new();

    private CountdownTimer Countdown(float start)
    {
        var timer = world.CreateObject("timer").AddComponent<CountdownTimer>();
        // The start time is set after the component is already active, which works because the
        // remaining time is taken from it only when the timer starts or resets.
        timer.startTime = start;
        timer.OnRemainingTimeChange.AddListener(() => journal.Add($"remaining:{timer.RemainingTime}:{timer.IsStarted}"));
        timer.OnStart.AddListener(() => journal.Add("start"));
        timer.OnTimeUp.AddListener(() => journal.Add($"timeup:{timer.RemainingTime}"));
        timer.OnStop.AddListener(() => journal.Add("stop"));
        timer.OnReset.AddListener(() => journal.Add("reset"));
        return timer;
    }

    [Fact]
    public void Starting_resets_the_remaining_time_before_announcing_the_start()
    {
        var timer = Countdown(30);
        timer.StartTimer();
        // The remaining time is filled and announced while IsStarted is still false; only then
        // does the start follow.
        Assert.Equal(new[] { "remaining:30:False", "start" }, journal);
        Assert.Equal((true, false, false), (timer.IsStarted, timer.IsPaused, timer.IsTimeUp));
    }

    [Fact]
    public void A_frame_longer_than_the_time_left_ends_at_exactly_zero_and_times_up_in_that_frame()
    {
        var timer = Countdown(0.01f);
        timer.StartTimer();
        journal.Clear();
        // The step of 0.1 is longer than the 0.01 left, so a plain subtraction would give -0.09;
        // the count has to stop at 0. The timer still reads as started during the remaining event
        // and as stopped once time is up.
        world.Step(0.1f);
        Assert.Equal(new[] { "remaining:0:True", "timeup:0" }, journal);
        Assert.Equal((false, true), (timer.IsStarted, timer.IsTimeUp));
        // A further frame must not announce the end a second time.
        world.Step(Dt);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void A_zero_start_time_times_up_on_the_first_running_frame_not_inside_start()
    {
        var timer = Countdown(0);
        timer.StartTimer();
        // Start itself leaves the time-up check to the next frame, so listeners hear the start
        // before the end even when the start time is 0.
        Assert.False(timer.IsTimeUp);
        world.Step(Dt);
        Assert.True(timer.IsTimeUp);
    }

    [Fact]
    public void Pausing_freezes_the_count_and_continue_resumes_it()
    {
        var timer = Countdown(10);
        timer.StartTimer();
        world.Step(0.5f);
        timer.Pause();
        journal.Clear();
        world.Step(0.5f);
        Assert.Empty(journal);
        // One step of 0.5 was counted and the one during the pause was not: 10 - 0.5 = 9.5. Three
        // decimals allow for float rounding.
        Assert.Equal(9.5f, timer.RemainingTime, 3);
        timer.Continue();
        world.Step(0.5f);
        Assert.Equal(9f, timer.RemainingTime, 3);
    }

    [Fact]
    public void A_new_start_time_waits_for_the_next_start_and_reset_raises_neither_reset_nor_stop()
    {
        var timer = Countdown(10);
        int startTimeChanges = 0;
        timer.OnStartTimeChange.AddListener(() => startTimeChanges++);
        timer.StartTimer();
        world.Step(1f);
        // A running count is left alone: after one second of ten it stays at 9, and the 30 is used
        // only from the next start or reset.
        timer.SetStartTime(30);
        Assert.Equal(30, timer.StartTime);
        Assert.Equal(9f, timer.RemainingTime, 3);
        Assert.Equal(1, startTimeChanges);

        journal.Clear();
        timer.Reset();
        // Reset refills the count and ends the run, yet the journal gets neither "reset" nor
        // "stop", only the change of remaining time.
        Assert.Equal(new[] { "remaining:30:False" }, journal);
        Assert.False(timer.IsStarted);
    }

    [Fact]
    public void Controls_raise_their_events_whatever_the_state()
    {
        var timer = Countdown(5);
        int paused = 0;
        timer.OnPause.AddListener(() => paused++);
        // The timer was never started, yet pause, both stops and time-up all take effect: the
        // controls do not check the state first.
        timer.Pause();
        timer.StopTimer();
        timer.StopTimer();
        timer.TimeUp();
        Assert.Equal(1, paused);
        Assert.Equal(2, journal.Count(j => j == "stop"));
        Assert.True(timer.IsTimeUp);
    }

    /// <summary>
    /// 59.9996 rounds up to a full minute while 0.4 stays at zero, so the rounding is much finer
    /// than a second. The pattern shows the minutes part only, so 3600 seconds, one hour exactly,
    /// gives "00:00", and it writes no sign, so -61 gives "01:01".
    /// </summary>
    [Theory]
    [InlineData(95.4f, @"mm\:ss", "01:35")]
    [InlineData(0.4f, @"mm\:ss", "00:00")]
    [InlineData(59.9996f, @"mm\:ss", "01:00")]
    [InlineData(3600f, @"mm\:ss", "00:00")]
    [InlineData(-61f, @"mm\:ss", "01:01")]
    [InlineData(75.25f, @"mm\:ss\.ff", "01:15.25")]
    public void Durations_are_written_with_the_pattern(float seconds, string format, string expected)
        => Assert.Equal(expected, DurationText.Format(seconds, format));

    [Fact]
    public void An_unreadable_pattern_falls_back_with_one_error()
    {
        using var log = Drivetown.Engine.Diagnostics.Log.Capture();
        // A colon has to be escaped in a custom TimeSpan pattern, so "mm:ss" is invalid; the
        // result must still be readable.
        Assert.Equal("01:35", DurationText.Format(95.4f, "mm:ss"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_remaining_time_text_follows_the_count_and_shows_zero_before_any_start()
    {
        var timer = Countdown(65);
        var label = world.CreateObject("label").AddComponent<TestText>();
        var text = world.Build(() =>
        {
            var t = world.CreateObject("remaining").AddComponent<RemainingTimeText>();
            t.countdownTimer = timer;
            t.textObject = label;
            return t;
        });
        // The text is written on activation, and before any start the remaining time is 0 even
        // though the start time is 65.
        Assert.Equal("00:00", label.text);
        timer.StartTimer();
        Assert.Equal("01:05", label.text);
        world.Step(1f);
        Assert.Equal("01:04", label.text);
        // The timer goes on counting from 64 to 63 while the text is off, and the label must keep
        // its old value.
        text.SceneObject.SetActive(false);
        world.Step(1f);
        Assert.Equal("01:04", label.text);

        // Written by someone else while off, then switched on within the same second: its own text again.
        timer.StopTimer();
        text.SceneObject.SetActive(true);
        // The count stands still at 63, so the text has no new value to show. It must write on
        // activation all the same, or "other" would stay.
        label.text = "other";
        text.SceneObject.SetActive(false);
        text.SceneObject.SetActive(true);
        Assert.Equal("01:03", label.text);
    }

    [Fact]
    public void A_time_up_listener_reactivated_relays_each_time_up_once()
    {
        var timer = Countdown(1);
        var listener = world.Build(() =>
        {
            var l = world.CreateObject("listener").AddComponent<TimeUpEventListener>();
            l.timer = timer;
            return l;
        });
        int relayed = 0;
        listener.onTimeUp.AddListener(() => relayed++);
        // Going off and on again must not subscribe twice, which would make the relayed count 2.
        listener.SceneObject.SetActive(false);
        listener.SceneObject.SetActive(true);
        timer.TimeUp();
        Assert.Equal(1, relayed);
    }

    [Fact]
    public void Relational_timers_relay_events_but_keep_their_own_controls()
    {
        var bridge = new CountdownTimerRelationBridge { Name = "CountdownBridge" };
        var relational = world.Build(() =>
        {
            var r = world.CreateObject("hud timer").AddComponent<RelationalCountdownTimer>();
            r.relationTracker.relationBridge = bridge;
            return r;
        });
        int remainingChanges = 0, starts = 0;
        relational.OnRemainingTimeChange.AddListener(() => remainingChanges++);
        relational.OnStart.AddListener(() => starts++);
        Assert.Equal(0f, relational.RemainingTime);

        var timer = Countdown(20);
        world.Build(() =>
        {
            var a = world.CreateObject("publisher").AddComponent<CountdownTimerRelationAdapter>();
            a.relationBridge = bridge;
            a.relationObject = timer;
            return a;
        });
        // Publishing the timer announces its remaining time to the follower once, before the timer
        // has been started.
        Assert.Equal(1, remainingChanges);
        Assert.Equal(20f, relational.StartTime);

        // Starting the follower raises its own OnStart but does not reach the published timer. The
        // second start counted below is the one relayed from that timer.
        relational.StartTimer();
        Assert.False(timer.IsStarted);
        Assert.Equal(1, starts);
        timer.StartTimer();
        Assert.Equal(2, starts);
        Assert.Equal(20f, relational.RemainingTime);
    }
}
