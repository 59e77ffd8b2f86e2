/*
 * Reads the lock afresh at each check, so an unlock counts from the next attempt to start the
 * mission.
 */
using Tolvane.ScriptableCondition;

namespace Tolvane.MissionSystem;

/// <summary>Holds while its lock is open.</summary>
public sealed class MissionLockCondition : MissionStartConditionObject
{
    public MissionLockObject? lockObject;

    /// <summary>
    /// An unassigned lock throws, which MissionObject.StartMission catches, logs and treats as a
    /// refusal.
    /// </summary>
    public override bool IsConditionProvide()
        => !(lockObject ?? throw new MissingConditionException($"{Name} has no lock object")).IsLocked;
}
