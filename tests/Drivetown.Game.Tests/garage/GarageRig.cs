/*
 * Provides the world, money account, cars and catalogues that the garage tests share. A test
 * creates one rig, makes designs and templates with the static helpers, and spawns a car that the
 * world's VehicleRegistry then holds as the player vehicle. Player and Part read that vehicle
 * back, so they follow a swap without being told. The rig clears the game's static state when it
 * is created and again when it is disposed, which keeps tests from seeing each other's screens and
 * selections.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Vehicles;
using Tolvane.CanvasLoadingSystem;
using Tolvane.MoneySystem;
using VehicleSystem;
using VehicleSystem.DataAssets;
using Drivetown.Game.Tests.Screens;

namespace Drivetown.Game.Tests.Garage;

/// <summary>
/// A small garage: a world with a floor and the money account, cars made from designs of their own
/// (fresh materials per test) carrying every customization and upgrade, a catalogue and a spawner.
/// </summary>
internal sealed class GarageRig : IDisposable
{
    /// <summary>
    /// The fixed seed makes every run draw the same random numbers.
    /// </summary>
    public readonly World world = new(seed: 7);
    public readonly MoneyData account = new() { Name = "Cash" };

    public GarageRig()
    {
        // Comes before anything is built, because state left by an earlier test would otherwise be
        // picked up by the new objects.
        GameStatics.ResetAll();
        world.Build(() =>
        {
            world.CreateObject("money").AddComponent<global::Money>().moneyData = account;
            var floor = world.CreateObject("floor");
            // The box is one unit thick and centred half a unit down, so its top lies at height
            // zero, where Spawn places cars.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            return floor;
        });
    }

    public void Dispose() => GameStatics.ResetAll();

    public int Cash
    {
        get => account.GetAmount();
        set => account.SetAmount(value);
    }

    public static VehicleDesign Design(string name, float maxSpeed = 180f) => new()
    {
        Name = name,
        MaxSpeed = maxSpeed,
        Materials = new VehicleMaterials(name, new Color(0.7f, 0.2f, 0.1f)),
    };

    /// <summary>A car template whose root carries every customization (priced 100 each unless told) and every upgrade.</summary>
    public static Template Car(VehicleDesign design, int price = 100) => new(design.Name, w =>
    {
        // The builder creates the Vehicle, so it has to run before the camber and suspension parts
        // are given one.
        var root = VehicleBuilder.Build(w, design);
        var vehicle = root.GetComponent<Vehicle>()!;
        // Body colour and smoothness below work on the same paint material. It belongs to the
        // design, so cars made from one design share it.
        Add<VehicleBodyColor>(root, price).material = design.Materials.Paint;
        Add<VehicleWindowColor>(root, price).material = design.Materials.Glass;
        Add<VehicleBodySmoothness>(root, price).material = design.Materials.Paint;
        Add<VehicleFrontCamber>(root, price).vehicle = vehicle;
        Add<VehicleRearCamber>(root, price).vehicle = vehicle;
        Add<VehicleFrontSuspensionTarget>(root, price).vehicle = vehicle;
        Add<VehicleRearSuspensionTarget>(root, price).vehicle = vehicle;
        root.AddComponent<VehicleMaxSpeedUpgrade>().Setup();
        root.AddComponent<VehicleMaxTorqueUpgrade>().Setup();
        root.AddComponent<VehicleDownForceUpgrade>().Setup();
        root.AddComponent<VehicleSuspensionDamperUpgrade>().Setup();
        return root;
    });

    /// <summary>
    /// Returns the concrete type so that the caller can set the material or vehicle in the same
    /// statement.
    /// </summary>
    private static T Add<T>(SceneObject root, int price) where T : VehicleCustomizationBase, new()
    {
        var c = root.AddComponent<T>();
        c.customizationPrice = price;
        return c;
    }

    /// <summary>
    /// The one name serves as asset name, as vehicleName and, unless a template is passed, as the
    /// name of the design and so of the spawned object.
    /// </summary>
    public static VehicleData Entry(string name, int price = 0, bool unlocked = false, Template? template = null) => new()
    {
        Name = name,
        vehicleName = name,
        price = price,
        UnlockedAtStart = unlocked,
        vehicleTemplate = template ?? Car(Design(name)),
    };

    /// <summary>
    /// The order of the vehicles is the order in which the arrows walk through them. The default is
    /// given by name and is not checked here.
    /// </summary>
    public static VehicleContainer Catalogue(string defaultVehicle, params VehicleData[] vehicles)
    {
        var container = new VehicleContainer { Name = "Vehicles", defaultVehicle = defaultVehicle };
        container.vehicles.AddRange(vehicles);
        return container;
    }

    public VehicleSpawner Spawner(VehicleContainer container) => world.Build(() =>
    {
        var point = world.CreateObject("point");
        var spawner = world.CreateObject("spawner").AddComponent<VehicleSpawner>();
        spawner.vehicleContainer = container;
        spawner.spawnPoints = [point.Transform];
        return spawner;
    });

    /// <summary>Builds a car from <paramref name="template"/> and makes it the player vehicle.</summary>
    public Vehicle Spawn(Template template) => VehicleRegistry.Of(world).SpawnPlayerVehicle(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Null until a car has been spawned.
    /// </summary>
    public Vehicle? Player => VehicleRegistry.Of(world).PlayerVehicle;

    /// <summary>
    /// Needs a player vehicle and throws without one. A part that the car lacks comes back as null
    /// despite the return type.
    /// </summary>
    public T Part<T>() where T : Component => Player!.GetComponent<T>()!;

    /// <summary>Shows a first screen, so later screens shown as children have a parent.</summary>
    public CanvasObject ShowBaseScreen()
    {
        var menu = EmptyScreen.Named("Menu");
        menu.Show();
        return menu;
    }

    /// <summary>
    /// False both for a screen that was never loaded and for one that is loaded but inactive.
    /// </summary>
    public bool IsShown(CanvasObject screen) => CanvasManager.GetInstance().GetLoadedCanvas(screen) is { SceneObject.ActiveSelf: true };

    /// <summary>
    /// Each frame is 0.02 s, so five frames make a tenth of a second.
    /// </summary>
    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) world.Step(1f / 50f);
    }
}
