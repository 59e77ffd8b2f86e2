using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.City;
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Development.Sandbox;

/// <summary>
/// Free driving in the town: the player's saloon at the origin, the chase camera, traffic, the
/// minimap in navigator view with a target across town, and a speedometer.
/// </summary>
public static class FreeDriveScene
{
    public const string Name = "sandbox";

    /// <summary>Where the minimap points at first: the far north-east of town.</summary>
    public static readonly Vector3 FirstTarget = new(175f, 0f, 160f);

    /// <summary>The saloon with what every player's car carries (the speed-limit detector and the rest).</summary>
    private static readonly Template PlayerCar = new Missions.PlayerKit().Car(VehicleTemplates.SedanDesign);

    /// <summary>The same drive at dusk, the street lamps lit.</summary>
    public const string DuskName = "sandbox-dusk";

    public static void Build(World world) => Build(world, dusk: false);

    public static void BuildDusk(World world) => Build(world, dusk: true);

    private static void Build(World world, bool dusk)
    {
        var town = DrivingTown.Build(world, PlayerCar, trafficCars: 14, dusk);
        town.Navigator.SetTargetPoint(FirstTarget);

        BuildHud(world);
    }

    private static void BuildHud(World world)
    {
        var (root, _) = Ui.Canvas(world, "Driving hud", sortOrder: 0);
        Ui.Stretch(root);
        Screens.SpeedometerPanel.Build(root.Transform);
        Driving.DrivingControls.Build(root.Transform);
    }
}
