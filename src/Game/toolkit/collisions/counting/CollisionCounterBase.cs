using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;

namespace Tolvane.CollisionCountation;

/// <summary>A collision count and the event that announces each change of it.</summary>
public abstract class CollisionCounterBase : Component
{
    public BindableEvent OnCountChange = new();

    public abstract int CollisionCount { get; }
}
