using System.Numerics;
using Drivetown.Content.City;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Splines;
using Drivetown.Platform.Vehicles;
using Tolvane.CheckpointTool;
using Tolvane.CollisionDetection;
using Tolvane.ParkingTool;

namespace Drivetown.Content.Missions;

/// <summary>
/// The props missions are built from: gates the car drives through, zones it must stay out of,
/// solid blocks and ramps, cones and parked cars that count as crashes, and the lines courses
/// are driven along. Positions are world positions at street level; headings are degrees from north.
/// </summary>
internal static class CourseKit
{
    private const float GateHeight = 4.5f;

    /// <summary>A gate across the way: a trigger the player's car passes, two posts and a glowing banner.</summary>
    public static Checkpoint Gate(MissionBuild build, Transform parent, string name, Vector3 at, float heading, float width, bool finish = false)
    {
        var gate = build.Create(name, parent);
        gate.Transform.Position = at;
        gate.Transform.Rotation = Rotations.FromEuler(0f, heading, 0f);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, GateHeight * 0.5f, 0f);
        trigger.size = new Vector3(width, GateHeight, 3f);
        float half = width * 0.5f;
        gate.AddComponent<MeshFilter>().mesh = new Mesh(name,
            Mesh.Part(Primitive.Cylinder, new Vector3(-half, GateHeight * 0.5f, 0f), new Vector3(0.35f, GateHeight, 0.35f), null, 0),
            Mesh.Part(Primitive.Cylinder, new Vector3(half, GateHeight * 0.5f, 0f), new Vector3(0.35f, GateHeight, 0.35f), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, GateHeight - 0.5f, 0f), new Vector3(width, 1f, 0.15f), null, 1),
            Mesh.Part(Primitive.Box, new Vector3(0f, 0.03f, 0f), new Vector3(width, 0.04f, 0.6f), null, 1));
        gate.AddComponent<MeshRenderer>().sharedMaterials = [CoursePalette.GatePost, finish ? CoursePalette.FinishBanner : CoursePalette.GateBanner];
        var checkpoint = gate.AddComponent<Checkpoint>();
        checkpoint.checkpointData = build.Assets.Kit.Checkpoints;
        return checkpoint;
    }

    /// <summary>
    /// Volumes the car must not reach (water, a drop), one checkpoint for all of them: each box is a
    /// trigger on the zone's object, drawn as a slab of <paramref name="look"/> at its bottom.
    /// </summary>
    public static Checkpoint Zone(MissionBuild build, Transform parent, string name, (Vector3 Centre, Vector3 Size)[] boxes, Material look)
    {
        var zone = build.Create(name, parent);
        foreach (var (centre, size) in boxes)
        {
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.center = centre;
            trigger.size = size;
            var surface = build.Create("Surface", zone.Transform);
            surface.Transform.LocalPosition = centre + new Vector3(0f, -size.Y * 0.5f + 0.05f, 0f);
            surface.Transform.LocalScale = new Vector3(size.X, 0.04f, size.Z);
            surface.AddComponent<MeshFilter>().mesh = Mesh.Box;
            surface.AddComponent<MeshRenderer>().sharedMaterials = [look];
        }
        var checkpoint = zone.AddComponent<Checkpoint>();
        checkpoint.checkpointData = build.Assets.Kit.Checkpoints;
        return checkpoint;
    }

    /// <summary>A solid box; <paramref name="counts"/> makes touching it a crash.</summary>
    public static SceneObject Block(MissionBuild build, Transform parent, string name, Vector3 centre, Vector3 size, float heading, Material look, bool counts = false)
    {
        var block = build.Create(name, parent);
        block.Transform.Position = centre;
        block.Transform.Rotation = Rotations.FromEuler(0f, heading, 0f);
        block.AddComponent<BoxCollider>().size = size;
        block.AddComponent<MeshFilter>().mesh = new Mesh(name, Mesh.Part(Primitive.Box, Vector3.Zero, size, null, 0));
        block.AddComponent<MeshRenderer>().sharedMaterials = [look];
        if (counts) block.AddComponent<CollisionObject>();
        return block;
    }

    /// <summary>
    /// A ramp rising along <paramref name="heading"/> from <paramref name="foot"/> (the middle of its low
    /// edge) by <paramref name="rise"/> over <paramref name="length"/>; a negative rise slopes down.
    /// </summary>
    public static SceneObject Ramp(MissionBuild build, Transform parent, string name, Vector3 foot, float heading, float length, float rise, float width)
    {
        const float thickness = 0.6f;
        float slope = MathF.Atan2(MathF.Abs(rise), length);
        float run = MathF.Sqrt(length * length + rise * rise);
        var forward = Headings.Direction(heading);
        var ramp = build.Create(name, parent);
        // The top face runs from the foot to the lip; the box centre sits half a thickness under its middle.
        var middle = foot + forward * (length * 0.5f) + Axes.Up * (MathF.Abs(rise) * 0.5f);
        float pitch = slope * Rotations.Rad2Deg * (rise >= 0f ? -1f : 1f);
        var rotation = Rotations.FromEuler(0f, heading, 0f) * Rotations.FromEuler(pitch, 0f, 0f);
        ramp.Transform.Position = middle - Vector3.Transform(Axes.Up, rotation) * (thickness * 0.5f);
        ramp.Transform.Rotation = rotation;
        ramp.AddComponent<BoxCollider>().size = new Vector3(width, thickness, run);
        ramp.AddComponent<MeshFilter>().mesh = new Mesh(name,
            Mesh.Part(Primitive.Box, Vector3.Zero, new Vector3(width, thickness, run), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, thickness * 0.5f + 0.01f, run * 0.5f - 0.5f), new Vector3(width, 0.02f, 0.6f), null, 1));
        ramp.AddComponent<MeshRenderer>().sharedMaterials = [CoursePalette.Concrete, CoursePalette.Stripes];
        return ramp;
    }

    /// <summary>One of a bay's detectors: a trigger box at a spot under the bay, answering to the player's car.</summary>
    public static void BayDetector(MissionBuild build, Transform bay, string name, Vector3 local, Vector3 size)
    {
        var detector = build.Create(name, bay);
        detector.Transform.LocalPosition = local;
        var volume = detector.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = size;
        detector.AddComponent<ParkingDetector>().detectorData = build.Assets.Kit.Bays;
    }

    /// <summary>A traffic cone that counts as a crash when hit.</summary>
    public static SceneObject Cone(Transform parent, Vector3 foot)
    {
        var cone = CityBuilder.Cone(parent, foot);
        cone.AddComponent<CollisionObject>();
        return cone;
    }

    /// <summary>A parked car with its handbrake on and its lights dark; hitting it counts as a crash.</summary>
    public static SceneObject ParkedCar(MissionBuild build, Transform parent, VehicleDesign design, Vector3 at, float heading)
    {
        var car = VehicleBuilder.Build(build.World, design);
        car.Transform.SetParent(parent, keepWorldPose: false);
        car.Transform.Position = at with { Y = at.Y + 0.4f };
        car.Transform.Rotation = Rotations.FromEuler(0f, heading, 0f);
        var vehicle = car.GetComponent<Vehicle>()!;
        vehicle.TakeOver(new HeldPedals { Handbrake = 1f });
        // Nobody sits in a parked car: its brake lights stay dark, or it reads as traffic waiting.
        foreach (var lamps in vehicle.brakeLights) lamps.SetActive(false);
        vehicle.brakeLights = [];
        car.AddComponent<CollisionObject>();
        return car;
    }

    /// <summary>The line a course is driven along, and the pace the mission pilot drives it at.</summary>
    public static TrackSpline Line(MissionBuild build, Transform parent, string name, Vector3[] points, bool closed, float speed, float cornering = 0.7f)
    {
        var line = build.Create(name, parent);
        var spline = line.AddComponent<TrackSpline>();
        spline.points = points;
        spline.closed = closed;
        var pace = line.AddComponent<CoursePace>();
        pace.cruiseSpeed = speed;
        pace.cornering = cornering;
        return spline;
    }
}
