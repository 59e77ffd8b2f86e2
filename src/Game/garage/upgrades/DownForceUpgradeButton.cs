/// <summary>
/// Ties the upgrade button to the player vehicle's down force.
/// </summary>
public sealed class DownForceUpgradeButton : UpgradeButtonBase
{
    public VehicleDownForceUpgrade? vehicleUpgrade;

    protected override VehicleUpgradeBase? VehicleUpgrade => PlayerVehiclePart.Find(World, ref vehicleUpgrade);
}
