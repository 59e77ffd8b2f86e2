using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Vehicles;
using VehicleSystem;

namespace Drivetown.Content.Garage;

/// <summary>
/// Turns the car on show slowly about its upright, keeps it still and quiet (no one drives in the
/// garage), and steps the camera back for a long car so the whole of it is in view.
/// </summary>
public sealed class GarageTurntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 14f;

    public Camera? viewCamera;

    /// <summary>Where the camera looks, and from where, for a car of <see cref="FramedLength"/> or shorter.</summary>
    public Vector3 lookAt;
    public Vector3 viewFrom;

    public const float FramedLength = 4.6f;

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
        var turn = Quaternion.CreateFromAxisAngle(Axes.Up, turnSpeed * Rotations.Deg2Rad * World.Time.DeltaTime);
        car.Transform.Rotation = Quaternion.Normalize(turn * car.Transform.Rotation);
    }

    private void Park()
    {
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } car) return;
        // Nobody drives in the garage: every pedal let go, the engine off.
        car.canControl = false;
        car.KillEngine();
        Frame(car);
    }

    private void Frame(Vehicle car)
    {
        if (viewCamera is null) return;
        float length = 0f;
        foreach (var box in car.SceneObject.GetComponents<BoxCollider>()) length = MathF.Max(length, box.size.Z);
        float scale = MathF.Max(1f, length / FramedLength);
        var target = lookAt with { Y = lookAt.Y * MathF.Sqrt(scale) };
        viewCamera.Transform.Position = target + (viewFrom - lookAt) * scale;
        viewCamera.Transform.LookAt(target);
    }
}
