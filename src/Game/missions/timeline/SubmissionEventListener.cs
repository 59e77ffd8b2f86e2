/*
 * Passes one step's start and finish on to two bindable events.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;

namespace Tolvane.MissionSystem;

public sealed class SubmissionEventListener : EventForwarder
{
    public SubmissionBehaviour? submission;
    public BindableEvent onSubmissionStart = new();
    public BindableEvent onSubmissionFinish = new();

    protected override void Bind(bool subscribe)
    {
        // With no step assigned there is nothing to attach or detach.
        if (submission is null) return;
        if (subscribe)
        {
            submission.OnStart += onSubmissionStart.Invoke;
            // The timeline listens to the same OnFinish, and handlers run in the order they
            // subscribed.
            submission.OnFinish += onSubmissionFinish.Invoke;
        }
        else
        {
            submission.OnStart -= onSubmissionStart.Invoke;
            submission.OnFinish -= onSubmissionFinish.Invoke;
        }
    }
}
