/*
 * Wraps a kit-built car in a template that adds the garage's customizations and upgrades to its
 * root. The building code runs when the template is instantiated, not when Template is called, so
 * the kit and the design are held until then.
 */
using Drivetown.Content.Missions;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Objects;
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

        // Body colour and smoothness both work on the design's paint material, while window colour
        // has the glass; the camber and suspension parts below act on the Vehicle instead.
        Priced<VehicleBodyColor>(root, BodyColorPrice).material = materials.Paint;
        Priced<VehicleWindowColor>(root, WindowColorPrice).material = materials.Glass;
        Priced<VehicleBodySmoothness>(root, SmoothnessPrice).material = materials.Paint;

        Priced<VehicleFrontCamber>(root, CamberPrice).vehicle = vehicle;
        Priced<VehicleRearCamber>(root, CamberPrice).vehicle = vehicle;
        Priced<VehicleFrontSuspensionTarget>(root, SuspensionPrice).vehicle = vehicle;
        Priced<VehicleRearSuspensionTarget>(root, SuspensionPrice).vehicle = vehicle;

        root.AddComponent<VehicleMaxSpeedUpgrade>().Setup();
        root.AddComponent<VehicleMaxTorqueUpgrade>().Setup();
        root.AddComponent<VehicleDownForceUpgrade>().Setup();
        root.AddComponent<VehicleSuspensionDamperUpgrade>().Setup();
        return root;
    });

    /// <summary>
    /// Adds the part and sets its price, then returns it typed as T, so the caller can fill in the
    /// material or vehicle that only the concrete class has.
    /// </summary>
    private static T Priced<T>(SceneObject root, int price) where T : VehicleCustomizationBase, new()
    {
        var part = root.AddComponent<T>();
        part.customizationPrice = price;
        return part;
    }
}
