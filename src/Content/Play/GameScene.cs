using Drivetown.Content.City;
using Drivetown.Content.Services;
using Drivetown.Engine;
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
        var town = DrivingTown.Build(world, assets.PlayerCar, trafficCars: 10);
        var guide = town.Navigator.SceneObject.AddComponent<MissionGuide>();
        guide.navigator = town.Navigator;
        guide.minimap = town.Minimap;

        var flow = world.CreateObject("Mission flow");
        flow.AddComponent<InitialCanvasLoader>().initialCanvas = assets.HudCanvas;
        flow.AddComponent<MissionLoader>();
    }
}
