/*
 * Hears missions through shared channels, without a reference to the mission or its instance; the
 * listed channels feed the same two events, so a handler cannot tell which channel spoke.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;

namespace Tolvane.MissionSystem;

public sealed class MissionObjectEventListener : EventForwarder
{
    public MissionEventObject[] eventObjects = [];
    public BindableEvent onMissionStart = new();
    public BindableEvent onMissionFinish = new();

    protected override void Bind(bool subscribe)
    {
        foreach (var channel in eventObjects)
        {
            if (subscribe)
            {
                channel.OnMissionStart.AddListener(onMissionStart.Invoke);
                channel.OnMissionFinish.AddListener(onMissionFinish.Invoke);
            }
            else
            {
                channel.OnMissionStart.RemoveListener(onMissionStart.Invoke);
                channel.OnMissionFinish.RemoveListener(onMissionFinish.Invoke);
            }
        }
    }
}
