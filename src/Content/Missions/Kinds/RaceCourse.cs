using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Missions.Kinds;

/// <summary>
/// A race through closed streets against three computer cars along a track line. The line starts
/// behind the grid and ends some way past the finish, so a car that has crossed the line keeps
/// reading further along than one that has not.
/// </summary>
internal sealed class RaceCourse : MissionCourse
{
    /// <summary>The intersections the race goes round, in driving order.</summary>
    public required Vector2[] Loop { get; init; }

    /// <summary>How far along the loop's first street the track begins; the grid is a little further on.</summary>
    public required float StartAlong { get; init; }

    private const float GridAlong = 14f, RivalRowAhead = 9f;
    // The track stops short of its own start, so no point of the start reads as the end, and runs on
    // past the finish, so a car that has crossed the line keeps reading further on.
    private const float EndGap = 20f, RunOut = 28f;

    /// <summary>Top speed of each computer car, km/h, and the lane it keeps (metres right of the line).</summary>
    public required (float Speed, float Lane)[] Rivals { get; init; }

    /// <summary>The lane the player's car starts in, metres right of the line.</summary>
    public required float PlayerLane { get; init; }

    /// <summary>How fast the mission pilot takes it, km/h.</summary>
    public required float PilotSpeed { get; init; }

    /// <summary>Where the traffic waits meanwhile.</summary>
    public required Vector3 TrafficElsewhere { get; init; }

    public override LevelKind Kind => RaceLevelManager.Look;

    private static readonly VehicleDesign[] RivalDesigns =
    [
        VehicleTemplates.SedanDesign with { Name = "Rival green", Materials = new VehicleMaterials("Rival green", Color.FromHex(0x2f9e55), 0.7f) },
        VehicleTemplates.SedanDesign with { Name = "Rival purple", Materials = new VehicleMaterials("Rival purple", Color.FromHex(0x7a3fb8), 0.7f) },
        VehicleTemplates.SedanDesign with { Name = "Rival orange", Materials = new VehicleMaterials("Rival orange", Color.FromHex(0xe0702a), 0.7f) },
    ];

    public override LevelManager BuildLevel(MissionBuild build, Transform level)
    {
        level.SceneObject.AddComponent<TrafficAway>().elsewhere = TrafficElsewhere;
        var manager = level.SceneObject.AddComponent<RaceLevelManager>();
        var points = StreetLoop.Line(Loop, StartAlong, StreetLoop.Perimeter(Loop) - EndGap);
        var track = CourseKit.Line(build, level, "Track", points, closed: false, PilotSpeed, cornering: 0.75f);
        track.GetComponent<CoursePace>()!.laneOffset = PlayerLane;
        manager.trackSpline = track;

        float finishAt = track.Length - RunOut;
        var finishPoint = track.PointAt(finishAt);
        float finishHeading = Headings.Of(track.TangentAt(finishAt));
        manager.finish = CourseKit.Gate(build, level, "Finish", finishPoint with { Y = 0f }, finishHeading, 15f, finish: true);
        var finishLine = manager.finish.GetComponent<BoxCollider>()!;

        float grid = GridAlong;
        // The player's car starts on the grid, in its own lane.
        var (playerAt, playerHeading) = LanePose(track, grid, PlayerLane);
        var start = build.Root.SceneObject.GetComponent<MissionStartPose>()!;
        start.position = playerAt;
        start.heading = playerHeading;
        for (int i = 0; i < Rivals.Length; i++)
        {
            var (speed, lane) = Rivals[i];
            // Two abreast, the rivals' row ahead of the player's.
            float along = grid + (i < 2 ? RivalRowAhead : 0f);
            var pose = LanePose(track, along, lane);
            var car = VehicleBuilder.Build(build.World, RivalDesigns[i % RivalDesigns.Length]);
            car.Transform.SetParent(level, keepWorldPose: false);
            car.Transform.Position = pose.Position;
            car.Transform.Rotation = Rotations.FromEuler(0f, pose.Heading, 0f);
            var driver = car.AddComponent<AiDriver>();
            driver.path = track;
            driver.cruiseSpeed = speed;
            driver.laneOffset = lane;
            car.AddComponent<RaceAIVehicle>().finish = finishLine;
        }
        return manager;
    }

    private static (Vector3 Position, float Heading) LanePose(Platform.Splines.TrackSpline track, float along, float lane)
    {
        var tangent = track.TangentAt(along);
        var right = new Vector3(tangent.Z, 0f, -tangent.X);
        return (track.PointAt(along) + right * lane, Headings.Of(tangent));
    }

    public override void BuildHud(MissionBuild build, LevelManager level, Transform panel)
    {
        var place = MissionHud.Reading(panel, "PLACE", new Vector2(20f, 0f), 260f, "1/4");
        var location = place.SceneObject.AddComponent<PlayerRaceLocationText>();
        location.locationText = place;
        location.raceLevelManager = (RaceLevelManager)level;
        Authoring.Ui.Label(panel, "Hint", "Finish first to win", Authoring.Ui.TopLeft, new Vector2(300f, 0f), new Vector2(240f, 120f),
            Authoring.Theme.BodySize * 0.8f, Authoring.Theme.TextDim);
    }
}
