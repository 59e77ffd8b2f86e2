/*
 * Links a counter's OnCountChange to an event of its own, or unlinks it, as the flag given to Bind
 * says.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CollisionCountation;

/// <summary>Passes a counter's changes on to its own bindable event.</summary>
public sealed class CollisionCounterEventListener : EventForwarder
{
    public CollisionCounterBase? counter;
    public BindableEvent onCountChange = new();

    protected override void Bind(bool subscribe)
    {
        // A missing counter is reported only when subscribing, not again when unsubscribing.
        if (!this.IsSet(counter, report: subscribe, consequence: "no count change is relayed")) return;
        counter.OnCountChange.Link(onCountChange, subscribe);
    }
}
