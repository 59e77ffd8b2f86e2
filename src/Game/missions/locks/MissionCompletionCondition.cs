using Tolvane.ScriptableCondition;

namespace Tolvane.MissionSystem;

/// <summary>Holds while its completion has not been recorded (the same sense as the lock condition).</summary>
public sealed class MissionCompletionCondition : MissionStartConditionObject
{
    public MissionCompletionObject? completionObject;

    public override bool IsConditionProvide()
        => !(completionObject ?? throw new MissingConditionException($"{Name} has no completion object")).IsCompleted;
}
