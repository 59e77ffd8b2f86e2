/*
 * Reads the rear camber from the left wheel, 0 without one, and writes through SetRearCambers.
 */
using Drivetown.Platform.Vehicles;

public sealed class VehicleRearCamber : VehicleCamberBase
{
    public Vehicle vehicle = null!;

    public override string WheelAxleName => "Rear";

    protected override float Camber
    {
        get => vehicle.RearLeftWheel?.camber ?? 0f;
        set => vehicle.SetRearCambers(value);
    }
}
