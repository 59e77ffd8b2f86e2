/// <summary>The springs' damping, which keeps the body from rolling and bouncing; every wheel gets the front-left wheel's value.</summary>
public sealed class VehicleSuspensionDamperUpgrade : VehicleUpgradeBase
{
    protected override string UpgradeName => "SuspensionDamping";

    public override float GetValueFromVehicle() => vehicle.FrontLeftWheel?.damper ?? 0f;

    protected override void ApplyUpgrade(float value) => vehicle.SetSuspensionDampers(value);
}
