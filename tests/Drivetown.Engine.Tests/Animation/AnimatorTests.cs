/*
 * Tests the `Animator` state machine: when transitions are taken, how triggers are used up, how
 * state time runs, and what survives pausing or deactivation. `Make` attaches a controller to a
 * new object in the world, and the tests set parameters, step the world and read the current state
 * back. Setting a parameter changes no state by itself; the animator acts on it in its next
 * update. A transition taken on conditions alone starts the new state at time 0, so a state
 * entered in the first of n steps has played n - 1 of them.
 */
using Drivetown.Engine.Animation;
using Drivetown.Engine.Diagnostics;

namespace Drivetown.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so sums of steps can be compared without a
    /// tolerance.
    /// </summary>
    private const float Quarter = 0.25f;

    /// <summary>
    /// Fresh for each test case, as xUnit creates the class anew every time.
    /// </summary>
    private readonly World world = new();

    private Animator Make(AnimatorController controller, string name = "animated")
    {
        var animator = world.CreateObject(name).AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    /// <summary>A screen: hidden until "show", then shown; "hide" goes back.</summary>
    private static AnimatorController Screen()
    {
        // "armed" starts true, so "show" alone is enough unless a test clears it. Both conditions
        // on the transition must hold together.
        var c = new AnimatorController { Name = "Screen" }.AddTrigger("show").AddTrigger("hide").AddBool("armed", true);
        c.AddState("hidden", 2f).AddTransition("shown").If("show").If("armed");
        c.AddState("shown", 0.5f).AddTransition("hidden").If("hide");
        return c;
    }

    /// <summary>
    /// Reads the base layer only.
    /// </summary>
    private static string State(Animator a) => a.GetCurrentStateInfo(0).Name;

    [Fact]
    public void A_trigger_is_processed_by_the_next_update_and_the_state_length_read_at_once_is_the_old_states()
    {
        var animator = Make(Screen());
        world.Run(1, Quarter);

        // The trigger is merely recorded here. Code that reads the length right after setting it,
        // for example to wait for the animation, gets the 2 s of "hidden" and not the 0.5 s of
        // "shown".
        animator.SetTrigger("show");
        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("hidden"));
        Assert.Equal(2f, info.Length);
        Assert.True(animator.GetBool("show"));

        // Taking the transition clears the trigger and starts "shown" at 0; this step's quarter
        // second is not added to it.
        world.Step(Quarter);
        info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("shown"));
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(0f, info.Time);
        Assert.False(animator.GetBool("show"));
    }

    [Fact]
    public void A_trigger_set_after_the_animators_update_waits_for_the_next_frame()
    {
        var animator = Make(Screen());
        var later = world.CreateObject("later").AddComponent<Probe>();
        world.Run(1, Quarter);
        // The probe was created after the animator and updates after it in the same frame, so the
        // trigger misses that frame's update. It removes its own callback to set the trigger only
        // once.
        later.onUpdate = p => { animator.SetTrigger("show"); p.onUpdate = null; };

        world.Step(Quarter);
        Assert.Equal("hidden", State(animator));
        world.Step(Quarter);
        Assert.Equal("shown", State(animator));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_no_transition_can_use_stays_set_until_used_or_reset(bool resetFirst)
    {
        var animator = Make(Screen());
        // With "armed" false the transition is blocked, and five updates must leave the trigger
        // set.
        animator.SetBool("armed", false);
        animator.SetTrigger("show");
        world.Run(5, Quarter);
        Assert.Equal("hidden", State(animator));
        Assert.True(animator.GetBool("show"));

        if (resetFirst) animator.ResetTrigger("show");
        animator.SetBool("armed", true);
        world.Step(Quarter);

        Assert.Equal(resetFirst ? "hidden" : "shown", State(animator));
        // False either way: the trigger was reset by hand, or used up by the transition that
        // "armed" had held back.
        Assert.False(animator.GetBool("show"));
    }

    [Fact]
    public void Only_the_triggers_of_the_transition_taken_are_used_up()
    {
        var animator = Make(Screen());
        animator.SetTrigger("show");
        animator.SetTrigger("hide");
        // Both triggers are set, but this step takes one transition and uses up "show" alone. The
        // waiting "hide" then sends the screen back in the next step.
        world.Step(Quarter);
        Assert.Equal("shown", State(animator));
        Assert.True(animator.GetBool("hide"));
        world.Step(Quarter);
        Assert.Equal("hidden", State(animator));
        Assert.False(animator.GetBool("hide"));
    }

    [Fact]
    public void A_bool_holds_a_state_while_it_keeps_its_value()
    {
        var c = new AnimatorController().AddBool("door_opened");
        c.AddState("closed", 1f).AddTransition("opened").If("door_opened");
        c.AddState("opened", 1f).AddTransition("closed").IfNot("door_opened");
        var doors = Make(c);

        doors.SetBool("door_opened", true);
        Assert.Equal("closed", State(doors));
        // One step enters "opened" and two more play 0.5 s of it. Unlike a trigger, the bool is
        // still set afterwards.
        world.Run(3, Quarter);
        Assert.Equal("opened", State(doors));
        Assert.True(doors.GetBool("door_opened"));
        Assert.Equal(0.5f, doors.GetCurrentStateInfo(0).Time);

        doors.SetBool("door_opened", false);
        world.Step(Quarter);
        Assert.Equal("closed", State(doors));
    }

    [Theory]
    [InlineData(false, 0.75f)]
    [InlineData(true, 0f)]
    public void An_any_state_transition_leaves_every_state_and_re_enters_its_own_only_when_allowed(bool toSelf, float timeAfterThreeMoreFrames)
    {
        var c = new AnimatorController().AddBool("walking").AddBool("sitting");
        c.AddState("idle", 1f, loop: true).AddTransition("walk").If("walking");
        c.AddState("walk", 1f, loop: true).AddTransition("idle").IfNot("walking");
        c.AddState("sit", 1f, loop: true).AddTransition("idle").IfNot("sitting");
        // The condition stays true while sitting, so this flag decides whether the state is
        // entered again at every update.
        c.AddAnyStateTransition("sit").If("sitting").canTransitionToSelf = toSelf;
        var passenger = Make(c);

        passenger.SetBool("walking", true);
        world.Step(Quarter);
        Assert.Equal("walk", State(passenger));

        passenger.SetBool("sitting", true);
        world.Step(Quarter);
        Assert.Equal("sit", State(passenger));
        // Without self-transitions three steps add up to 0.75 s; with them, each step starts "sit"
        // over at 0.
        world.Run(3, Quarter);
        Assert.Equal("sit", State(passenger));
        Assert.Equal(timeAfterThreeMoreFrames, passenger.GetCurrentStateInfo(0).Time);

        passenger.SetBool("sitting", false);
        passenger.SetBool("walking", false);
        world.Step(Quarter);
        Assert.Equal("idle", State(passenger));
    }

    [Theory]
    [InlineData(0.25f, 4, 0f)]
    [InlineData(0.3f, 4, 0.2f)]
    [InlineData(1f / 60f, 60, 0f)]
    public void An_exit_time_transition_fires_once_the_state_has_played_its_length(float dt, int framesToFinish, float carriedIntoNext)
    {
        var c = new AnimatorController();
        c.AddState("intro", 1f).AddTransition("outro").AfterExitTime();
        c.AddState("outro", 3f);
        var a = Make(c);

        // Stops one frame short of the end. With steps of 0.3 the state stands at 0.9 here; the
        // next step reaches 1.2, and the 0.2 left over is carried into "outro". Sixty steps of
        // 1/60 need not add up to exactly 1 in floating point, yet the sixtieth must finish the
        // state.
        world.Run(framesToFinish - 1, dt);
        var info = a.GetCurrentStateInfo(0);
        Assert.True(info.IsName("intro"));
        Assert.True(info.NormalizedTime < 1f);

        world.Step(dt);
        info = a.GetCurrentStateInfo(0);
        Assert.True(info.IsName("outro"));
        Assert.Equal(carriedIntoNext, info.Time, 4);
    }

    [Fact]
    public void A_looping_state_leaves_at_its_exit_point_in_the_next_pass_after_the_condition_holds()
    {
        var c = new AnimatorController().AddBool("stop");
        c.AddState("cycle", 1f, loop: true).AddTransition("rest").If("stop").AfterExitTime(0.5f);
        c.AddState("rest", 1f);
        var a = Make(c);

        // At 0.75 the exit point of this pass, 0.5, is already behind when the condition becomes
        // true. The state therefore plays on through 1.25 and leaves only at 1.5, the same point
        // in the next pass.
        world.Run(3, Quarter);
        a.SetBool("stop", true);
        world.Run(2, Quarter);
        Assert.Equal("cycle", State(a));
        Assert.Equal(1.25f, a.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(0.25f, a.GetCurrentStateInfo(0).Phase);

        world.Step(Quarter);
        Assert.Equal("rest", State(a));
    }

    [Fact]
    public void A_state_of_length_zero_reads_as_finished_and_passes_its_exit_time_at_the_next_update()
    {
        var c = new AnimatorController();
        c.AddState("flash", 0f).AddTransition("after").AfterExitTime();
        c.AddState("after", 1f);
        var a = Make(c);

        Assert.Equal(0f, a.GetCurrentStateInfo(0).Length);
        // Time divided by a length of zero has no useful value, so the state counts as fully
        // played, which lets an exit-time transition fire.
        Assert.Equal(1f, a.GetCurrentStateInfo(0).NormalizedTime);
        world.Step(Quarter);
        Assert.Equal("after", State(a));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, "hidden", 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, "shown", 0.25f)]
    public void At_time_scale_zero_only_an_unscaled_animator_moves(AnimatorUpdateMode mode, string stateWhilePaused, float timeWhilePaused)
    {
        var animator = Make(Screen());
        animator.updateMode = mode;
        world.Time.TimeScale = 0f;

        animator.SetTrigger("show");
        // The unscaled animator enters "shown" in the first step and plays 0.25 s in the second.
        // The normal one takes no transition at all while paused, even though its condition holds.
        world.Run(2, Quarter);
        Assert.Equal(stateWhilePaused, State(animator));
        Assert.Equal(timeWhilePaused, animator.GetCurrentStateInfo(0).Time);

        // The trigger outlasted the pause, so the normal animator catches up in one step.
        world.Time.TimeScale = 1f;
        world.Step(Quarter);
        Assert.Equal("shown", State(animator));
    }

    [Fact]
    public void Speed_scales_the_clock_and_zero_speed_still_takes_transitions_on_conditions()
    {
        var animator = Make(Screen());
        // A quarter second at double speed plays 0.5 s.
        animator.speed = 2f;
        world.Step(Quarter);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).Time);

        // Zero speed differs from a time scale of zero: the state's clock stands still, but
        // conditions are still checked.
        animator.speed = 0f;
        animator.SetTrigger("show");
        world.Step(Quarter);
        Assert.Equal("shown", State(animator));
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).Time);
    }

    [Theory]
    [InlineData(false, "hidden", true)]
    [InlineData(true, "shown", false)]
    public void Deactivation_puts_states_and_parameters_back_unless_told_to_keep_them(bool keep, string stateAfter, bool armedAfter)
    {
        var animator = Make(Screen());
        animator.keepStateOnDeactivation = keep;
        animator.SetTrigger("show");
        world.Step(Quarter);
        // State and parameter have now both left their defaults, so a reset shows in each of them.
        animator.SetBool("armed", false);

        // No step follows, so the reset must be complete as soon as the object is active again.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);

        Assert.Equal(stateAfter, State(animator));
        Assert.Equal(armedAfter, animator.GetBool("armed"));
    }

    [Fact]
    public void Play_jumps_at_once_and_the_default_state_is_where_a_layer_starts()
    {
        var c = new AnimatorController();
        c.AddState("a", 1f);
        c.AddState("b", 2f);
        // Overrides the order of adding, which would otherwise suggest "a". The state can be read
        // before any update has run.
        c.BaseLayer.defaultState = "b";
        var animator = Make(c);
        Assert.Equal("b", State(animator));

        // The start is a fraction of the state's length: 0.5 of 1 s. No step is needed, unlike
        // with a parameter.
        animator.Play("a", normalizedTime: 0.5f);
        Assert.Equal("a", State(animator));
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).Time);
    }

    [Fact]
    public void Sharing_a_controller_keeps_each_animators_values_apart()
    {
        var c = Screen();
        var first = Make(c, "first");
        // The controller holds only the rules; the current state and the parameter values belong
        // to each animator. The first one's trigger must neither move the second nor show up in
        // it.
        var second = Make(c, "second");
        first.SetTrigger("show");
        world.Step(Quarter);
        Assert.Equal("shown", State(first));
        Assert.Equal("hidden", State(second));
        Assert.False(second.GetBool("show"));
    }

    [Fact]
    public void Layers_run_side_by_side()
    {
        var c = new AnimatorController().AddTrigger("wave");
        c.AddState("idle", 1f, loop: true);
        // The parameter belongs to the controller, so a transition in this layer can use it. Added
        // after the base layer, the layer is read at index 1.
        var upper = new AnimatorLayer { name = "Arms" };
        upper.AddState("rest", 1f).AddTransition("waving").If("wave");
        upper.AddState("waving", 1f);
        c.layers.Add(upper);
        var a = Make(c);

        a.SetTrigger("wave");
        world.Step(Quarter);
        Assert.Equal(2, a.LayerCount);
        Assert.Equal("idle", a.GetCurrentStateInfo(0).Name);
        Assert.Equal("waving", a.GetCurrentStateInfo(1).Name);
    }

    [Fact]
    public void Without_a_controller_every_call_is_harmless_and_the_state_reads_empty()
    {
        using var log = Log.Capture();
        var a = world.CreateObject("bare").AddComponent<Animator>();
        a.SetBool("walking", true);
        a.SetTrigger("show");
        world.Step(Quarter);
        Assert.False(a.GetBool("walking"));
        Assert.Equal("", a.GetCurrentStateInfo(0).Name);
        Assert.Equal(0, a.LayerCount);
        // A missing controller is allowed, so not even a warning may be logged.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Content_mistakes_are_reported_and_the_broken_rules_left_out()
    {
        using var log = Log.Capture();
        var c = new AnimatorController { Name = "Broken" }.AddBool("open");
        c.AddState("a", 1f).AddTransition("nowhere");
        // "b" is added only on the next line, so a transition may name a state that comes later.
        // The whole transition has to go, not just its unknown condition: without conditions it
        // could fire and move the animator to "b".
        c.BaseLayer.states[0].AddTransition("b").If("missing");
        c.AddState("b", 1f);
        var a = Make(c, "door");

        // Misspelt on purpose, to get the error for an unknown parameter; the next call uses a
        // bool as a trigger.
        a.SetBool("opne", true);
        a.SetTrigger("open");
        world.Run(3, Quarter);

        Assert.Equal("a", State(a));
        var errors = log.Errors.ToList();
        // Matching on quoted names leaves the rest of the wording free to change.
        Assert.Contains(errors, e => e.Contains("'nowhere'"));
        Assert.Contains(errors, e => e.Contains("'missing'"));
        Assert.Contains(errors, e => e.Contains("'opne' does not exist"));
        Assert.Contains(errors, e => e.Contains("'open' is a Bool"));
    }

    [Fact]
    public void Float_and_integer_parameters_compare_with_their_thresholds()
    {
        var c = new AnimatorController().AddFloat("speed").AddInteger("gear", 1);
        c.AddState("idle", 1f).AddTransition("run").Greater("speed", 2f).EqualTo("gear", 2);
        c.AddState("run", 1f).AddTransition("idle").Less("speed", 0.5f);
        var a = Make(c);

        // Speed 3 passes its threshold of 2, but "gear" still has its default of 1, so the
        // transition has to wait for both.
        a.SetFloat("speed", 3f);
        world.Step(Quarter);
        Assert.Equal("idle", State(a));
        a.SetInteger("gear", 2);
        world.Step(Quarter);
        Assert.Equal("run", State(a));
        Assert.Equal(2, a.GetInteger("gear"));
        // Below 0.5, the way back opens. Between 0.5 and 2 neither transition applies, so the
        // state would stay as it is.
        a.SetFloat("speed", 0.2f);
        world.Step(Quarter);
        Assert.Equal("idle", State(a));
    }
}
