using Drivetown.Engine.Events;
using Tolvane.ScriptableCondition;

namespace Tolvane.MissionSystem;

/// <summary>A condition a mission needs before it may start.</summary>
public abstract class MissionStartConditionObject : ConditionObject
{
    /// <summary>Raised by a mission whose start this condition blocked.</summary>
    public BindableEvent OnConditionNotProvided = new();
}
