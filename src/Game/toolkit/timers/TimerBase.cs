/*
 * Keeps the flags and events of a timer, while subclasses do the counting and call TimeUp when it
 * ends. StartTimer and Reset both clear the flags and then run OnResetAction, where CountdownTimer
 * reloads its count.
 */
using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;

namespace Tolvane.Timers;

/// <summary>
/// A timer's controls, flags and events. No control looks at the current state first: each sets
/// its flags and raises its event every time.
/// </summary>
public abstract class TimerBase : Component, ITimer
{
    public BindableEvent OnTimeUp = new();
    public BindableEvent OnPause = new();
    public BindableEvent OnContinue = new();
    public BindableEvent OnStart = new();
    public BindableEvent OnStop = new();
    public BindableEvent OnReset = new();

    public bool IsPaused { get; protected set; }
    public bool IsStarted { get; protected set; }
    public bool IsTimeUp { get; protected set; }

    public virtual void StartTimer()
    {
        ClearFlags();
        OnResetAction();
        // Set after the reset and before the event, so OnStart listeners find a reloaded timer
        // already running.
        IsStarted = true;
        OnStart.Invoke();
    }

    public virtual void Reset()
    {
        ClearFlags();
        OnResetAction();
    }

    public virtual void StopTimer()
    {
        IsStarted = false;
        OnStop.Invoke();
    }

    public virtual void Pause()
    {
        // IsStarted stays true, so a paused CountdownTimer keeps its remaining time and goes on
        // after Continue.
        IsPaused = true;
        OnPause.Invoke();
    }

    public virtual void Continue()
    {
        IsPaused = false;
        OnContinue.Invoke();
    }

    public void TimeUp()
    {
        IsStarted = false;
        IsTimeUp = true;
        // Raised last, so a listener may call StartTimer here without its new flags being
        // overwritten.
        OnTimeUp.Invoke();
    }

    protected virtual void OnResetAction()
    {
    }

    private void ClearFlags()
    {
        IsPaused = false;
        IsStarted = false;
        IsTimeUp = false;
    }
}
