using Drivetown.Engine.Assets;

namespace Tolvane.ScriptableCondition;

/// <summary>A condition authored as a data asset.</summary>
public abstract class ConditionObject : DataAsset, ICondition
{
    public abstract bool IsConditionProvide();
}
