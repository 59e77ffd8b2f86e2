using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;
using Tolvane.CheckpointTool;
using Tolvane.CollisionDetection;
using Tolvane.ParkingTool;

namespace Drivetown.Content.Missions;

/// <summary>
/// What the player's car carries for the levels, and the bridges through which a mission, made
/// later than the car, follows it: the parking detection and the crash detection. Checkpoints
/// look for the car's marker themselves; the drift counter is found on the player vehicle.
/// </summary>
public sealed class PlayerKit
{
    /// <summary>The checkpoint layer of the player's car: only it passes mission checkpoints.</summary>
    public const string Layer = "Player";

    public ParkableObjectRelationBridge Parkable { get; } = new() { Name = "PlayerParkable" };

    public CollisionDetectorRelationBridge Detector { get; } = new() { Name = "PlayerCollisionDetector" };

    /// <summary>What a mission checkpoint answers to.</summary>
    public CheckpointData Checkpoints { get; } = new() { Name = "PlayerCheckpoints", interactionLayers = [Layer] };

    /// <summary>What a parking bay answers to.</summary>
    public ParkingDetectorData Bays { get; } = new() { Name = "PlayerBays", interactionLayers = [Layer] };

    /// <summary>Crashes counted: anything marked on the default layer, once per half second.</summary>
    public CollisionDetectorData Crashes { get; } = new() { Name = "PlayerCrashes", restTime = 0.5f };

    /// <summary>The player's default car with the kit on the object that carries its colliders.</summary>
    public Template Car(VehicleDesign design) => new("Player " + design.Name, world => BuildCar(world, design));

    /// <summary>Builds the car of <paramref name="design"/> with the kit, for templates that add more to it.</summary>
    public SceneObject BuildCar(World world, VehicleDesign design)
    {
        var root = VehicleBuilder.Build(world, design);
        var vehicle = root.GetComponent<Vehicle>()!;
        root.AddComponent<CheckpointInteractObject>().layer = Layer;

        var parkable = root.AddComponent<ParkableObject>();
        parkable.parkingLayer = Layer;
        var parkAdapter = root.AddComponent<ParkableObjectRelationAdapter>();
        parkAdapter.relationBridge = Parkable;
        parkAdapter.relationObject = parkable;

        var detector = root.AddComponent<CollisionDetector>();
        detector.detectorData = Crashes;
        var detectAdapter = root.AddComponent<CollisionDetectorRelationAdapter>();
        detectAdapter.relationBridge = Detector;
        detectAdapter.relationObject = detector;

        root.AddComponent<DriftCounter>().vehicle = vehicle;
        Driving.CarFittings.FitPlayer(root);
        return root;
    }
}
