/*
 * Stands in for a course that may be absent, so listeners can bind to this object's events
 * whichever course feeds them. Activation starts the tracking and deactivation ends it.
 * OnRelationStart links the related course's five events to the ones here, and OnRelationFinish
 * must undo the same five.
 */
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CheckpointTool;

/// <summary>Answers the counts of whichever course its bridge holds and relays its events.</summary>
public sealed class RelationalCheckpointContainer : CheckpointContainerBase, IRelationHandler
{
    public CheckpointContainerRelationTracker relationTracker = new();

    /// <summary>
    /// Reads 0 while no live course is related.
    /// </summary>
    public override int PassedPoints => relationTracker.LiveRelatedObject?.PassedPoints ?? 0;
    public override int PointCount => relationTracker.LiveRelatedObject?.PointCount ?? 0;

    protected override void OnActivated() => relationTracker.Track(this, active: true);

    protected override void OnDeactivated() => relationTracker.Track(this, active: false);

    public void OnRelationStart()
    {
        var related = relationTracker.RelatedObject!;
        related.OnPassedPointsValueChange.ForwardTo(OnPassedPointsValueChange);
        // Raised only after the link is made, so listeners here read the new course's count at
        // once; the course's own listeners hear it too.
        related.OnPassedPointsValueChange.Invoke();
        related.OnPointCountChanged.ForwardTo(OnPointCountChanged);
        related.OnPointCountChanged.Invoke();
        related.OnWrongPointPass.ForwardTo(OnWrongPointPass);
        related.OnPointPass.ForwardTo(OnPointPass);
        related.OnFinishPointPass.ForwardTo(OnFinishPointPass);
    }

    public void OnRelationFinish()
    {
        // The tracker must still hold the course being left, or its links could not be removed.
        var related = relationTracker.RelatedObject!;
        related.OnPassedPointsValueChange.StopForwardingTo(OnPassedPointsValueChange);
        related.OnPointCountChanged.StopForwardingTo(OnPointCountChanged);
        related.OnWrongPointPass.StopForwardingTo(OnWrongPointPass);
        related.OnPointPass.StopForwardingTo(OnPointPass);
        related.OnFinishPointPass.StopForwardingTo(OnFinishPointPass);
    }
}
