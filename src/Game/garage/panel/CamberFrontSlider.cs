/// <summary>
/// Points the camber slider at the player vehicle's front axle.
/// </summary>
public sealed class CamberFrontSlider : CamberSliderBase
{
    public VehicleFrontCamber? vehicleCamber;

    protected override VehicleCamberBase? VehicleCamber => PlayerVehiclePart.Find(World, ref vehicleCamber);
}
