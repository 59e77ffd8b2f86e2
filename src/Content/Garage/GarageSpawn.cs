/*
 * Creates a spawn point at the city's start and a spawner that puts the container's selected
 * vehicle there at once.
 */
using Drivetown.Engine;
using Drivetown.Platform.Vehicles;
using VehicleSystem;
using VehicleSystem.DataAssets;

namespace Drivetown.Content.Garage;

/// <summary>Puts the garage's selected vehicle, with its paint, tuning and upgrades, at the town's start.</summary>
public static class GarageSpawn
{
    public static Vehicle AtStart(World world, City.City city, VehicleContainer vehicles)
    {
        var point = world.CreateObject("Player start");
        point.Transform.Position = city.StartPosition;
        point.Transform.Rotation = city.StartRotation;
        var spawner = world.CreateObject("Vehicle spawner").AddComponent<VehicleSpawner>();
        spawner.vehicleContainer = vehicles;
        spawner.spawnPoints = [point.Transform];
        // Called only after the container and spawn point are set; the new car is then read back
        // from the world's registry.
        spawner.SpawnSelectedVehicle();
        return VehicleRegistry.Of(world).PlayerVehicle!;
    }
}
