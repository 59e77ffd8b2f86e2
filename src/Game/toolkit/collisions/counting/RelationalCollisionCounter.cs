/*
 * Acts as a counter whose number and change event come from the related one, with 0 while none is
 * alive. Tracking lasts from activation to deactivation, and the forwarding made when a relation
 * starts is removed when it finishes.
 */
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CollisionCountation;

/// <summary>Answers the count of whichever counter its bridge holds and relays its changes.</summary>
public sealed class RelationalCollisionCounter : CollisionCounterBase, IRelationHandler
{
    public CollisionCounterRelationTracker relationTracker = new();

    public override int CollisionCount => relationTracker.LiveRelatedObject?.CollisionCount ?? 0;

    protected override void OnActivated() => relationTracker.Track(this, active: true);

    protected override void OnDeactivated() => relationTracker.Track(this, active: false);

    public void OnRelationStart()
    {
        var related = relationTracker.RelatedObject!;
        related.OnCountChange.ForwardTo(OnCountChange);
        // Nothing has been counted here; the event makes listeners read the new counter's number.
        related.OnCountChange.Invoke();
    }

    public void OnRelationFinish() => relationTracker.RelatedObject!.OnCountChange.StopForwardingTo(OnCountChange);
}
