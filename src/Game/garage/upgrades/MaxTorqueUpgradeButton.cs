/// <summary>
/// Ties the upgrade button to the player vehicle's engine torque.
/// </summary>
public sealed class MaxTorqueUpgradeButton : UpgradeButtonBase
{
    public VehicleMaxTorqueUpgrade? vehicleUpgrade;

    protected override VehicleUpgradeBase? VehicleUpgrade => PlayerVehiclePart.Find(World, ref vehicleUpgrade);
}
