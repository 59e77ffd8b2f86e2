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

    internal Routine(Component? owner, IEnumerator steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; }

    /// <summary>Stops the routine; it never resumes. Stopping a finished routine does nothing.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        if (Owner is not null) Owner.runningRoutines--;
        (steps as IDisposable)?.Dispose();
    }

    internal void MarkRunning()
    {
        IsRunning = true;
        if (Owner is not null) Owner.runningRoutines++;
    }

    internal static Routine Finished(Component? owner, IEnumerator steps) => new(owner, steps);
}
