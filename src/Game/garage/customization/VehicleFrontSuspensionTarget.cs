/*
 * Reads the front springs' target position from the left wheel, 0 without one, and writes through
 * SetFrontSuspensionTargets.
 */
using Drivetown.Platform.Vehicles;

public sealed class VehicleFrontSuspensionTarget : VehicleSuspensionTargetBase
{
    public Vehicle vehicle = null!;

    public override string SuspensionAxleName => "Front";

    protected override float SuspensionTarget
    {
        get => vehicle.FrontLeftWheel?.targetPosition ?? 0f;
        set => vehicle.SetFrontSuspensionTargets(value);
    }
}
