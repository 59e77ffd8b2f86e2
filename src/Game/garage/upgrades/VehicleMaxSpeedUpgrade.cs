/// <summary>Top speed in km/h; the car keeps it within [10, 400].</summary>
public sealed class VehicleMaxSpeedUpgrade : VehicleUpgradeBase
{
    protected override string UpgradeName => "MaxSpeed";

    public override float GetValueFromVehicle() => vehicle.maxSpeed;

    protected override void ApplyUpgrade(float value) => vehicle.SetMaxSpeed(value);
}
