using Tolvane.RelationalObjectStructure;

namespace Tolvane.Timers;

/// <summary>The six occurrences every timer relays, in the order they are linked.</summary>
internal static class TimerEvents
{
    /// <summary>Links (or unlinks) the timer events of <paramref name="source"/> to those of <paramref name="target"/>.</summary>
    public static void Relay(TimerBase source, TimerBase target, bool link)
    {
        source.OnContinue.Link(target.OnContinue, link);
        source.OnPause.Link(target.OnPause, link);
        source.OnReset.Link(target.OnReset, link);
        source.OnStart.Link(target.OnStart, link);
        source.OnStop.Link(target.OnStop, link);
        source.OnTimeUp.Link(target.OnTimeUp, link);
    }
}
