/// <summary>
/// Ties the upgrade button to the player vehicle's suspension damping.
/// </summary>
public sealed class SuspensionDamperUpgradeButton : UpgradeButtonBase
{
    public VehicleSuspensionDamperUpgrade? vehicleUpgrade;

    protected override VehicleUpgradeBase? VehicleUpgrade => PlayerVehiclePart.Find(World, ref vehicleUpgrade);
}
