/*
 * Mirrors another countdown: activation switches tracking on, and the relation callbacks link or
 * unlink the related timer's events. Times are read from it on each access, but the inherited
 * controls and flags act on this object alone.
 */
using Tolvane.RelationalObjectStructure;

namespace Tolvane.Timers;

/// <summary>Answers the times of whichever countdown its bridge holds and relays its events.</summary>
public sealed class RelationalCountdownTimer : CountdownTimerBase, IRelationHandler
{
    public CountdownTimerRelationTracker relationTracker = new();

    /// <summary>
    /// Both times read 0 while there is no live related object.
    /// </summary>
    public override float StartTime => relationTracker.LiveRelatedObject?.StartTime ?? 0f;
    public override float RemainingTime => relationTracker.LiveRelatedObject?.RemainingTime ?? 0f;

    protected override void OnActivated() => relationTracker.Track(this, active: true);

    protected override void OnDeactivated() => relationTracker.Track(this, active: false);

    public void OnRelationStart()
    {
        var related = relationTracker.RelatedObject!;
        TimerEvents.Relay(related, this, link: true);
        related.OnRemainingTimeChange.ForwardTo(OnRemainingTimeChange);
        // Raised after linking, so listeners here pick up the current value at once; the related
        // timer's own listeners hear it again too.
        related.OnRemainingTimeChange.Invoke();
        related.OnStartTimeChange.ForwardTo(OnStartTimeChange);
        related.OnStartTimeChange.Invoke();
    }

    public void OnRelationFinish()
    {
        var related = relationTracker.RelatedObject!;
        TimerEvents.Relay(related, this, link: false);
        related.OnRemainingTimeChange.StopForwardingTo(OnRemainingTimeChange);
        related.OnStartTimeChange.StopForwardingTo(OnStartTimeChange);
    }
}
