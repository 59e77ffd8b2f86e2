/*
 * Subscribes its bindable event to a transport point's C# event, so it is invoked once for each
 * object moved.
 */
using Drivetown.Engine.Events;
using Drivetown.Game.Events;

namespace Tolvane.UtilityScripts.Transportation;

/// <summary>Passes a transport point's moves on to its own bindable event.</summary>
public sealed class TransportPointEventListener : EventForwarder
{
    public TransportPoint? transportPoint;
    public BindableEvent onObjectTransport = new();

    protected override void Bind(bool subscribe)
    {
        if (!this.IsSet(transportPoint, report: subscribe, consequence: "no transport is relayed")) return;
        // Removal works because delegates for the same method on the same instance compare equal;
        // keep onObjectTransport unchanged while bound.
        if (subscribe) transportPoint.OnObjectTransport += onObjectTransport.Invoke;
        else transportPoint.OnObjectTransport -= onObjectTransport.Invoke;
    }
}
