/*
 * Merges OnCompleted from the listed completion objects into one event, which does not tell which
 * of them completed.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;

namespace Tolvane.MissionSystem;

public sealed class MissionCompletionEventListener : EventForwarder
{
    public MissionCompletionObject[] completionObjects = [];
    public BindableEvent onMissionCompleted = new();

    protected override void Bind(bool subscribe)
    {
        foreach (var completion in completionObjects)
        {
            // Detaching finds its handler because delegates made from the same method on the same
            // target compare equal.
            if (subscribe) completion.OnCompleted += onMissionCompleted.Invoke;
            else completion.OnCompleted -= onMissionCompleted.Invoke;
        }
    }
}
