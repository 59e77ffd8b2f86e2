using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Vehicles;
using Tolvane.CollisionCountation;
using Tolvane.CollisionDetection;
using Tolvane.CollisionLimitation;
using Tolvane.ParkingTool;

namespace Drivetown.Content.Missions.Kinds;

/// <summary>
/// A marked bay by the kerb between parked cars and cones: park in it, nose first along the street,
/// without hitting things more often than the limit allows.
/// </summary>
internal sealed class ParkingCourse : MissionCourse
{
    /// <summary>The middle of the bay, on the street.</summary>
    public required Vector3 Bay { get; init; }

    /// <summary>The way the car faces when parked.</summary>
    public required float BayHeading { get; init; }

    /// <summary>Parked cars, metres along the bay's heading from its middle (ahead positive).</summary>
    public required float[] ParkedCars { get; init; }

    /// <summary>Cones, metres along and to the right of the bay's middle.</summary>
    public required Vector2[] Cones { get; init; }

    public required int CrashLimit { get; init; }

    public override LevelKind Kind => ParkingLevelManager.Look;

    private static readonly VehicleDesign[] Parked =
    [
        new() { Name = "Parked saloon grey", Materials = new VehicleMaterials("Parked saloon grey", Color.FromHex(0x8b9096)) },
        new() { Name = "Parked saloon teal", Materials = new VehicleMaterials("Parked saloon teal", Color.FromHex(0x2d7f86)) },
        new() { Name = "Parked saloon maroon", Materials = new VehicleMaterials("Parked saloon maroon", Color.FromHex(0x6e2630)) },
    ];

    public override LevelManager BuildLevel(MissionBuild build, Transform level)
    {
        var kit = build.Assets.Kit;
        var manager = level.SceneObject.AddComponent<ParkingLevelManager>();

        var parkable = level.SceneObject.AddComponent<RelationalParkableObject>();
        parkable.relationTracker.relationBridge = kit.Parkable;
        var detector = level.SceneObject.AddComponent<RelationalCollisionDetector>();
        detector.relationTracker.relationBridge = kit.Detector;
        var counter = level.SceneObject.AddComponent<CollisionCounter>();
        counter.detector = detector;
        var limiter = level.SceneObject.AddComponent<CollisionLimiter>();
        limiter.counter = counter;
        limiter.limiterData = new CollisionLimiterData { Name = Name + " crash limit", collisionLimit = CrashLimit };
        manager.playerParkObject = parkable;
        manager.collisionCounter = counter;
        manager.collisionLimiter = limiter;

        var rotation = Rotations.FromEuler(0f, BayHeading, 0f);
        var forward = Vector3.Transform(Axes.Forward, rotation);
        var right = Vector3.Transform(Axes.Right, rotation);
        BuildBay(build, level, rotation);
        var props = build.Create("Props", level).Transform;
        for (int i = 0; i < ParkedCars.Length; i++)
        {
            var at = Bay + forward * ParkedCars[i];
            CourseKit.ParkedCar(build, props, Parked[i % Parked.Length], at, BayHeading);
            // Parked cars stand in bays of their own, so they read as parked, not as traffic.
            var painted = build.Create("Parked bay", props);
            painted.Transform.Position = at;
            painted.Transform.Rotation = rotation;
            painted.AddComponent<MeshFilter>().mesh = ParkedBayMesh;
            painted.AddComponent<MeshRenderer>().sharedMaterials = [CoursePalette.Bay];
        }
        foreach (var cone in Cones)
            CourseKit.Cone(props, Bay + forward * cone.X + right * cone.Y);
        return manager;
    }

    private const float BayLength = 6.4f, BayWidth = 2.8f, BayLine = 0.14f;

    /// <summary>A bay's painted frame (material 0); the player's bay is also filled blue (material 1).</summary>
    private static Mesh BayFrame(string name, bool filled)
    {
        var parts = new List<MeshPart>
        {
            Mesh.Part(Primitive.Box, new Vector3(-BayWidth * 0.5f, 0.03f, 0f), new Vector3(BayLine, 0.02f, BayLength), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(BayWidth * 0.5f, 0.03f, 0f), new Vector3(BayLine, 0.02f, BayLength), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, 0.03f, BayLength * 0.5f), new Vector3(BayWidth, 0.02f, BayLine), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, 0.03f, -BayLength * 0.5f), new Vector3(BayWidth, 0.02f, BayLine), null, 0),
        };
        if (filled) parts.Add(Mesh.Part(Primitive.Box, new Vector3(0f, 0.025f, 0f), new Vector3(BayWidth, 0.02f, BayLength), null, 1));
        return new Mesh(name, [.. parts]);
    }

    private static readonly Mesh BayMesh = BayFrame("Bay", filled: true);
    private static readonly Mesh ParkedBayMesh = BayFrame("Parked bay", filled: false);

    // The bay: painted lines and two small detectors, one under each end of a car parked in the middle,
    // so it counts as parked only within about a metre of the mark.
    private void BuildBay(MissionBuild build, Transform level, Quaternion rotation)
    {
        var bay = build.Create("Bay", level);
        bay.Transform.Position = Bay;
        bay.Transform.Rotation = rotation;
        bay.AddComponent<ParkingArea>();
        bay.AddComponent<MeshFilter>().mesh = BayMesh;
        bay.AddComponent<MeshRenderer>().sharedMaterials = [CoursePalette.Bay, CoursePalette.BayFill];
        foreach (float along in new[] { 1.6f, -1.6f })
            CourseKit.BayDetector(build, bay.Transform, along > 0f ? "Front detector" : "Rear detector", new Vector3(0f, 0.8f, along), new Vector3(0.8f, 1.4f, 0.6f));
    }

    public override void BuildHud(MissionBuild build, LevelManager level, Transform panel)
    {
        var manager = (ParkingLevelManager)level;
        var (knocks, limit) = MissionHud.Fraction(panel, "KNOCKS", new Vector2(20f, 0f), 260f);
        var count = knocks.SceneObject.AddComponent<CollisionCountText>();
        count.counter = manager.collisionCounter;
        count.numberFormat = "0";
        count.textObject = MissionHud.Ref(knocks);
        var limitText = limit.SceneObject.AddComponent<CollisionLimitText>();
        limitText.counter = manager.collisionLimiter;
        limitText.numberFormat = "'/'0";
        limitText.textObject = MissionHud.Ref(limit);

        Ui.Label(panel, "Hint", "Stop inside the blue bay", Ui.TopLeft, new Vector2(300f, 0f), new Vector2(240f, 120f), Theme.BodySize * 0.8f, Theme.TextDim);
    }
}
