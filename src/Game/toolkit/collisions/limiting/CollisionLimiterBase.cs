using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;

namespace Tolvane.CollisionLimitation;

/// <summary>A collision limit, the event that announces a new limit and the one that says it was reached.</summary>
public abstract class CollisionLimiterBase : Component
{
    public BindableEvent OnLimitChange = new();
    public BindableEvent OnLimitReached = new();

    public abstract int CollisionLimit { get; }
}
