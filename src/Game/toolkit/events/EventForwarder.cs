using Drivetown.Engine.Objects;

namespace Drivetown.Game.Events;

/// <summary>
/// Base of the components that pass another object's events on to their own bindable events: they
/// subscribe when activated and take the same callbacks off when deactivated.
/// </summary>
public abstract class EventForwarder : Component
{
    protected override void OnActivated() => Bind(subscribe: true);

    protected override void OnDeactivated() => Bind(subscribe: false);

    /// <summary>Adds (or removes) this forwarder's callbacks, in the same order both ways.</summary>
    protected abstract void Bind(bool subscribe);
}
