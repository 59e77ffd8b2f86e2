/*
 * Merges the blocked-start events of the listed conditions into one event; a condition's own event
 * is raised when MissionObject.StartMission picks it as the one that blocked the start.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;

namespace Tolvane.MissionSystem;

public sealed class MissionStartConditionEventListener : EventForwarder
{
    public MissionStartConditionObject[] conditionObjects = [];
    public BindableEvent onConditionNotProvided = new();

    protected override void Bind(bool subscribe)
    {
        foreach (var condition in conditionObjects)
        {
            if (subscribe) condition.OnConditionNotProvided.AddListener(onConditionNotProvided.Invoke);
            else condition.OnConditionNotProvided.RemoveListener(onConditionNotProvided.Invoke);
        }
    }
}
