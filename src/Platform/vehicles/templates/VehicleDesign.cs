using System.Numerics;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// The measurements and handling of a car model, from which <see cref="VehicleBuilder"/> makes its
/// scene objects. Lengths in metres in the car's own space: X right, Y up from the ground the car
/// stands on, Z forward from the middle of the car. The materials are shared by every car of the
/// model, so that paint bought for it shows on all of them.
/// </summary>
public sealed record VehicleDesign
{
    private VehicleMeshes? meshes;

    public required string Name { get; init; }

    public float Mass { get; init; } = 1200f;

    /// <summary>Centre of mass; low keeps the car on its wheels.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0f, 0.5f, 0.05f);

    /// <summary>The lower body: the bulk of the car, and its first collider.</summary>
    public Vector3 BodySize { get; init; } = new(1.76f, 0.7f, 4.4f);

    /// <summary>Height of the underside of the body above the ground at rest.</summary>
    public float BodyClearance { get; init; } = 0.32f;

    /// <summary>The cabin above the body, and its second collider.</summary>
    public Vector3 CabinSize { get; init; } = new(1.6f, 0.55f, 2.3f);

    /// <summary>How far the cabin's middle sits behind the body's middle.</summary>
    public float CabinSetBack { get; init; } = 0.25f;

    public float WheelRadius { get; init; } = 0.34f;
    public float WheelWidth { get; init; } = 0.24f;

    /// <summary>Distance between the left and right wheels' middles.</summary>
    public float Track { get; init; } = 1.72f;

    /// <summary>Z of the front and rear axles.</summary>
    public float FrontAxle { get; init; } = 1.3f;
    public float RearAxle { get; init; } = -1.3f;

    public float SuspensionDistance { get; init; } = 0.3f;
    public float Spring { get; init; } = 30000f;
    public float Damper { get; init; } = 2500f;
    public float SuspensionTarget { get; init; } = 0.5f;

    public DriveType DriveType { get; init; } = DriveType.RearWheels;
    public float MaxSpeed { get; init; } = 180f;
    public float MaxTorque { get; init; } = 2200f;
    public float BrakeForce { get; init; } = 12000f;
    public float HandbrakeForce { get; init; } = 7000f;
    public float DownForce { get; init; } = 1.5f;
    public float Grip { get; init; } = 1f;
    public float MaxSteerAngle { get; init; } = 35f;
    public float SteerSpeed { get; init; } = 150f;
    public float AntiRoll { get; init; } = 9000f;

    /// <summary>The driver's eyes, for the first-person view.</summary>
    public Vector3 DriverEye { get; init; } = new(-0.35f, 1.34f, 0.1f);

    /// <summary>The model's paint, glass, trim, tyre, rim and lamp materials.</summary>
    public required VehicleMaterials Materials { get; init; }

    /// <summary>The model's meshes, made on first use and shared by its cars.</summary>
    public VehicleMeshes Meshes => meshes ??= new VehicleMeshes(this);

    /// <summary>Height of the wheel mounts above the ground: the wheel's middle plus the travel left at rest.</summary>
    public float MountHeight => WheelRadius + SuspensionDistance - VehicleWheel.RestCompressionOf(SuspensionDistance, SuspensionTarget);
}
