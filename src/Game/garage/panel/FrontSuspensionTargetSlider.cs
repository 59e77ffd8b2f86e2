/// <summary>
/// Points the ride height slider at the player vehicle's front axle springs.
/// </summary>
public sealed class FrontSuspensionTargetSlider : SuspensionTargetSliderBase
{
    public VehicleFrontSuspensionTarget? suspensionTarget;

    protected override VehicleSuspensionTargetBase? SuspensionTarget => PlayerVehiclePart.Find(World, ref suspensionTarget);
}
