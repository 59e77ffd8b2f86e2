using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Assets;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// The ready car models: a saloon, a city bus and a sports car, each a template whose root is
/// named after the model. <see cref="Create"/> makes a template of any other design.
/// </summary>
public static class VehicleTemplates
{
    public static VehicleDesign SedanDesign { get; } = new()
    {
        Name = "Sedan",
        Materials = new VehicleMaterials("Sedan", Color.FromHex(0xb8342c)),
    };

    /// <summary>
    /// A low-floor city bus: the floor 0.9 m up, tall clear windows above it so the passengers show,
    /// nine tonnes that pull away and turn slowly.
    /// </summary>
    public static VehicleDesign BusDesign { get; } = new()
    {
        Name = "Bus",
        Mass = 9000f,
        CenterOfMass = new Vector3(0f, 0.8f, 0.3f),
        BodySize = new Vector3(2.5f, 0.55f, 11f),
        BodyClearance = 0.35f,
        CabinSize = new Vector3(2.46f, 2f, 10.8f),
        CabinSetBack = 0.05f,
        WheelRadius = 0.5f,
        WheelWidth = 0.34f,
        Track = 2.2f,
        FrontAxle = 3.6f,
        RearAxle = -2.6f,
        SuspensionDistance = 0.3f,
        Spring = 220000f,
        Damper = 16000f,
        MaxSpeed = 90f,
        MaxTorque = 9500f,
        BrakeForce = 70000f,
        HandbrakeForce = 40000f,
        DownForce = 3f,
        Grip = 0.9f,
        MaxSteerAngle = 36f,
        SteerSpeed = 80f,
        AntiRoll = 90000f,
        DriverEye = new Vector3(-0.7f, 2.15f, 4.5f),
        Materials = new VehicleMaterials("Bus", Color.FromHex(0xe8b23a), 0.4f, glass: new Color(0.62f, 0.76f, 0.84f, 0.28f)),
    };

    public static VehicleDesign SportDesign { get; } = new()
    {
        Name = "Sport",
        Mass = 1300f,
        CenterOfMass = new Vector3(0f, 0.4f, 0f),
        BodySize = new Vector3(1.9f, 0.55f, 4.3f),
        BodyClearance = 0.2f,
        CabinSize = new Vector3(1.55f, 0.45f, 1.9f),
        CabinSetBack = 0.35f,
        WheelRadius = 0.33f,
        WheelWidth = 0.3f,
        Track = 1.8f,
        FrontAxle = 1.35f,
        RearAxle = -1.3f,
        SuspensionDistance = 0.22f,
        Spring = 42000f,
        Damper = 3200f,
        MaxSpeed = 260f,
        MaxTorque = 3800f,
        BrakeForce = 15000f,
        DownForce = 3f,
        Grip = 1.1f,
        SteerSpeed = 200f,
        AntiRoll = 14000f,
        DriverEye = new Vector3(-0.35f, 0.98f, -0.2f),
        Materials = new VehicleMaterials("Sport", Color.FromHex(0x2a62c9), 0.8f),
    };

    public static Template Sedan { get; } = Create(SedanDesign);

    public static Template Bus { get; } = Create(BusDesign);

    public static Template Sport { get; } = Create(SportDesign);

    public static IReadOnlyList<VehicleDesign> Designs { get; } = [SedanDesign, BusDesign, SportDesign];

    public static Template Create(VehicleDesign design) => new(design.Name, world => VehicleBuilder.Build(world, design));

    /// <summary>Puts the models' shared materials back as they were made (tests repaint them).</summary>
    internal static void ResetStatics()
    {
        foreach (var design in Designs) design.Materials.Restore();
    }
}
