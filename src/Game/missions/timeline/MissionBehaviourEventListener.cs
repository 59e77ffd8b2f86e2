/*
 * Passes one mission instance's start and finish on to two bindable events.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;

namespace Tolvane.MissionSystem;

public sealed class MissionBehaviourEventListener : EventForwarder
{
    public MissionBehaviour? missionBehaviour;
    public BindableEvent onMissionStart = new();
    public BindableEvent onMissionFinish = new();

    protected override void Bind(bool subscribe)
    {
        // An unassigned mission leaves the listener idle instead of failing.
        if (missionBehaviour is null) return;
        if (subscribe)
        {
            missionBehaviour.OnMissionStart += onMissionStart.Invoke;
            missionBehaviour.OnMissionFinish += onMissionFinish.Invoke;
        }
        else
        {
            // The event fields must still hold the objects used when subscribing, or these
            // removals match nothing and the old handlers stay attached.
            missionBehaviour.OnMissionStart -= onMissionStart.Invoke;
            missionBehaviour.OnMissionFinish -= onMissionFinish.Invoke;
        }
    }
}
