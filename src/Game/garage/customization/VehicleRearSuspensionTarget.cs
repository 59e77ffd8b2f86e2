/*
 * Reads the rear springs' target position from the left wheel, 0 without one, and writes through
 * SetRearSuspensionTargets.
 */
using Drivetown.Platform.Vehicles;

public sealed class VehicleRearSuspensionTarget : VehicleSuspensionTargetBase
{
    public Vehicle vehicle = null!;

    public override string SuspensionAxleName => "Rear";

    protected override float SuspensionTarget
    {
        get => vehicle.RearLeftWheel?.targetPosition ?? 0f;
        set => vehicle.SetRearSuspensionTargets(value);
    }
}
