namespace Tolvane.ScriptableCondition;

/// <summary>An ordered list of conditions, asked in order until one fails.</summary>
public class ConditionPool<TCondition> where TCondition : ConditionObject
{
    public TCondition[] conditions = [];

    public bool IsAllConditionsProvided() => FindNotProvidedCondition() is null;

    /// <summary>The first condition that does not hold; the ones after it are not asked.</summary>
    public TCondition? FindNotProvidedCondition()
    {
        foreach (var condition in conditions)
        {
            if (condition is null) throw new MissingConditionException();
            if (!condition.IsConditionProvide()) return condition;
        }
        return null;
    }

    public TCondition[] GetConditionObjects() => conditions;

    public T? GetConditionObject<T>() where T : class
    {
        foreach (var condition in conditions)
            if (condition is T match) return match;
        return null;
    }
}

/// <summary>The pool with no narrower condition type.</summary>
public class ConditionPool : ConditionPool<ConditionObject>;
