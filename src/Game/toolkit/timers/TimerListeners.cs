/*
 * Components that link events of one timer to bindable events of their own, so that handlers can
 * be attached here instead of on the timer. EventForwarder supplies the Bind hook: true links the
 * events and false unlinks them. The single-event classes differ only in the event they pick,
 * while TimerEventListener links six in one call.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;
using Tolvane.RelationalObjectStructure;

namespace Tolvane.Timers;

/// <summary>Base of the components that pass a timer's events on to their own bindable events.</summary>
public abstract class TimerListenerBase : EventForwarder
{
    /// <summary>
    /// Must be assigned before Bind runs, which uses it without a null check, and must stay the
    /// same until unbinding, or the unlink goes to a different timer than the link did.
    /// </summary>
    public TimerBase timer = null!;
}

public sealed class TimerStartEventListener : TimerListenerBase
{
    public BindableEvent onTimerStart = new();

    protected override void Bind(bool subscribe) => timer.OnStart.Link(onTimerStart, subscribe);
}

public sealed class TimerStopEventListener : TimerListenerBase
{
    public BindableEvent onTimerStop = new();

    /// <summary>
    /// StopTimer raises this; a countdown that reaches zero raises OnTimeUp instead.
    /// </summary>
    protected override void Bind(bool subscribe) => timer.OnStop.Link(onTimerStop, subscribe);
}

public sealed class TimerPauseEventListener : TimerListenerBase
{
    public BindableEvent onTimerPause = new();

    protected override void Bind(bool subscribe) => timer.OnPause.Link(onTimerPause, subscribe);
}

public sealed class TimerContinueEventListener : TimerListenerBase
{
    public BindableEvent onTimerContinue = new();

    /// <summary>
    /// Continue raises its event even when the timer was not paused, so this can fire without a
    /// pause before it.
    /// </summary>
    protected override void Bind(bool subscribe) => timer.OnContinue.Link(onTimerContinue, subscribe);
}

public sealed class TimerResetEventListener : TimerListenerBase
{
    public BindableEvent onTimerReset = new();

    protected override void Bind(bool subscribe) => timer.OnReset.Link(onTimerReset, subscribe);
}

public sealed class TimeUpEventListener : TimerListenerBase
{
    public BindableEvent onTimeUp = new();

    protected override void Bind(bool subscribe) => timer.OnTimeUp.Link(onTimeUp, subscribe);
}

/// <summary>Relays all six timer events.</summary>
public sealed class TimerEventListener : TimerListenerBase
{
    public BindableEvent onTimeUp = new();
    public BindableEvent onPause = new();
    public BindableEvent onContinue = new();
    public BindableEvent onStart = new();
    public BindableEvent onStop = new();
    public BindableEvent onReset = new();

    /// <summary>
    /// Links the same events as TimerEvents.Relay, but to this component's fields instead of a
    /// second timer.
    /// </summary>
    protected override void Bind(bool subscribe)
    {
        timer.OnContinue.Link(onContinue, subscribe);
        timer.OnPause.Link(onPause, subscribe);
        timer.OnReset.Link(onReset, subscribe);
        timer.OnStart.Link(onStart, subscribe);
        timer.OnStop.Link(onStop, subscribe);
        timer.OnTimeUp.Link(onTimeUp, subscribe);
    }
}
