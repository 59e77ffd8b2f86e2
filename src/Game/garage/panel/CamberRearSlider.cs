/// <summary>
/// Points the camber slider at the player vehicle's rear axle.
/// </summary>
public sealed class CamberRearSlider : CamberSliderBase
{
    public VehicleRearCamber? vehicleCamber;

    protected override VehicleCamberBase? VehicleCamber => PlayerVehiclePart.Find(World, ref vehicleCamber);
}
