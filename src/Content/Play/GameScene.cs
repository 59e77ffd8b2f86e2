using System.Numerics;
using Drivetown.Content.City;
using Drivetown.Content.Missions;
using Drivetown.Content.Garage;
using Drivetown.Content.Services;
using Drivetown.Engine;
using Drivetown.Engine.Rendering;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Play;

/// <summary>
/// The town the missions are played in: streets, blocks and traffic, the car chosen in the garage with the
/// chase camera, the minimap pointing at the level's next target, the driving screen, and the
/// loader that starts the mission chosen in the menu.
/// </summary>
public static class GameScene
{
    public const string Name = "city";

    public static void Build(World world, GameAssets assets)
    {
        GameServices.Build(world, assets);
        var town = DrivingTown.Build(world, city => GarageSpawn.AtStart(world, city, assets.Vehicles), trafficCars: 10);
        var guide = town.Navigator.SceneObject.AddComponent<MissionGuide>();
        guide.navigator = town.Navigator;
        guide.minimap = town.Minimap;

        BuildTargetBeacon(world);

        var flow = world.CreateObject("Mission flow");
        flow.AddComponent<InitialCanvasLoader>().initialCanvas = assets.HudCanvas;
        flow.AddComponent<MissionLoader>();
    }

    /// <summary>The column and marker over the level's next target; they stay off until a level names one.</summary>
    private static void BuildTargetBeacon(World world)
    {
        var beacon = world.CreateObject("Target beacon");
        var column = world.CreateObject("Column", beacon.Transform);
        column.AddComponent<MeshFilter>().mesh = new Mesh("Target column",
            Mesh.Part(Primitive.Cylinder, new Vector3(0f, ColumnHeight * 0.5f, 0f), new Vector3(2.4f, ColumnHeight, 2.4f), null, 0));
        column.AddComponent<MeshRenderer>().sharedMaterials = [CoursePalette.TargetColumn];
        var marker = world.CreateObject("Marker", beacon.Transform);
        marker.AddComponent<MeshFilter>().mesh = new Mesh("Target marker",
            Mesh.Part(Primitive.Box, Vector3.Zero, new Vector3(1.8f), Rotations.FromEuler(45f, 0f, 35.26f), 0));
        marker.AddComponent<MeshRenderer>().sharedMaterials = [CoursePalette.TargetMarker];
        var guide = beacon.AddComponent<TargetBeacon>();
        guide.column = column;
        guide.marker = marker;
        column.SetActive(false);
        marker.SetActive(false);
    }

    // Above the tallest roofs, so the column is seen from anywhere in town.
    private const float ColumnHeight = 110f;
}
