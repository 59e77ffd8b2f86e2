/*
 * Links the limiter's OnLimitReached to onLimitReached on activation and unlinks it on
 * deactivation, through the base's calls to Bind.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CollisionLimitation;

/// <summary>Passes a limiter's "limit reached" on to its own bindable event.</summary>
public sealed class CollisionLimiterEventListener : EventForwarder
{
    public CollisionLimiterBase? limiter;
    public BindableEvent onLimitReached = new();

    protected override void Bind(bool subscribe)
    {
        // An empty limiter is logged on activation only; the unsubscribing pass skips it silently.
        if (!this.IsSet(limiter, report: subscribe, consequence: "reaching the limit is relayed nowhere")) return;
        limiter.OnLimitReached.Link(onLimitReached, subscribe);
    }
}
