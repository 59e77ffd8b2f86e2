/*
 * Merges OnUnlocked from the listed locks into one event; only MissionLockObject.Unlock raises it,
 * so setting IsLocked to false directly goes unheard here.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;

namespace Tolvane.MissionSystem;

public sealed class MissionUnlockEventListener : EventForwarder
{
    public MissionLockObject[] lockObjects = [];
    public BindableEvent onMissionUnlock = new();

    protected override void Bind(bool subscribe)
    {
        foreach (var lockObject in lockObjects)
        {
            if (subscribe) lockObject.OnUnlocked += onMissionUnlock.Invoke;
            else lockObject.OnUnlocked -= onMissionUnlock.Invoke;
        }
    }
}
