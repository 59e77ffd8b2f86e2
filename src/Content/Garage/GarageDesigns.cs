using System.Numerics;
using Drivetown.Engine;
using Drivetown.Platform.Vehicles;
using DriveType = Drivetown.Platform.Vehicles.DriveType;

namespace Drivetown.Content.Garage;

/// <summary>
/// The player's car models in the garage, each with materials of its own, so paint bought for one
/// never shows on another (or on the traffic). Made afresh for every run of the content.
/// </summary>
public static class GarageDesigns
{
    /// <summary>Small, light and front-driven: quick off the line, modest at the top end.</summary>
    public static VehicleDesign Hatchback() => new()
    {
        Name = "Hatchback",
        Mass = 980f,
        CenterOfMass = new Vector3(0f, 0.5f, 0.15f),
        BodySize = new Vector3(1.7f, 0.74f, 3.7f),
        BodyClearance = 0.3f,
        CabinSize = new Vector3(1.58f, 0.62f, 2.2f),
        CabinSetBack = 0.45f,
        WheelRadius = 0.31f,
        Track = 1.62f,
        FrontAxle = 1.2f,
        RearAxle = -1.15f,
        Spring = 26000f,
        Damper = 2100f,
        DriveType = DriveType.FrontWheels,
        MaxSpeed = 160f,
        // Below what the front tyres can put down, so more torque is felt all the way.
        MaxTorque = 1300f,
        MaxSteerAngle = 38f,
        SteerSpeed = 170f,
        AntiRoll = 8000f,
        Materials = new VehicleMaterials("Hatchback", Color.FromHex(0x3fa34d), 0.55f),
    };

    public static VehicleDesign Sedan() => VehicleTemplates.SedanDesign with
    {
        Materials = new VehicleMaterials("Sedan", Color.FromHex(0xb8342c)),
    };

    /// <summary>Tall and heavy with all four wheels driven: strong pull, soft in the corners.</summary>
    public static VehicleDesign Pickup() => new()
    {
        Name = "Pickup",
        Mass = 1900f,
        CenterOfMass = new Vector3(0f, 0.7f, 0.2f),
        BodySize = new Vector3(1.95f, 0.85f, 5.1f),
        BodyClearance = 0.45f,
        CabinSize = new Vector3(1.85f, 0.7f, 1.9f),
        CabinSetBack = -0.75f,
        WheelRadius = 0.42f,
        WheelWidth = 0.3f,
        Track = 1.86f,
        FrontAxle = 1.65f,
        RearAxle = -1.6f,
        SuspensionDistance = 0.36f,
        Spring = 52000f,
        Damper = 3800f,
        DriveType = DriveType.AllWheels,
        MaxSpeed = 165f,
        MaxTorque = 3400f,
        BrakeForce = 16000f,
        Grip = 0.95f,
        SteerSpeed = 130f,
        AntiRoll = 11000f,
        DriverEye = new Vector3(-0.4f, 1.75f, 0.5f),
        Materials = new VehicleMaterials("Pickup", Color.FromHex(0x3d5f80), 0.45f),
    };

    public static VehicleDesign Roadster() => VehicleTemplates.SportDesign with
    {
        Name = "Roadster",
        // Less than the traffic's sports car, whose rear tyres spin at any torque above this.
        MaxTorque = 2400f,
        Materials = new VehicleMaterials("Roadster", Color.FromHex(0x2a62c9), 0.8f),
    };

    /// <summary>Rear-driven on hard tyres with a light tail: it slides at a touch of the handbrake.</summary>
    // Made from scratch rather than from the sports car: a copied design would share its meshes.
    public static VehicleDesign Drifter() => new()
    {
        Name = "Drifter",
        Mass = 1250f,
        CenterOfMass = new Vector3(0f, 0.42f, -0.05f),
        BodySize = new Vector3(1.85f, 0.62f, 4.4f),
        BodyClearance = 0.22f,
        CabinSize = new Vector3(1.6f, 0.5f, 2.1f),
        CabinSetBack = 0.3f,
        WheelRadius = 0.33f,
        WheelWidth = 0.28f,
        Track = 1.76f,
        FrontAxle = 1.4f,
        RearAxle = -1.3f,
        SuspensionDistance = 0.22f,
        Spring = 40000f,
        Damper = 3000f,
        DriveType = DriveType.RearWheels,
        MaxSpeed = 215f,
        MaxTorque = 3300f,
        BrakeForce = 14000f,
        DownForce = 1.2f,
        Grip = 0.82f,
        MaxSteerAngle = 48f,
        SteerSpeed = 240f,
        AntiRoll = 12000f,
        DriverEye = new Vector3(-0.35f, 1.02f, -0.15f),
        Materials = new VehicleMaterials("Drifter", Color.FromHex(0x8a45d1), 0.7f),
    };

    public static VehicleDesign CityBus() => VehicleTemplates.BusDesign with
    {
        Materials = new VehicleMaterials("Bus", Color.FromHex(0xe8b23a), 0.4f),
    };
}
