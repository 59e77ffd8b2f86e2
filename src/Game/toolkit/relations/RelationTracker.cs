using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Tolvane.RelationalObjectStructure;

/// <summary>The common base of every tracker.</summary>
public abstract class RelationTracker;

/// <summary>
/// Watches a bridge for the component that follows it: each change finishes the relation with the
/// old object and starts one with the new, telling every handler.
/// </summary>
public abstract class RelationTracker<TBase, TBridge> : RelationTracker
    where TBase : Component
    where TBridge : RelationBridge<TBase>
{
    public TBridge? relationBridge;

    private TBase? relatedObject;
    private readonly List<IRelationHandler> relationHandlers = new();

    public TBase? RelatedObject => relatedObject;

    /// <summary>The related object unless it is gone; what the Relational getters read.</summary>
    public TBase? LiveRelatedObject => relatedObject.Alive();

    public void StartRelationTrack(IRelationHandler relationHandler)
    {
        if (relationBridge is null)
        {
            Log.Error($"{relationHandler}: its relation tracker has no bridge; it stays idle.");
            return;
        }
        relationHandlers.Add(relationHandler);
        relationBridge.OnRelatedObjectChange += OnBridgeChanged;
        OnBridgeChanged();
    }

    public void StopRelationTrack(IRelationHandler relationHandler)
    {
        if (relationBridge is null) return;
        FinishRelation();
        relationHandlers.Remove(relationHandler);
        relationBridge.OnRelatedObjectChange -= OnBridgeChanged;
    }

    private void OnBridgeChanged()
    {
        FinishRelation();
        StartRelation(relationBridge!.RelatedObject);
    }

    private void StartRelation(TBase? target)
    {
        relatedObject = target;
        if (target is null) return;
        // A handler that changes the list during the pass breaks it: the enumerator refuses to go on.
        foreach (var handler in relationHandlers) handler.OnRelationStart();
    }

    private void FinishRelation()
    {
        if (relatedObject is null) return;
        foreach (var handler in relationHandlers) handler.OnRelationFinish();
        relatedObject = null;
    }
}
