/*
 * Bind runs with true on activation and false on deactivation, so the detector's event raises
 * onCollisionDetect only while this component is active.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;
using Tolvane.CollisionDetection;
using Tolvane.RelationalObjectStructure;

namespace Tolvane.CollisionCounterSystem;

/// <summary>Passes a detector's collisions on to its own bindable event.</summary>
public sealed class CollisionDetectorEventListener : EventForwarder
{
    public CollisionDetectorBase? detector;
    public BindableEvent onCollisionDetect = new();

    protected override void Bind(bool subscribe)
    {
        // Reported only when subscribing, so deactivation does not log the same empty field again.
        if (!this.IsSet(detector, report: subscribe, consequence: "no collision is relayed")) return;
        detector.OnCollisionDetect.Link(onCollisionDetect, subscribe);
    }
}
