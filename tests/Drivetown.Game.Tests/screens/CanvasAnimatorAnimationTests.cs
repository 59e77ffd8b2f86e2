/*
 * Tests the canvas animation that sets an animator trigger and reports its end after a wait. Build
 * makes a screen with an Animator on the root and the animation on a child, and the tests step the
 * world by sixtieths of a second to watch the end and stop events. The wait runs on game time.
 */
using Drivetown.Engine;
using Drivetown.Engine.Animation;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Game.Tests.Screens;

public class CanvasAnimatorAnimationTests
{
    private readonly World world = new();

    /// <summary>
    /// The two states differ in length so that a test can tell which one was waited for: 0.5 s for
    /// the state being left, 0.25 s for the one entered.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController { Name = "Screen" }.AddTrigger("show").AddTrigger("hide");
        c.AddState("hidden", 0.5f).AddTransition("shown").If("show");
        c.AddState("shown", 0.25f).AddTransition("hidden").If("hide");
        return c;
    }

    private (CanvasAnimatorAnimation show, Animator animator) Build()
    {
        return world.Build(() =>
        {
            var root = world.CreateObject("screen");
            var animator = root.AddComponent<Animator>();
            animator.controller = Controller();
            var child = world.CreateObject("anim", root.Transform);
            // The animator field is left unset here, because the component has to find the
            // Animator on its parent.
            var show = child.AddComponent<CanvasAnimatorAnimation>();
            show.stateTriggerName = "show";
            return (show, animator);
        });
    }

    [Fact]
    public void It_finds_the_animator_above_and_waits_the_length_of_the_state_current_when_triggered()
    {
        var (show, animator) = Build();
        bool ended = false;
        show.OnAnimationEnd += () => ended = true;
        show.PlayAnimation();
        Assert.Same(animator, show.animator);
        // 0.5 s: the length of "hidden", where the animator was when the trigger was set.
        for (int i = 0; i < 29; i++) world.Step(1f / 60f);
        Assert.False(ended);
        // Twenty-nine steps make 0.483 s and must not end it. The thirtieth reaches 0.5 s only up
        // to float rounding, so one more step is allowed.
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.True(ended);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("shown"));
    }

    [Fact]
    public void At_time_scale_zero_the_wait_stands_still_and_stopping_ends_it_without_an_end()
    {
        var (show, _) = Build();
        bool ended = false, stopped = false;
        show.OnAnimationEnd += () => ended = true;
        show.OnAnimationStop += () => stopped = true;
        world.Time.TimeScale = 0f;
        show.PlayAnimation();
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
        Assert.False(ended);
        show.StopAnimation();
        world.Time.TimeScale = 1f;
        // One second of running time is twice the wait, so a wait that had survived the stop would
        // have raised the end event by now.
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        Assert.False(ended);
        Assert.True(stopped);
    }
}
