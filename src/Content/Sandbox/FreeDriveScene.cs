using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.City;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Sandbox;

/// <summary>
/// Free driving in the town: the player's saloon at the origin, the chase camera, traffic, the
/// minimap in navigator view with a target across town, and a speedometer.
/// </summary>
public static class FreeDriveScene
{
    public const string Name = "sandbox";

    /// <summary>Where the minimap points at first: the far north-east of town.</summary>
    public static readonly Vector3 FirstTarget = new(175f, 0f, 160f);

    public static void Build(World world)
    {
        var city = CityBuilder.Build(world, CityPlan.Drivetown());

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(52f, -35f, 0f);
        sun.AddComponent<Light>();

        var registry = VehicleRegistry.Of(world);
        var car = registry.SpawnPlayerVehicle(VehicleTemplates.Sedan, city.StartPosition, Rotations.FromEuler(0f, city.StartHeading, 0f));

        var camera = VehicleCamera.Create(world);
        camera.GetComponent<Camera>()!.farClip = 700f;

        var navigation = world.CreateObject("Navigation");
        var navigator = navigation.AddComponent<RouteNavigator>();
        navigator.network = city.Network;
        navigator.vehicle = car.Transform;
        var minimap = navigation.AddComponent<Minimap>();
        minimap.navigator = navigator;
        minimap.ShowNavigatorView();
        navigator.SetTargetPoint(FirstTarget);

        var traffic = world.CreateObject("Traffic").AddComponent<TrafficController>();
        traffic.network = city.Network;
        traffic.carTemplates = [.. TrafficCars.Templates];
        traffic.carCount = 14;

        BuildHud(world);
    }

    private static void BuildHud(World world)
    {
        var (root, _) = Ui.Canvas(world, "Driving hud", sortOrder: 0);
        Ui.Stretch(root);
        Screens.SpeedometerPanel.Build(root.Transform);
    }
}
