using System.Collections;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Routines;

/// <summary>A running routine and the handle that stops it. Yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, EndOfFrame, ScaledTime, RealTime, Routine, Condition }

    internal readonly IEnumerator steps;
    internal WaitKind waitKind;
    internal long waitFrame;
    internal double waitUntil;
    internal Routine? awaited;
    internal Func<bool>? condition;
    internal bool ownsAwaited;
    internal Routine? nestedIn;
    internal bool executing;
    private readonly RoutineScheduler? scheduler;

    internal Routine(Component? owner, IEnumerator steps, RoutineScheduler? scheduler = null)
    {
        Owner = owner;
        this.steps = steps;
        this.scheduler = scheduler;
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; }

    /// <summary>
    /// Stops the routine, and a nested routine it runs as part of itself; it never resumes.
    /// Stopping a finished routine does nothing.
    /// </summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        if (Owner is not null) Owner.runningRoutines--;
        scheduler?.OnStopped(this);
        if (ownsAwaited) awaited?.Stop();
        // A routine that stops itself from inside its own step is cleaned up once the step returns.
        if (!executing) (steps as IDisposable)?.Dispose();
    }

    internal void MarkRunning()
    {
        IsRunning = true;
        if (Owner is not null) Owner.runningRoutines++;
    }

    internal static Routine Finished(Component? owner, IEnumerator steps) => new(owner, steps);
}
