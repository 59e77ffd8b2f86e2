using Drivetown.Engine.Events;

namespace Tolvane.Timers;

/// <summary>A timer that counts a start time down to zero.</summary>
public abstract class CountdownTimerBase : TimerBase
{
    public BindableEvent OnStartTimeChange = new();
    public BindableEvent OnRemainingTimeChange = new();

    public abstract float StartTime { get; }
    public abstract float RemainingTime { get; }
}
