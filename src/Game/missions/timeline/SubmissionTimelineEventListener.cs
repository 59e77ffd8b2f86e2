/*
 * Passes a timeline's start and finish on to two bindable events.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;

namespace Tolvane.MissionSystem;

public sealed class SubmissionTimelineEventListener : EventForwarder
{
    public SubmissionTimeline? timeline;
    public BindableEvent onTimelineStart = new();
    public BindableEvent onTimelineFinish = new();

    protected override void Bind(bool subscribe)
    {
        // Without a timeline, binding and unbinding both do nothing.
        if (timeline is null) return;
        if (subscribe)
        {
            timeline.OnStart += onTimelineStart.Invoke;
            timeline.OnFinish += onTimelineFinish.Invoke;
        }
        else
        {
            // Matches the handlers added above only while both event fields still hold the same
            // objects.
            timeline.OnStart -= onTimelineStart.Invoke;
            timeline.OnFinish -= onTimelineFinish.Invoke;
        }
    }
}
