using System.Numerics;
using System.Runtime.CompilerServices;
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Objects;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// The cars of one world as the game sees them: the player vehicle and the player camera (with a
/// notification when the player vehicle changes), spawning a car template as the player vehicle,
/// moving it, the driving preset every car uses, and which controls the player drives with.
/// One per world, made on first use; it lives as long as the world, across scene loads.
/// </summary>
public sealed class VehicleRegistry
{
    // Keyed by world and dropped with it, so nothing here outlives a test's world.
    private static readonly ConditionalWeakTable<World, VehicleRegistry> registries = new();

    private readonly List<VehicleCamera> cameras = new();
    private Vehicle? playerVehicle;
    private int behaviorPreset;

    private VehicleRegistry(World world) => World = world;

    /// <summary>The world's registry, made on first use.</summary>
    public static VehicleRegistry Of(World world) => registries.GetValue(world, static w => new VehicleRegistry(w));

    public World World { get; }

    /// <summary>The car the player drives; null when there is none or it was destroyed.</summary>
    public Vehicle? PlayerVehicle => playerVehicle.Alive();

    /// <summary>The player's camera: the last activated <see cref="VehicleCamera"/> still active, or null.</summary>
    public VehicleCamera? PlayerCamera => cameras.Count > 0 ? cameras[^1] : null;

    /// <summary>Raised after the player vehicle changed: registered, replaced, deregistered or destroyed.</summary>
    public event Action? OnPlayerVehicleChanged;

    /// <summary>Every active car of the world.</summary>
    public IReadOnlyList<Vehicle> Vehicles => World.Active<Vehicle>();

    /// <summary>Index of the driving preset of every car: 0 normal, 1 sport, 2 drift. Out-of-range indexes are clamped.</summary>
    public int BehaviorPreset
    {
        get => behaviorPreset;
        set => behaviorPreset = Math.Clamp(value, 0, DrivingPreset.All.Count - 1);
    }

    public DrivingPreset Preset => DrivingPreset.All[behaviorPreset];

    /// <summary>0 keyboard and gamepad, 1 the on-screen controls (the keyboard keeps working beside them).</summary>
    public ControllerType ControllerType { get; set; }

    /// <summary>How the on-screen controls steer.</summary>
    public MobileInputKind MobileInputKind { get; set; }

    /// <summary>Switches to the on-screen controls (controller type 1) with the given way of steering.</summary>
    public void UseMobileController(MobileInputKind kind)
    {
        ControllerType = ControllerType.OnScreen;
        MobileInputKind = kind;
    }

    /// <summary>
    /// Builds <paramref name="template"/> at a pose and makes its car the player vehicle,
    /// controllable, with its engine running. The template must hold a <see cref="Vehicle"/>.
    /// </summary>
    public Vehicle SpawnPlayerVehicle(Template template, Vector3 position, Quaternion rotation)
    {
        var root = World.Instantiate(template, position, rotation);
        var vehicle = root.GetComponentInChildren<Vehicle>(includeInactive: true);
        if (vehicle is null) throw new InvalidOperationException($"Vehicle template '{template.Name}' has no vehicle on it.");
        vehicle.canControl = true;
        vehicle.StartEngine();
        SetPlayerVehicle(vehicle);
        return vehicle;
    }

    /// <summary>Makes a car the player vehicle (null for none); notifies when that changes.</summary>
    public void SetPlayerVehicle(Vehicle? vehicle)
    {
        vehicle = vehicle.Alive();
        if (vehicle is not null && vehicle.GetComponent<PlayerVehicleInput>() is null) vehicle.AddComponent<PlayerVehicleInput>();
        if (ReferenceEquals(vehicle, PlayerVehicle))
        {
            playerVehicle = vehicle;
            return;
        }
        playerVehicle = vehicle;
        OnPlayerVehicleChanged?.Invoke();
    }

    /// <summary>Leaves the world without a player vehicle; the car itself stays where it is.</summary>
    public void DeregisterPlayerVehicle() => SetPlayerVehicle(null);

    /// <summary>
    /// Puts the player vehicle at a pose at rest: its velocity and angular velocity become zero,
    /// then its position and rotation are set. Nothing happens without a player vehicle.
    /// </summary>
    public void TransportPlayerVehicle(Vector3 position, Quaternion rotation) => PlayerVehicle?.Transport(position, rotation);

    /// <summary>A car is going away; if it was the player's, the world has no player vehicle any more.</summary>
    internal void Forget(Vehicle vehicle)
    {
        if (!ReferenceEquals(vehicle, playerVehicle)) return;
        playerVehicle = null;
        OnPlayerVehicleChanged?.Invoke();
    }

    internal void CameraActivated(VehicleCamera camera)
    {
        cameras.Remove(camera);
        cameras.Add(camera);
    }

    internal void CameraDeactivated(VehicleCamera camera) => cameras.Remove(camera);
}
