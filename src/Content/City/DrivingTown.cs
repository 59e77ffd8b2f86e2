using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.City;

/// <summary>
/// The town made ready to drive in: the city under the sun, the player's car at the start with the
/// chase camera, the minimap in navigator view, and traffic.
/// </summary>
public sealed class DrivingTown
{
    private DrivingTown(City city, Vehicle car, RouteNavigator navigator, Minimap minimap)
    {
        City = city;
        Car = car;
        Navigator = navigator;
        Minimap = minimap;
    }

    public City City { get; }

    public Vehicle Car { get; }

    /// <summary>The route the minimap shows.</summary>
    public RouteNavigator Navigator { get; }

    public Minimap Minimap { get; }

    public static DrivingTown Build(World world, Template car, int trafficCars, bool dusk = false)
        => Build(world, city => VehicleRegistry.Of(world).SpawnPlayerVehicle(car, city.StartPosition, city.StartRotation), trafficCars, dusk);

    /// <summary>
    /// The town with the player's car put at the start by <paramref name="spawnPlayer"/>: by day, or
    /// at dusk with the street lamps and the car's headlights on.
    /// </summary>
    public static DrivingTown Build(World world, Func<City, Vehicle> spawnPlayer, int trafficCars, bool dusk = false)
    {
        var plan = CityPlan.Drivetown();
        plan.lampsLit = dusk;
        var city = CityBuilder.Build(world, plan);

        var sun = world.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        if (dusk)
        {
            // Low in the west, orange, with a deep blue sky lighting the shadows.
            sun.Transform.Rotation = Rotations.FromEuler(7f, 80f, 0f);
            light.color = new Color(1f, 0.62f, 0.38f);
            light.intensity = 0.55f;
            light.ambient = new Color(0.2f, 0.22f, 0.34f);
        }
        else
        {
            sun.Transform.Rotation = Rotations.FromEuler(52f, -35f, 0f);
        }

        // Before the player's car, so that the car's traffic centre point finds it.
        var traffic = world.CreateObject("Traffic").AddComponent<TrafficController>();
        traffic.network = city.Network;
        traffic.carTemplates = [.. TrafficCars.Templates];
        traffic.carCount = trafficCars;

        var player = spawnPlayer(city);
        var view = VehicleCamera.Create(world).GetComponent<Camera>()!;
        view.SceneObject.AddComponent<CamViewDistance>();
        if (dusk)
        {
            view.background = new Color(0.2f, 0.2f, 0.36f);
            player.LowBeam = true;
        }

        var navigation = world.CreateObject("Navigation");
        var navigator = navigation.AddComponent<RouteNavigator>();
        navigator.network = city.Network;
        // Left to follow the player vehicle, whichever it is: a bus run lends the player a bus.
        var minimap = navigation.AddComponent<Minimap>();
        minimap.navigator = navigator;
        minimap.ShowNavigatorView();
        Driving.NavigationArrow.Build(world, navigator);

        return new DrivingTown(city, player, navigator, minimap);
    }
}
