using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;

namespace Tolvane.ParkingTool;

/// <summary>A vehicle as the parking tool sees it: whether it is parked, and when that changes.</summary>
public abstract class ParkableObjectBase : Component
{
    public BindableEvent OnParkedEnter = new();
    public BindableEvent OnParkedExit = new();

    public abstract bool IsParked { get; }
}
