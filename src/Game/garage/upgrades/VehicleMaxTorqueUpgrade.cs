/// <summary>Engine torque, which is how hard the car pulls away; the car keeps it within [50, 50000].</summary>
public sealed class VehicleMaxTorqueUpgrade : VehicleUpgradeBase
{
    protected override string UpgradeName => "MaxTorque";

    public override float GetValueFromVehicle() => vehicle.maxTorque;

    protected override void ApplyUpgrade(float value) => vehicle.SetMaxTorque(value);
}
