/// <summary>
/// Ties the upgrade button to the player vehicle's top speed.
/// </summary>
public sealed class MaxSpeedUpgradeButton : UpgradeButtonBase
{
    public VehicleMaxSpeedUpgrade? vehicleUpgrade;

    protected override VehicleUpgradeBase? VehicleUpgrade => PlayerVehiclePart.Find(World, ref vehicleUpgrade);
}
