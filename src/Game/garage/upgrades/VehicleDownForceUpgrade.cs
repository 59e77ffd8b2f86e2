/// <summary>Down force, the grip the car gains with speed.</summary>
public sealed class VehicleDownForceUpgrade : VehicleUpgradeBase
{
    protected override string UpgradeName => "DownForce";

    public override float GetValueFromVehicle() => vehicle.downForce;

    protected override void ApplyUpgrade(float value) => vehicle.downForce = value;
}
