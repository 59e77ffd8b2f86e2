/// <summary>
/// Points the ride height slider at the player vehicle's rear axle springs.
/// </summary>
public sealed class RearSuspensionTargetSlider : SuspensionTargetSliderBase
{
    public VehicleRearSuspensionTarget? suspensionTarget;

    protected override VehicleSuspensionTargetBase? SuspensionTarget => PlayerVehiclePart.Find(World, ref suspensionTarget);
}
