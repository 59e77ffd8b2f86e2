/*
 * Lets users of a limiter follow one that is published through a bridge: the limit is read live
 * from the related limiter, while its two events are forwarded between relation start and finish.
 */
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CollisionLimitation;

/// <summary>Answers the limit of whichever limiter its bridge holds and relays its events.</summary>
public sealed class RelationalCollisionLimiter : CollisionLimiterBase, IRelationHandler
{
    public CollisionLimiterRelationTracker relationTracker = new();

    /// <summary>
    /// Reads 0 while nothing is related or the related limiter is gone.
    /// </summary>
    public override int CollisionLimit => relationTracker.LiveRelatedObject?.CollisionLimit ?? 0;

    protected override void OnActivated() => relationTracker.Track(this, active: true);

    protected override void OnDeactivated() => relationTracker.Track(this, active: false);

    public void OnRelationStart()
    {
        var related = relationTracker.RelatedObject!;
        related.OnLimitChange.ForwardTo(OnLimitChange);
        // Raised after the forwarding is added, so this object's listeners refresh too; the
        // related limiter's other listeners also hear it.
        related.OnLimitChange.Invoke();
        related.OnLimitReached.ForwardTo(OnLimitReached);
    }

    public void OnRelationFinish()
    {
        var related = relationTracker.RelatedObject!;
        related.OnLimitReached.StopForwardingTo(OnLimitReached);
        related.OnLimitChange.StopForwardingTo(OnLimitChange);
    }
}
