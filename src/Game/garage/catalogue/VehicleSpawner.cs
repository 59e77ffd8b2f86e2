using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;
using VehicleSystem.DataAssets;

namespace VehicleSystem;

/// <summary>
/// Puts the selected vehicle into the scene as the player vehicle at one of its spawn points, and
/// moves the selection along the catalogue for the garage's arrows (which stop at the ends).
/// </summary>
public sealed class VehicleSpawner : Component
{
    public bool spawnOnCreate;
    public VehicleContainer vehicleContainer = null!;
    public Transform[] spawnPoints = [];

    public event Action? OnSpawn;

    protected override void OnCreated()
    {
        if (spawnOnCreate) SpawnSelectedVehicle();
    }

    public void SpawnSelectedVehicle()
    {
        var registry = VehicleRegistry.Of(World);
        if (registry.PlayerVehicle is { } old)
        {
            old.SceneObject.Destroy();
            registry.DeregisterPlayerVehicle();
        }
        var point = GetRandomPoint();
        var vehicle = vehicleContainer.SelectedVehicle ?? Fallback();
        registry.SpawnPlayerVehicle(vehicle.vehicleTemplate, point.Position, point.Rotation);
        OnSpawn?.Invoke();
    }

    public void SelectNextVehicle()
    {
        var list = vehicleContainer.vehicles;
        vehicleContainer.SelectedVehicle = list[Math.Min(vehicleContainer.SelectedIndex + 1, list.Count - 1)];
    }

    public void SelectPreviousVehicle()
    {
        var list = vehicleContainer.vehicles;
        vehicleContainer.SelectedVehicle = list[Math.Max(vehicleContainer.SelectedIndex - 1, 0)];
    }

    /// <summary>
    /// A stored name the catalogue does not know (an old save, a hand-edited file) still gives a car
    /// to drive; the stored name is left alone so nothing is lost.
    /// </summary>
    private VehicleData Fallback()
    {
        var stored = World.Settings.GetString(VehicleContainer.SelectionKey, vehicleContainer.defaultVehicle);
        var vehicle = vehicleContainer.FindVehicle(vehicleContainer.defaultVehicle) ?? vehicleContainer.vehicles[0];
        Log.Error($"the selected vehicle '{stored}' is not in the catalogue; spawning '{vehicle.vehicleName}' instead");
        return vehicle;
    }

    public Transform GetRandomPoint() => spawnPoints[World.Random.Range(0, spawnPoints.Length)];

    /// <summary>Puts the player vehicle on <paramref name="point"/>, at rest.</summary>
    public void RespawnActiveVehicle(Transform point) => VehicleRegistry.Of(World).TransportPlayerVehicle(point.Position, point.Rotation);
}
