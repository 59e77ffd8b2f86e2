using Drivetown.Engine.Assets;
using Drivetown.Engine.Objects;

namespace Tolvane.RelationalObjectStructure;

/// <summary>
/// A shared asset in which a component publishes itself for others to follow. The published
/// object is run-time state only: every run starts empty.
/// </summary>
public abstract class RelationBridge<T> : DataAsset where T : Component
{
    private T? relatedObject;

    public event Action? OnRelatedObjectChange;

    /// <summary>Setting raises the change event every time, also for the same or an empty value.</summary>
    public T? RelatedObject
    {
        get => relatedObject;
        set
        {
            relatedObject = value;
            OnRelatedObjectChange?.Invoke();
        }
    }
}
