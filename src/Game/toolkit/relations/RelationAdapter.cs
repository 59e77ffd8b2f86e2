/*
 * Activation writes the object into the bridge, whose setter notifies trackers at once;
 * deactivation withdraws it.
 */
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Tolvane.RelationalObjectStructure;

/// <summary>Publishes a component in a bridge while active; the most recently activated adapter wins.</summary>
public abstract class RelationAdapter<TBase, TBridge> : Component
    where TBase : Component
    where TBridge : RelationBridge<TBase>
{
    public TBridge? relationBridge;
    public TBase? relationObject;

    protected override void OnActivated()
    {
        if (relationBridge is null)
        {
            Log.Error($"{this}: no relation bridge is set, so nothing can follow {relationObject}.");
            return;
        }
        relationBridge.RelatedObject = relationObject;
    }

    protected override void OnDeactivated()
    {
        // Clears only its own entry: if A and then B published different objects, deactivating A
        // leaves B's in place. An empty relationObject is skipped, as writing null would raise
        // another change.
        if (relationBridge is not null && relationBridge.RelatedObject == relationObject && relationObject is not null)
            relationBridge.RelatedObject = null;
    }
}
