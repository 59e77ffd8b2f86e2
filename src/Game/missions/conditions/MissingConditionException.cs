namespace Tolvane.ScriptableCondition;

/// <summary>A condition, or the asset a condition reads, was left empty in the editor: the question has no answer.</summary>
public sealed class MissingConditionException : Exception
{
    public MissingConditionException()
    {
    }

    public MissingConditionException(string message) : base(message)
    {
    }
}
