using Drivetown.Content;
using Drivetown.Content.Play;
using Drivetown.Desktop.Garage;
using Drivetown.Desktop.Missions;
using Drivetown.Engine;

namespace Drivetown.Desktop;

/// <summary>
/// The names on the command line (a scene, a mission, a vehicle) checked against the game's content before
/// anything touches the data folder, so a typo neither creates a folder nor opens a save.
/// </summary>
internal static class StartCheck
{
    /// <summary>The scene the run starts in, or why the names cannot be used.</summary>
    public static (string? Scene, string? Problem) Names(GameOptions options)
    {
        // A world of its own with settings in memory: checking opens nothing.
        var world = new World();
        var assets = GameContent.Register(world);
        if (options.Mission is { } mission && assets.Missions.Find(mission) is null)
            return (null, $"unknown mission '{mission}'; known missions: {string.Join(", ", MissionChoice.Names(assets.Missions))}");
        if (options.Vehicle is { } vehicle && assets.Vehicles.FindVehicle(vehicle) is null)
            return (null, $"unknown vehicle '{vehicle}'; known vehicles: {string.Join(", ", VehicleChoice.Names(assets.Vehicles))}");

        var scene = options.Mission is not null ? GameScene.Name : options.Scene ?? GameContent.DefaultScene;
        if (!world.Scenes.IsRegistered(scene))
            return (null, $"unknown scene '{scene}'; known scenes: {string.Join(", ", world.Scenes.RegisteredNames)}");
        return (scene, null);
    }
}
