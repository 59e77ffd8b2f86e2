/*
 * Pins down when routines advance and what ends them. Most tests start an enumerator on a probe,
 * step the world a known number of frames and compare a list of steps or a counter. The first step
 * runs inside StartRoutine, so it belongs to the frame count at the time of the call. The later
 * classes cover destruction, nesting and exceptions, where the order of stopping and resuming
 * matters.
 */
using System.Collections;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Routines;

namespace Drivetown.Engine.Tests.Routines;

public class RoutineTests
{
    private readonly World world = new();
    private readonly List<string> steps = new();

    private Probe Host()
    {
        var p = world.CreateObject("host").AddComponent<Probe>();
        return p;
    }

    /// <summary>
    /// Writes entries such as "r1@1", the name and step number followed by the frame count at that
    /// moment. Entry 0 comes before any wait, so a full run leaves times + 1 entries. The same wait
    /// object is yielded each time and therefore has to be reusable.
    /// </summary>
    private IEnumerator Record(string name, object? wait, int times = 1)
    {
        steps.Add($"{name}0@{world.Time.FrameCount}");
        for (int i = 1; i <= times; i++)
        {
            yield return wait;
            steps.Add($"{name}{i}@{world.Time.FrameCount}");
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_null_waits_one_frame()
    {
        Host().StartRoutine(Record("r", null, 2));
        Assert.Equal(new[] { "r0@0" }, steps);
        // Two waits are used up by frame 2, so the third frame adds nothing.
        world.Run(3);
        Assert.Equal(new[] { "r0@0", "r1@1", "r2@2" }, steps);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_updates_in_the_same_frame_and_again_in_the_next()
    {
        var host = Host();
        host.onUpdate = p =>
        {
            // Starting from inside the update of frame 1 leaves the end of that same frame still
            // to come, so e1 carries frame 1 as well. The second wait must not end in that same
            // pass, and gives e2 in frame 2.
            if (p.World.Time.FrameCount == 1) p.StartRoutine(Record("e", Wait.EndOfFrame, 2));
        };
        world.Step(Frames.Step);
        Assert.Equal(new[] { "e0@1", "e1@1" }, steps);
        world.Step(Frames.Step);
        Assert.Equal(new[] { "e0@1", "e1@1", "e2@2" }, steps);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_run()
    {
        var host = Host();
        var scaled = host.StartRoutine(Record("s", Wait.Seconds(0.5f)));
        var real = host.StartRoutine(Record("u", Wait.RealSeconds(0.5f)));
        world.Time.TimeScale = 0f;
        // Sixty steps are about one real second, well past the 0.5 s wait, while scaled time stays
        // at 0.
        world.Run(60);
        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);
        Assert.Equal(0f, world.Time.Time);

        world.Time.TimeScale = 1f;
        // 29 frames make about 0.483 s, just short of 0.5, and two more make about 0.517. Leaving
        // out the check at exactly 30 keeps float rounding from deciding the result.
        world.Run(29);
        Assert.True(scaled.IsRunning);
        world.Run(2);
        Assert.False(scaled.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_for_a_nested_enumerator()
    {
        var host = Host();
        IEnumerator Outer()
        {
            // Waiting on a handle costs a frame here: "a" ends in frame 2 and the outer routine
            // goes on in frame 3.
            yield return host.StartRoutine(Record("a", null, 2));
            steps.Add($"after-a@{world.Time.FrameCount}");
            // A bare enumerator runs as part of the outer routine. It takes its first step in the
            // frame that yields it, and the outer code continues in the frame where it ends, so b1
            // and after-b share frame 4.
            yield return Record("b", null, 1);
            steps.Add($"after-b@{world.Time.FrameCount}");
        }
        host.StartRoutine(Outer());
        world.Run(6);
        Assert.Equal(new[] { "a0@0", "a1@1", "a2@2", "after-a@3", "b0@3", "b1@4", "after-b@4" }, steps);
    }

    [Fact]
    public void The_handle_stops_a_routine_and_runs_its_finally()
    {
        bool cleaned = false;
        IEnumerator Forever()
        {
            try { while (true) yield return null; }
            finally { cleaned = true; }
        }
        var r = Host().StartRoutine(Forever());
        world.Run(2);
        r.Stop();
        // A second Stop on an ended routine must do no harm.
        r.Stop();
        world.Run(1);
        Assert.False(r.IsRunning);
        Assert.True(cleaned);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Routines_stop_with_their_component(string how)
    {
        var host = Host();
        var r = host.StartRoutine(Record("r", null, 100));
        world.Run(2);
        switch (how)
        {
            case "deactivate": host.SceneObject.SetActive(false); break;
            case "disable": host.Enabled = false; break;
            default: host.SceneObject.Destroy(); break;
        }
        world.Run(3);
        Assert.False(r.IsRunning);
        // A destroyed component still runs until the end of the frame it was destroyed in.
        int expected = how == "destroy" ? 4 : 3;
        // The start and two frames give r0, r1 and r2, hence 3. Destruction leaves room for r3 in
        // the next frame, hence 4.
        Assert.Equal(expected, steps.Count);

        if (how != "destroy")
        {
            // Both switches are turned on, whichever was used above. A routine that was stopped
            // must not come back to life, so the count stays at 3.
            host.SceneObject.SetActive(true);
            host.Enabled = true;
            world.Run(2);
            Assert.Equal(3, steps.Count);
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_component()
    {
        var host = Host();
        host.SceneObject.SetActive(false);
        using var log = Drivetown.Engine.Diagnostics.Log.Capture();
        // A refused start still returns a handle, so callers can test IsRunning without a null
        // check. Not even the first step runs.
        var r = host.StartRoutine(Record("r", null));
        Assert.False(r.IsRunning);
        Assert.Empty(steps);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_pass_where_the_condition_holds()
    {
        bool go = false;
        Host().StartRoutine(Record("w", Wait.Until(() => go)));
        world.Run(3);
        // The condition turns true between frames 3 and 4, so the pass in frame 4 is the first
        // that can see it.
        go = true;
        world.Run(1);
        Assert.Equal(new[] { "w0@0", "w1@4" }, steps);
    }
}

public class EndOfFrameDestructionTests
{
    [Fact]
    public void An_end_of_frame_wait_of_a_component_destroyed_in_that_frame_never_resumes()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var child = world.CreateObject("child", root.Transform).AddComponent<Probe>();
        bool resumed = false;
        System.Collections.IEnumerator Late()
        {
            yield return Drivetown.Engine.Routines.Wait.EndOfFrame;
            resumed = true;
        }
        var r = child.StartRoutine(Late());
        // Destroying the parent has to take the child's routine with it. The step below both
        // carries out the destruction and reaches the end of frame the routine waits for, so the
        // stop must come before the resume.
        root.Destroy();
        world.Step(Frames.Step);
        Assert.False(resumed);
        Assert.False(r.IsRunning);
    }
}

public class NestedRoutineStopTests
{
    private readonly World world = new();

    [Fact]
    public void Stopping_a_routine_stops_the_nested_one_it_runs_but_not_one_it_only_waits_for()
    {
        var host = world.CreateObject("host").AddComponent<Probe>();
        int nestedSteps = 0, independentSteps = 0;
        // Calls step once at the start and once per frame after that, without end, so a counter
        // that stands still proves the routine was stopped.
        System.Collections.IEnumerator Count(Action step)
        {
            while (true)
            {
                step();
                yield return null;
            }
        }
        var independent = host.StartRoutine(Count(() => independentSteps++));
        System.Collections.IEnumerator Outer()
        {
            // Yielding the enumerator itself makes it part of this routine, so stopping the outer
            // one stops it too.
            yield return Count(() => nestedSteps++);
        }
        System.Collections.IEnumerator Waiter()
        {
            // Yielding a handle only waits for it. That routine was started on its own and
            // outlives whoever waits.
            yield return independent;
        }
        var outer = host.StartRoutine(Outer());
        var waiter = host.StartRoutine(Waiter());
        world.Run(2);

        outer.Stop();
        waiter.Stop();
        int nestedAtStop = nestedSteps, independentAtStop = independentSteps;
        world.Run(3);

        Assert.Equal(nestedAtStop, nestedSteps);
        // One count for each of the three frames run after the stops.
        Assert.Equal(independentAtStop + 3, independentSteps);
        Assert.True(independent.IsRunning);
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_object_ends_cleanly()
    {
        var host = world.CreateObject("host").AddComponent<Probe>();
        bool cleaned = false, after = false;
        System.Collections.IEnumerator SelfStop()
        {
            try
            {
                yield return null;
                // This stops the routine from within its own step. The step is not cut off:
                // "after" is still set, and the finally block runs once the next yield is reached.
                host.SceneObject.SetActive(false);
                after = true;
                yield return null;
            }
            finally
            {
                cleaned = true;
            }
        }
        var r = host.StartRoutine(SelfStop());
        world.Run(3);
        Assert.True(after, "the step that stops it runs to its next yield");
        Assert.True(cleaned);
        Assert.False(r.IsRunning);
    }
}

public class FailingRoutineTests
{
    [Fact]
    public void A_routine_that_throws_is_stopped_and_logged_while_the_others_go_on()
    {
        // With rethrowing off, the exception is logged instead of leaving Step, so the world can
        // go on running.
        var world = new World { RethrowExceptions = false };
        var host = world.CreateObject("host").AddComponent<Probe>();
        int good = 0;
        System.Collections.IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        System.Collections.IEnumerator Good()
        {
            while (true)
            {
                good++;
                yield return null;
            }
        }
        using var log = Drivetown.Engine.Diagnostics.Log.Capture();
        var bad = host.StartRoutine(Bad());
        host.StartRoutine(Good());
        world.Run(3);
        Assert.False(bad.IsRunning);
        // One count at the start plus one in each of three frames, with none lost in frame 1,
        // where the other routine throws.
        Assert.Equal(4, good);
        Assert.Single(log.Errors, e => e.Contains("bad step"));
    }
}
