namespace Tolvane.ParkingTool;

/// <summary>
/// Put on the object that carries a vehicle's colliders; detectors look for it there. Its parked
/// state is one flag, so when several areas report on it the last one to update it decides.
/// </summary>
public sealed class ParkableObject : ParkableObjectBase
{
    /// <summary>The tool's own layer name, matched exactly against a detector's list; not a physics layer.</summary>
    public string parkingLayer = "Default";

    private bool parked;

    public string ParkingLayer => parkingLayer;

    public override bool IsParked => parked;

    /// <summary>Raises enter or exit only on a change; listeners already read the new value.</summary>
    public void SetParkingState(bool parked)
    {
        bool was = this.parked;
        this.parked = parked;
        if (parked && !was) OnParkedEnter.Invoke();
        if (was && !parked) OnParkedExit.Invoke();
    }
}
