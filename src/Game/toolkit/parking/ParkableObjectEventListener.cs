using Drivetown.Engine.Events;
using Drivetown.Game.Events;
using Tolvane.RelationalObjectStructure;

namespace Tolvane.ParkingTool;

/// <summary>Passes a parkable object's parked enter and exit on to its own bindable events.</summary>
public sealed class ParkableObjectEventListener : EventForwarder
{
    public ParkableObjectBase? parkableObject;
    public BindableEvent OnParkedEnter = new();
    public BindableEvent OnParkedExit = new();

    protected override void Bind(bool subscribe)
    {
        if (!this.IsSet(parkableObject, report: subscribe)) return;
        parkableObject.OnParkedEnter.Link(OnParkedEnter, subscribe);
        parkableObject.OnParkedExit.Link(OnParkedExit, subscribe);
    }
}
