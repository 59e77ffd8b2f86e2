using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;
using VehicleSystem;

namespace Drivetown.Content.Garage;

/// <summary>
/// Turns the car on show slowly about its upright, keeps it still and quiet (no one drives in the
/// garage), and puts each newly spawned car at rest on the turntable.
/// </summary>
public sealed class GarageTurntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 14f;

    private VehicleSpawner? spawner;

    protected override void OnActivated()
    {
        spawner = GetComponent<VehicleSpawner>();
        if (spawner is not null) spawner.OnSpawn += Park;
        Park();
    }

    protected override void OnDeactivated()
    {
        if (spawner is not null) spawner.OnSpawn -= Park;
    }

    protected override void OnUpdate()
    {
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } car) return;
        var turn = System.Numerics.Quaternion.CreateFromAxisAngle(Axes.Up, turnSpeed * Rotations.Deg2Rad * World.Time.DeltaTime);
        car.Transform.Rotation = System.Numerics.Quaternion.Normalize(turn * car.Transform.Rotation);
    }

    private void Park()
    {
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } car) return;
        // Nobody drives in the garage: every pedal let go, the engine off.
        car.canControl = false;
        car.KillEngine();
    }
}
