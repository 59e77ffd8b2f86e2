/*
 * Stands in for a detector found at run time: activation starts the tracking, and the tracker then
 * calls the start and finish handlers as the bridge's content changes.
 */
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CollisionDetection;

/// <summary>Announces the collisions of whichever detector its bridge holds.</summary>
public sealed class RelationalCollisionDetector : CollisionDetectorBase, IRelationHandler
{
    public CollisionDetectorRelationTracker relationTracker = new();

    protected override void OnActivated() => relationTracker.Track(this, active: true);

    protected override void OnDeactivated() => relationTracker.Track(this, active: false);

    /// <summary>
    /// The tracker sets RelatedObject before this call and clears it only after OnRelationFinish,
    /// so it is non-null in both.
    /// </summary>
    public void OnRelationStart() => relationTracker.RelatedObject!.OnCollisionDetect.ForwardTo(OnCollisionDetect);

    public void OnRelationFinish() => relationTracker.RelatedObject!.OnCollisionDetect.StopForwardingTo(OnCollisionDetect);
}
