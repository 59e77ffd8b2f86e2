namespace Tolvane.ScriptableCondition;

/// <summary>A question that holds or not, asked now.</summary>
public interface ICondition
{
    bool IsConditionProvide();
}
