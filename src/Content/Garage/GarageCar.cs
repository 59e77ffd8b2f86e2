using Drivetown.Content.Missions;
using Drivetown.Engine.Assets;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Garage;

/// <summary>
/// A car of the garage: the player's car with the mission kit, and on its root the paint, window,
/// camber and ride-height customizations with their prices and the four performance upgrades.
/// </summary>
public static class GarageCar
{
    public const int BodyColorPrice = 500;
    public const int WindowColorPrice = 300;
    public const int SmoothnessPrice = 200;
    public const int CamberPrice = 300;
    public const int SuspensionPrice = 400;

    public static Template Template(PlayerKit kit, VehicleDesign design) => new("Garage " + design.Name, world =>
    {
        var root = kit.BuildCar(world, design);
        var vehicle = root.GetComponent<Vehicle>()!;
        var materials = design.Materials;

        var body = root.AddComponent<VehicleBodyColor>();
        body.material = materials.Paint;
        body.customizationPrice = BodyColorPrice;
        var window = root.AddComponent<VehicleWindowColor>();
        window.material = materials.Glass;
        window.customizationPrice = WindowColorPrice;
        var smoothness = root.AddComponent<VehicleBodySmoothness>();
        smoothness.material = materials.Paint;
        smoothness.customizationPrice = SmoothnessPrice;

        var frontCamber = root.AddComponent<VehicleFrontCamber>();
        frontCamber.vehicle = vehicle;
        frontCamber.customizationPrice = CamberPrice;
        var rearCamber = root.AddComponent<VehicleRearCamber>();
        rearCamber.vehicle = vehicle;
        rearCamber.customizationPrice = CamberPrice;
        var frontHeight = root.AddComponent<VehicleFrontSuspensionTarget>();
        frontHeight.vehicle = vehicle;
        frontHeight.customizationPrice = SuspensionPrice;
        var rearHeight = root.AddComponent<VehicleRearSuspensionTarget>();
        rearHeight.vehicle = vehicle;
        rearHeight.customizationPrice = SuspensionPrice;

        root.AddComponent<VehicleMaxSpeedUpgrade>().Setup();
        root.AddComponent<VehicleMaxTorqueUpgrade>().Setup();
        root.AddComponent<VehicleDownForceUpgrade>().Setup();
        root.AddComponent<VehicleSuspensionDamperUpgrade>().Setup();
        return root;
    });
}
