using Drivetown.Engine.Objects;
using Drivetown.Game.Events;

namespace Tolvane.UtilityScripts.Transportation;

/// <summary>Puts its object under a transport layer name while active.</summary>
public sealed class TransportLayerObject : Component
{
    public string transportLayer = "Default";

    // The name it was registered under: renaming the layer while active must not strand the entry.
    private string? registeredLayer;

    protected override void OnActivated()
    {
        if (!this.IsSet(transportLayer, consequence: "no transport point can reach it")) return;
        registeredLayer = transportLayer;
        TransportLayerContainer.RegisterLayerObject(registeredLayer, this);
    }

    protected override void OnDeactivated()
    {
        if (registeredLayer is null) return;
        TransportLayerContainer.DeregisterLayerObject(registeredLayer, this);
        registeredLayer = null;
    }
}
