/*
 * Assembles a bus mission from two stops, the parked cars around them and an optional crash limit,
 * then builds the readouts for it. BuildLevel puts the manager and the crash components on the
 * level's own object and gives the manager both stops. BuildHud takes that same level and finds
 * the crash components on it again, so it must run after BuildLevel. A CrashLimit of 0 leaves
 * those components out, and the panel then shows a parking hint in place of the knock count.
 */
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Passengers;
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;
using Tolvane.CollisionCountation;
using Tolvane.CollisionDetection;
using Tolvane.CollisionLimitation;
using Tolvane.ParkingTool;

namespace Drivetown.Content.Missions.Kinds;

/// <summary>
/// A bus run in the city bus: pull into the start stop's bay, wait while the passengers board, drive
/// through the streets to the finish stop and let them off. Parked cars stand before and after
/// each bay; with a crash limit, knocking them too often loses the run.
/// </summary>
internal sealed class BusCourse : MissionCourse
{
    public required string StartStopName { get; init; }

    /// <summary>The middle of the start stop's bay, on the street, and the way the bus faces in it.</summary>
    public required Vector3 StartBay { get; init; }

    public required float StartBayHeading { get; init; }

    public required string FinishStopName { get; init; }

    public required Vector3 FinishBay { get; init; }

    public required float FinishBayHeading { get; init; }

    /// <summary>
    /// Used twice: as the number waiting at the start stop and as the first value of the WAITING
    /// readout.
    /// </summary>
    public required int Passengers { get; init; }

    /// <summary>Knocks that lose the run; 0 for none.</summary>
    public int CrashLimit { get; init; }

    public override LevelKind Kind => PassengerLevelManager.Look;

    public override Template? Vehicle(GameAssets assets) => assets.PlayerBus;

    /// <summary>
    /// Shared by both stops: the first design stands ahead of a bay, the second behind it.
    /// </summary>
    private static readonly VehicleDesign[] Parked =
    [
        new() { Name = "Parked van white", Materials = new VehicleMaterials("Parked van white", Color.FromHex(0xdfe3e6)) },
        new() { Name = "Parked saloon olive", Materials = new VehicleMaterials("Parked saloon olive", Color.FromHex(0x6d7a3a)) },
    ];

    public override LevelManager BuildLevel(MissionBuild build, Transform level)
    {
        var kit = build.Assets.Kit;
        var manager = level.SceneObject.AddComponent<PassengerLevelManager>();
        // The manager needs this to know the player's parkable object; it sits on the level and
        // reaches the car through the kit's relation bridge rather than by a direct reference.
        var parkable = level.SceneObject.AddComponent<RelationalParkableObject>();
        parkable.relationTracker.relationBridge = kit.Parkable;
        manager.playerParkableObject = parkable;

        var props = build.Create("Props", level).Transform;
        manager.levelStartBusStop = Stop(build, level, props, StartStopName, StartBay, StartBayHeading, Passengers);
        // Nobody waits at the finish stop, hence the 0; its bay is otherwise built exactly like
        // the first.
        manager.levelFinishBusStop = Stop(build, level, props, FinishStopName, FinishBay, FinishBayHeading, 0);

        // Knocks pass along a chain: the detector feeds the counter, the counter feeds the
        // limiter, and the limiter calls the manager's OnFail. Without the last link the limit
        // would be counted but the run would not be lost through it.
        if (CrashLimit > 0)
        {
            var detector = level.SceneObject.AddComponent<RelationalCollisionDetector>();
            detector.relationTracker.relationBridge = kit.Detector;
            var counter = level.SceneObject.AddComponent<CollisionCounter>();
            counter.detector = detector;
            var limiter = level.SceneObject.AddComponent<CollisionLimiter>();
            limiter.counter = counter;
            // Made for each course instead of taken from the shared kit, because the limit differs
            // from mission to mission.
            limiter.limiterData = new CollisionLimiterData { Name = Name + " crash limit", collisionLimit = CrashLimit };
            // The level kind leaves failing to others: here the crash limit does it.
            limiter.OnLimitReached.AddAuthoredListener(manager.OnFail);
        }
        return manager;
    }

    /// <summary>
    /// Builds one stop and its two parked cars. The stop goes directly under the level, the cars
    /// under the shared props object.
    /// </summary>
    private static BusStop Stop(MissionBuild build, Transform level, Transform props, string name, Vector3 bay, float heading, int waiting)
    {
        var stop = BusStopKit.Build(build, level, name, bay, heading, waiting);
        // The bay's own forward and right, turned by its heading, so the offsets below hold
        // whichever way the street runs.
        var forward = Vector3.Transform(Axes.Forward, Rotations.FromEuler(0f, heading, 0f));
        var right = Vector3.Transform(Axes.Right, Rotations.FromEuler(0f, heading, 0f));
        // Parked cars before and after the bay, with room for a bus to pull in and out along the kerb.
        CourseKit.ParkedCar(build, props, Parked[0], bay + forward * 21f - right * 0.45f, heading);
        // The gap behind is the longer one, 30 against 21 ahead, measured from the bay's middle.
        // Subtracting right shifts both cars 0.45 to the left of the bay's centre line.
        CourseKit.ParkedCar(build, props, Parked[1], bay - forward * 30f - right * 0.45f, heading);
        return stop;
    }

    public override void BuildHud(MissionBuild build, LevelManager level, Transform panel)
    {
        // Holds for the level that BuildLevel returned; a level of another kind would throw here.
        var manager = (PassengerLevelManager)level;
        var readout = panel.SceneObject.AddComponent<BusRunReadout>();
        readout.level = manager;
        readout.aboard = MissionHud.Reading(panel, "ABOARD", new Vector2(10f, 0f), 130f, "0");
        readout.waiting = MissionHud.Reading(panel, "WAITING", new Vector2(140f, 0f), 130f, Passengers.ToString());
        var cell = Ui.Group(panel, "Next stop", Ui.TopLeft, new Vector2(280f, 0f), new Vector2(270f, MissionHud.PanelSize.Y));
        Ui.Label(cell.Transform, "Caption", "NEXT STOP", Ui.TopCentre, new Vector2(0f, 8f), new Vector2(270f, 30f), Theme.BodySize * 0.7f, Theme.TextDim);
        readout.nextStop = Ui.Label(cell.Transform, "Value", StartStopName, Ui.TopCentre, new Vector2(0f, 44f), new Vector2(270f, 40f), Theme.BodySize, Theme.Accent, bold: true);

        // Looks for the components themselves instead of testing CrashLimit, so the readout
        // follows what was really built. Both are null when the course has no limit.
        var limiter = level.SceneObject.GetComponent<CollisionLimiter>();
        var counter = level.SceneObject.GetComponent<CollisionCounter>();
        if (limiter is null || counter is null)
        {
            Ui.Label(cell.Transform, "Hint", "Park in the yellow bay", Ui.TopCentre, new Vector2(0f, 84f), new Vector2(270f, 30f), Theme.BodySize * 0.6f, Theme.TextDim);
            return;
        }
        var knocks = Ui.Label(cell.Transform, "Knocks", "", Ui.TopCentre, new Vector2(0f, 84f), new Vector2(270f, 30f), Theme.BodySize * 0.6f, Theme.TextDim);
        var count = knocks.SceneObject.AddComponent<CollisionCountText>();
        count.counter = counter;
        // The quoted part is literal text in a .NET number format, so 3 knocks read "KNOCKS 3".
        count.numberFormat = "'KNOCKS '0";
        count.textObject = MissionHud.Ref(knocks);
        var limitText = Ui.Label(cell.Transform, "Limit", "", Ui.TopRight, new Vector2(-4f, 84f), new Vector2(80f, 30f), Theme.BodySize * 0.6f, Theme.TextDim);
        var limitCount = limitText.SceneObject.AddComponent<CollisionLimitText>();
        limitCount.counter = limiter;
        // Same scheme as the knock count: a limit of 5 reads "of 5", in the right-hand corner of
        // the same row.
        limitCount.numberFormat = "'of '0";
        limitCount.textObject = MissionHud.Ref(limitText);
    }
}
