namespace Tolvane.RelationalObjectStructure;

/// <summary>Told when the object it follows through a bridge appears and goes.</summary>
public interface IRelationHandler
{
    void OnRelationStart();
    void OnRelationFinish();
}
