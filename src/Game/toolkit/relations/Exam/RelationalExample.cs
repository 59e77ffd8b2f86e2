/*
 * Shows the follower's side of the relation pattern: activation and deactivation switch tracking,
 * and the tracker's callbacks add and remove the event forwarding.
 */
namespace Tolvane.RelationalObjectStructure.Exam;

/// <summary>Stands for whichever Example the bridge holds: answers from it and passes its events on.</summary>
public sealed class RelationalExample : ExampleBase, IRelationHandler
{
    public ExampleRelationTracker relationTracker = new();

    /// <summary>
    /// Falls back to 0 without a live related object.
    /// </summary>
    public override int ExamVariable => relationTracker.LiveRelatedObject?.ExamVariable ?? 0;

    protected override void OnActivated() => relationTracker.Track(this, active: true);

    protected override void OnDeactivated() => relationTracker.Track(this, active: false);

    public void OnRelationStart()
    {
        var related = relationTracker.RelatedObject!;
        related.OnExamVariableChange.ForwardTo(OnExamVariableChange);
        // The new object's value may differ from the old one's, so a change is announced at once;
        // it reaches this object's listeners only because the forwarding was added the line
        // before.
        related.OnExamVariableChange.Invoke();
        related.OnExamDestroy.ForwardTo(OnExamDestroy);
    }

    public void OnRelationFinish()
    {
        var related = relationTracker.RelatedObject!;
        related.OnExamVariableChange.StopForwardingTo(OnExamVariableChange);
        related.OnExamDestroy.StopForwardingTo(OnExamDestroy);
    }
}
