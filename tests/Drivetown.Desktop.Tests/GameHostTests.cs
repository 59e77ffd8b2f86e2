/*
 * Checks the order and the end of GameHost's frame loop without a window. RecordingSurface stands
 * in for the window and hands out a fixed frame time, and it writes each input and present call
 * into one list with the world's frame count. The tests compare that list with the exact expected
 * sequence for a frame limit, a close request, a stop signal and step observers.
 */
using Drivetown.Engine;

namespace Drivetown.Desktop.Tests;

public class GameHostTests
{
    [Fact]
    public void The_frame_limit_runs_exactly_that_many_frames_and_marks_only_the_last()
    {
        var world = new World();
        var surface = new RecordingSurface();

        var host = new GameHost(world, surface, frameLimit: 4);
        host.Run();

        Assert.Equal(4, host.FramesRun);
        Assert.Equal(4, world.Time.FrameCount);
        // Input shows the count before the step and present the count after it, so each pair
        // proves that the world stepped once in between.
        Assert.Equal(new[] { "input 0", "present 1", "input 1", "present 2", "input 2", "present 3", "input 3", "present 4 last" }, surface.Calls);
        Assert.Equal(4 * 0.25f, world.Time.UnscaledTime, 4);
    }

    [Fact]
    public void Closing_ends_the_loop_without_another_frame()
    {
        var world = new World();
        var surface = new RecordingSurface { CloseAfterPresents = 2 };

        new GameHost(world, surface, frameLimit: null).Run();

        // Present 2 is not marked last: the close request only turns true inside that call, after
        // the flag was passed in.
        Assert.Equal(new[] { "input 0", "present 1", "input 1", "present 2" }, surface.Calls);
    }

    [Fact]
    public void Closing_with_a_screenshot_pending_presents_one_last_frame()
    {
        var world = new World();
        var surface = new RecordingSurface { CloseAfterPresents = 2, WantsLastFrame = true };

        new GameHost(world, surface, frameLimit: 100).Run();

        // The close comes after present 2, far below the limit of 100. The extra frame is a full
        // one, with input and a step, and carries the last mark.
        Assert.Equal(new[] { "input 0", "present 1", "input 1", "present 2", "input 2", "present 3 last" }, surface.Calls);
    }

    [Fact]
    public void A_stop_signal_ends_an_unlimited_run()
    {
        var world = new World();
        var surface = new RecordingSurface();
        bool stop = false;
        // The lambda sets stop once the third present has been recorded, so the host has to read
        // the signal again after each frame.
        surface.AfterPresent = n => stop = n == 3;

        var host = new GameHost(world, surface, frameLimit: null, () => stop);
        host.Run();

        Assert.Equal(3, host.FramesRun);
    }

    [Fact]
    public void Step_observers_nest_around_the_step_alone_the_first_one_innermost()
    {
        var world = new World();
        var surface = new RecordingSurface();
        // Both observers write into the surface's own list, which puts their calls in one sequence
        // with input and present.
        IStepObserver[] observers = [new RecordingObserver("inner", surface.Calls), new RecordingObserver("outer", surface.Calls)];

        new GameHost(world, surface, frameLimit: 2, observers: observers).Run();

        Assert.Equal(
            new[]
            {
                "input 0", "outer before 0", "inner before 0", "inner after 1", "outer after 1", "present 1",
                "input 1", "outer before 1", "inner before 1", "inner after 2", "outer after 2", "present 2 last",
            },
            surface.Calls);
    }

    private sealed class RecordingObserver(string name, List<string> calls) : IStepObserver
    {
        /// <summary>
        /// BeforeStep gets no world, so the one from the latest AfterStep is kept. Before the first
        /// step it is null and the count reads 0.
        /// </summary>
        private World? seen;

        public void BeforeStep() => calls.Add($"{name} before {seen?.Time.FrameCount ?? 0}");

        public void AfterStep(World world)
        {
            seen = world;
            calls.Add($"{name} after {world.Time.FrameCount}");
        }
    }

    /// <summary>Writes down each call with the world's frame count at that moment.</summary>
    private sealed class RecordingSurface : IFrameSurface
    {
        private int presents;

        public List<string> Calls { get; } = new();

        public int CloseAfterPresents { get; init; } = int.MaxValue;

        public Action<int>? AfterPresent { get; set; }

        /// <summary>
        /// Becomes true during the present that reaches the limit; the default of int.MaxValue
        /// keeps it false in these runs.
        /// </summary>
        public bool CloseRequested => presents >= CloseAfterPresents;

        public bool WantsLastFrame { get; init; }

        public float NextFrameDelta() => 0.25f;

        public void FeedInput(World world) => Calls.Add($"input {world.Time.FrameCount}");

        public void Present(World world, bool isLastFrame)
        {
            presents++;
            Calls.Add($"present {world.Time.FrameCount}{(isLastFrame ? " last" : "")}");
            AfterPresent?.Invoke(presents);
        }
    }
}
