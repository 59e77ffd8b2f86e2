using Drivetown.Content.City;
using Drivetown.Content.Services;
using Drivetown.Engine;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Play;

/// <summary>
/// The town the missions are played in: streets, blocks and traffic, the player's car with the
/// chase camera, the minimap pointing at the level's next target, the driving screen, and the
/// loader that starts the mission chosen in the menu.
/// </summary>
public static class GameScene
{
    public const string Name = "city";

    public static void Build(World world, GameAssets assets)
    {
        GameServices.Build(world, assets);
        var city = CityBuilder.Build(world, CityPlan.Drivetown());

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(52f, -35f, 0f);
        sun.AddComponent<Light>();

        var car = VehicleRegistry.Of(world).SpawnPlayerVehicle(assets.PlayerCar, city.StartPosition, Rotations.FromEuler(0f, city.StartHeading, 0f));
        VehicleCamera.Create(world).GetComponent<Camera>()!.farClip = 700f;

        var navigation = world.CreateObject("Navigation");
        var navigator = navigation.AddComponent<RouteNavigator>();
        navigator.network = city.Network;
        navigator.vehicle = car.Transform;
        var minimap = navigation.AddComponent<Minimap>();
        minimap.navigator = navigator;
        minimap.ShowNavigatorView();
        navigation.AddComponent<MissionGuide>().navigator = navigator;

        var traffic = world.CreateObject("Traffic").AddComponent<TrafficController>();
        traffic.network = city.Network;
        traffic.carTemplates = [.. TrafficCars.Templates];
        traffic.carCount = 10;

        var flow = world.CreateObject("Mission flow");
        flow.AddComponent<InitialCanvasLoader>().initialCanvas = assets.HudCanvas;
        flow.AddComponent<MissionLoader>();
    }
}
