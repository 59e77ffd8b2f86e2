using Drivetown.Engine.Objects;

namespace Tolvane.RelationalObjectStructure;

/// <summary>What every Relational component does when it is activated and deactivated.</summary>
public static class RelationalBehaviour
{
    public static void Track<TBase, TBridge>(this RelationTracker<TBase, TBridge> tracker, IRelationHandler handler, bool active)
        where TBase : Component
        where TBridge : RelationBridge<TBase>
    {
        if (active) tracker.StartRelationTrack(handler);
        else tracker.StopRelationTrack(handler);
    }
}
