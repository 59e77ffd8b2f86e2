using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;

namespace Drivetown.Content.Missions.Kinds;

/// <summary>
/// An obstacle course on open ground, run from west to east: kicker ramps over water, raised
/// roads with a drop on either side, and blocks to weave through, to a finish gate. Touching the
/// water or the ground beside a raised road fails the run; continuing starts again from the
/// last save.
/// </summary>
internal sealed class ParkourCourse : MissionCourse
{
    private const float KickerLength = 7f, KickerRise = 1.1f, KickerWidth = 7f, PoolWidth = 18f;
    private const float SlopeLength = 9f, ZoneDepth = 1.2f;

    /// <summary>The north–south position of the course's middle.</summary>
    public required float Z { get; init; }

    /// <summary>Kicker ramps: where the ramp starts, and how long the water behind its lip is.</summary>
    public (float X, float Pool)[] Jumps { get; init; } = [];

    /// <summary>Raised roads: where they start and end at full height, how high and how wide.</summary>
    public (float From, float To, float Height, float Width)[] Platforms { get; init; } = [];

    /// <summary>Blocks in the way: where they stand, across from the middle.</summary>
    public Vector2[] Blocks { get; init; } = [];

    /// <summary>The line through the course, as (x, offset from the middle) points.</summary>
    public required Vector2[] Line { get; init; }

    public required float FinishX { get; init; }

    public required float PilotSpeed { get; init; }

    public override LevelKind Kind => ParkourLevelManager.Look;

    // A ring on the ground and a thin post above where the car would come back.
    private static readonly Mesh BeaconMesh = new("Save point",
        Mesh.Part(Primitive.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(3.2f, 0.03f, 3.2f), null, 0),
        Mesh.Part(Primitive.Cylinder, new Vector3(0f, 3f, 0f), new Vector3(0.12f, 6f, 0.12f), null, 0));

    public override LevelManager BuildLevel(MissionBuild build, Transform level)
    {
        var manager = level.SceneObject.AddComponent<ParkourLevelManager>();
        var props = build.Create("Course", level).Transform;
        var zones = new List<(Vector3, Vector3)>();

        foreach (var (x, pool) in Jumps)
        {
            CourseKit.Ramp(build, props, "Kicker", new Vector3(x, 0f, Z), 90f, KickerLength, KickerRise, KickerWidth);
            zones.Add((new Vector3(x + KickerLength + 0.3f + pool * 0.5f, 0.3f, Z), new Vector3(pool, 0.6f, PoolWidth)));
        }
        foreach (var (from, to, height, width) in Platforms)
        {
            CourseKit.Ramp(build, props, "Slope up", new Vector3(from - SlopeLength, 0f, Z), 90f, SlopeLength, height, width);
            CourseKit.Block(build, props, "Raised road", new Vector3((from + to) * 0.5f, height * 0.5f, Z), new Vector3(to - from, height, width), 0f, CoursePalette.Concrete);
            CourseKit.Ramp(build, props, "Slope down", new Vector3(to + SlopeLength, 0f, Z), 270f, SlopeLength, height, width);
            // The ground either side of the raised road is the drop.
            float side = width * 0.5f + 4f;
            foreach (float s in new[] { -side, side })
                zones.Add((new Vector3((from + to) * 0.5f, ZoneDepth * 0.5f, Z + s), new Vector3(to - from, ZoneDepth, 8f)));
        }
        foreach (var block in Blocks)
            CourseKit.Block(build, props, "Block", new Vector3(block.X, 1f, Z + block.Y), new Vector3(2f, 2f, 2f), 0f, CoursePalette.Kerbing);

        manager.failDetector = CourseKit.Zone(build, level, "Fail zone", [.. zones], Jumps.Length > 0 ? CoursePalette.Water : CoursePalette.Danger);
        manager.finishPoint = CourseKit.Gate(build, level, "Finish", new Vector3(FinishX, 0f, Z), 90f, 16f, finish: true);

        var beacon = build.Create("Save point beacon", level);
        beacon.AddComponent<MeshFilter>().mesh = BeaconMesh;
        beacon.AddComponent<MeshRenderer>().sharedMaterials = [CoursePalette.Beacon];
        beacon.AddComponent<SavePointBeacon>().level = manager;

        var points = new Vector3[Line.Length];
        for (int i = 0; i < Line.Length; i++) points[i] = new Vector3(Line[i].X, 0f, Z + Line[i].Y);
        CourseKit.Line(build, level, "Course line", points, closed: false, PilotSpeed, cornering: 0.6f);
        return manager;
    }

    public override void BuildHud(MissionBuild build, LevelManager level, Transform panel)
    {
        Ui.Label(panel, "Hint", "Reach the green gate. Miss a jump and you can carry on from your last save.", Ui.Centre, Vector2.Zero,
            new Vector2(520f, 110f), Theme.BodySize * 0.8f, Theme.TextBright);
    }
}
