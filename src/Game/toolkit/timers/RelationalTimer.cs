using Tolvane.RelationalObjectStructure;

namespace Tolvane.Timers;

/// <summary>Relays the events of whichever timer its bridge holds; its controls and flags stay its own.</summary>
public sealed class RelationalTimer : TimerBase, IRelationHandler
{
    public TimerRelationTracker relationTracker = new();

    protected override void OnActivated() => relationTracker.Track(this, active: true);

    protected override void OnDeactivated() => relationTracker.Track(this, active: false);

    public void OnRelationStart() => TimerEvents.Relay(relationTracker.RelatedObject!, this, link: true);

    public void OnRelationFinish() => TimerEvents.Relay(relationTracker.RelatedObject!, this, link: false);
}
