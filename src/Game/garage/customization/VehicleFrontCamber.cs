/*
 * Reads the front camber from the left wheel, 0 without one, and writes through SetFrontCambers.
 */
using Drivetown.Platform.Vehicles;

public sealed class VehicleFrontCamber : VehicleCamberBase
{
    public Vehicle vehicle = null!;

    public override string WheelAxleName => "Front";

    protected override float Camber
    {
        get => vehicle.FrontLeftWheel?.camber ?? 0f;
        set => vehicle.SetFrontCambers(value);
    }
}
