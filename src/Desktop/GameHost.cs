using Drivetown.Desktop.Scripting;
using Drivetown.Engine;

namespace Drivetown.Desktop;

/// <summary>
/// The frame loop, the same for a window and for headless runs: input, one world step, present,
/// until the frame limit, a close request or a stop signal. Step observers nest around the step,
/// the first one nearest to it, so a timer given first measures the step and nothing else.
/// </summary>
internal sealed class GameHost
{
    private readonly World world;
    private readonly IFrameSurface surface;
    private readonly int? frameLimit;
    private readonly Func<bool> stopRequested;
    private readonly InputScript? script;
    private readonly IStepObserver[] observers;

    public GameHost(
        World world, IFrameSurface surface, int? frameLimit, Func<bool>? stopRequested = null, InputScript? script = null,
        IReadOnlyList<IStepObserver>? observers = null)
    {
        this.world = world;
        this.surface = surface;
        this.frameLimit = frameLimit;
        this.stopRequested = stopRequested ?? (static () => false);
        this.script = script is { IsEmpty: false } ? script : null;
        this.observers = observers is null ? [] : [.. observers];
    }

    public int FramesRun { get; private set; }

    public void Run()
    {
        while (true)
        {
            bool stopping = surface.CloseRequested || stopRequested();
            if (stopping && !surface.WantsLastFrame) return;

            float delta = surface.NextFrameDelta();
            int frame = FramesRun + 1;
            if (script is null || !script.HoldsInput(frame)) surface.FeedInput(world);
            script?.Apply(world.Input, frame);
            for (int i = observers.Length - 1; i >= 0; i--) observers[i].BeforeStep();
            world.Step(delta);
            for (int i = 0; i < observers.Length; i++) observers[i].AfterStep(world);
            FramesRun++;

            bool isLast = stopping || (frameLimit is int limit && FramesRun >= limit);
            surface.Present(world, isLast);
            if (isLast) return;
        }
    }
}
