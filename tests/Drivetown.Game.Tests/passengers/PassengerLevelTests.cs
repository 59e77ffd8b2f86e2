/*
 * Runs a passenger level from boarding at the start stop to getting off at the finish stop, and
 * checks who holds the wheel at each moment. Wire connects a level to two stops built by Stop, and
 * ParkAt moves the car and reports it parked, which the level reacts to at once. The rest is timed
 * by a check once a second, so many tests step 59 frames, look, and then step 2 more to land on
 * either side of it. The bus fittings and the parkable object belong to the test and outlive any
 * single level.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;
using Drivetown.Game.Tests.Missions;
using Tolvane.ParkingTool;

namespace Drivetown.Game.Tests.Passengers;

/// <summary>
/// A bus run on the kind fixture's ground: its car carries the bus fittings, parking is told to the
/// level through a plain parkable object, and the car is moved between the stops by hand.
/// </summary>
public class PassengerLevelTests : IDisposable
{
    /// <summary>
    /// The stops lie 80 metres apart with x = 0 exactly between them, which the tie case below
    /// relies on.
    /// </summary>
    private static readonly Vector3 StartStop = new(-40f, 0f, 0f), FinishStop = new(40f, 0f, 0f);

    private readonly LevelKindFixture f = new();
    private readonly BusPassengerManager bus;
    private readonly ParkableObject parked;

    public PassengerLevelTests()
    {
        // The seats and doors hang on the fixture's car and not on a level, so a rider left behind
        // by one run would still take up a seat in the next.
        bus = PassengerRig.Bus(f.world, seats: 4, on: f.car.Transform);
        parked = f.world.Build(() => f.world.CreateObject("Parkable").AddComponent<ParkableObject>());
    }

    public void Dispose() => GameStatics.ResetAll();

    private PassengerLevelManager Level(Vector3[] waiting, Vector3[]? atFinish = null) => f.Level<PassengerLevelManager>((l, root) => Wire(l, root, waiting, atFinish ?? []));

    /// <summary>
    /// Shared by levels that the fixture builds and by those that a mission builds on each start,
    /// so both get the same stops.
    /// </summary>
    private void Wire(PassengerLevelManager level, Transform root, Vector3[] waiting, Vector3[] atFinish)
    {
        level.playerParkableObject = parked;
        level.levelStartBusStop = Stop(root, "Start stop", StartStop, waiting);
        level.levelFinishBusStop = Stop(root, "Finish stop", FinishStop, atFinish);
    }

    private BusStop Stop(Transform parent, string name, Vector3 at, Vector3[] people)
    {
        var world = f.world;
        var obj = world.CreateObject(name, parent);
        obj.Transform.Position = at;
        var stop = obj.AddComponent<BusStop>();
        var bay = world.CreateObject("Bay", obj.Transform);
        bay.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        bay.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        stop.busParkingArea = bay.AddComponent<ParkingArea>();
        var camera = world.CreateObject("Camera", obj.Transform);
        // Starts inactive, so a test that finds it active knows that the level switched it on.
        camera.SetActive(false);
        stop.busStopCamera = camera.AddComponent<Camera>();
        var group = world.CreateObject("Group", obj.Transform);
        // Each position is an offset from the stop. The people are placed under the group's object
        // before its component is added, and the component is given no list, so it has to find
        // them there.
        for (int i = 0; i < people.Length; i++) PassengerRig.Person(world, $"{name} {i + 1}", at + people[i], group.Transform);
        stop.passengerGroup = group.AddComponent<PassengerGroup>();
        return stop;
    }

    /// <summary>
    /// Moves the car first, because the level picks the stop from the car's position as soon as
    /// parking is reported. The state goes to false and then true so that each call is a real
    /// change, even when the previous stop left it parked.
    /// </summary>
    private void ParkAt(Vector3 near)
    {
        f.car.Transport(near, Quaternion.Identity);
        parked.SetParkingState(false);
        parked.SetParkingState(true);
    }

    private static Vector3[] Three => [new(3f, 0.15f, 4f), new(4f, 0.15f, 3f), new(5f, 0.15f, 4f)];

    [Fact]
    public void Parked_at_the_start_the_bus_is_put_in_the_bay_the_doors_open_and_after_a_second_the_group_boards()
    {
        var level = Level(Three);
        var start = level.levelStartBusStop;
        Assert.False(level.levelFinishBusStop.SceneObject.ActiveSelf);

        // The car arrives away from the bay, which lies at the stop's position plus (0, 0, 2), so
        // the equal positions below show that the level moved it there.
        ParkAt(StartStop + new Vector3(1f, 0f, 5f));

        Assert.False(f.car.canControl);
        Assert.False(start.BusParkingArea.SceneObject.ActiveSelf);
        Assert.True(start.BusStopCamera.SceneObject.ActiveSelf);
        Assert.Equal(start.BusParkingArea.Transform.Position, f.car.Transform.Position);
        Assert.True(bus.DoorManager.IsOpenedDoors);
        // 59 frames fall just short of the one-second wait, so everyone is still idle. With 2 more
        // the wait is over and the first passenger walks.
        f.Run(59);
        Assert.True(start.PassengerGroup.Passengers.All(p => p.stateMachine.IsCurrentState<PassengerIdleState>()));
        f.Run(2);
        Assert.True(start.PassengerGroup.Passengers[0].stateMachine.IsCurrentState<PassengerWalkState>());

        f.world.RunUntil(() => start.PassengerGroup.Passengers.All(p => p.IsSitting));
        // The check runs once a second: the doors close at the next one, control comes back a second later.
        int closed = f.world.RunUntil(() => !bus.DoorManager.IsOpenedDoors);
        Assert.InRange(closed, 0, 61);
        Assert.False(f.car.canControl);
        int handedOver = f.world.RunUntil(() => f.car.canControl);
        Assert.InRange(handedOver, 59, 61);
        Assert.False(start.SceneObject.ActiveSelf);
        Assert.False(start.BusStopCamera.SceneObject.ActiveInHierarchy);
        Assert.True(level.levelFinishBusStop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_start_group_closes_the_doors_right_after_the_first_second_and_hands_over_a_second_later()
    {
        var level = Level([]);
        ParkAt(StartStop);
        // The frames add up to 59 (doors open), 61 (doors closed, no control), 119 (still no
        // control) and 121 (control back), which brackets both one-second waits.
        f.Run(59);
        Assert.True(bus.DoorManager.IsOpenedDoors);
        f.Run(2);
        Assert.False(bus.DoorManager.IsOpenedDoors);
        Assert.False(f.car.canControl);
        f.Run(58);
        Assert.False(f.car.canControl);
        f.Run(2);
        Assert.True(f.car.canControl);
        Assert.True(level.levelFinishBusStop.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]   // halfway between the stops: a tie goes to the finish
    [InlineData(30f)]  // nearer the finish
    public void Parking_nearer_the_finish_or_halfway_with_nobody_aboard_logs_0_and_completes_a_second_after_the_doors_open(float x)
    {
        var level = Level(Three);
        using var log = Log.Capture();
        ParkAt(new Vector3(x, 0f, 0f));

        Assert.True(bus.DoorManager.IsOpenedDoors);
        Assert.True(level.levelFinishBusStop.BusStopCamera.SceneObject.ActiveSelf);
        f.Run(59);
        Assert.False(f.Completed);
        f.Run(2);
        // The level logs how many riders are aboard as a bare number, so other log lines are
        // filtered out by keeping those made of digits.
        Assert.Equal(["0"], log.Infos.Where(l => l.All(char.IsDigit)).ToArray());
        Assert.True(f.Completed);
        Assert.False(bus.DoorManager.IsOpenedDoors);
        // The start stop's passengers never moved.
        Assert.True(level.levelStartBusStop.PassengerGroup.Passengers.All(p => p.stateMachine.IsCurrentState<PassengerIdleState>()));
        // The stop has given the wheel back; only the complete screen keeps the bus still, until the level goes.
        Assert.False(f.car.canControl);
        level.SceneObject.Destroy();
        f.Run(1);
        Assert.True(f.car.canControl);
    }

    [Fact]
    public void Three_aboard_at_the_finish_log_3_get_off_a_second_apart_in_seat_order_and_complete_at_a_whole_second_check()
    {
        var level = Level(Three);
        ParkAt(StartStop);
        f.world.RunUntil(() => f.car.canControl);
        // Taken while the riders are still seated, because the seats lose them at the finish and
        // could no longer give the order.
        var seatOrder = bus.SeatContainer.Seats.Where(s => !s.IsEmpty).Select(s => s.sittingCharacter!.SceneObject.GetComponent<Passenger>()!).ToArray();
        Assert.Equal(3, seatOrder.Length);

        using var log = Log.Capture();
        ParkAt(FinishStop);
        // No step has run since parking, so this is the moment the doors opened, and the times
        // below count from it.
        float opened = f.world.Time.Time;
        var off = new Dictionary<Passenger, float>();
        float completedAt = -1f;
        // Ends at completion or after 10 seconds. If the level never completes, completedAt stays
        // at -1 and the check for at least 4 seconds fails.
        for (int i = 0; i < 60 * 10 && completedAt < 0f; i++)
        {
            f.world.Step(1f / 60f);
            foreach (var p in seatOrder)
                if (!off.ContainsKey(p) && !p.IsSitting) off[p] = f.world.Time.Time - opened;
            if (f.Completed) completedAt = f.world.Time.Time - opened;
        }

        Assert.Equal(["3"], log.Infos.Where(l => l.All(char.IsDigit)).ToArray());
        // The riders are expected off at 1, 2 and 3 seconds, the first one a full second after the
        // doors open.
        for (int i = 0; i < 3; i++) Assert.Equal(i + 1f, off[seatOrder[i]], 1);
        Assert.True(completedAt >= 4f);
        // Comparing the time with its own rounded value accepts any whole second, so the test does
        // not fix how many checks pass before the level completes.
        Assert.Equal(MathF.Round(completedAt), completedAt, 1);
        Assert.True(seatOrder.All(p => p.stateMachine.IsCurrentState<PassengerForwardWalkState>() && p.Transform.Parent is null));
        Assert.True(level.levelFinishBusStop.BusStopCamera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_run_left_while_the_bus_stands_at_a_stop_gives_the_wheel_back()
    {
        var level = Level(Three);
        ParkAt(StartStop);
        // 90 frames are 1.5 seconds: boarding has begun after the first second, and the bus is
        // still held at the stop when the level goes.
        f.Run(90);
        Assert.False(f.car.canControl);

        level.SceneObject.Destroy();
        f.Run(1);

        Assert.True(f.car.canControl);
    }

    [Fact]
    public void A_failed_bus_run_shows_the_plain_fail_view()
    {
        var level = Level(Three);
        level.OnFail();
        f.Run(2);
        Assert.True(f.Failed);
        Assert.False(f.FailOfferShown);
        Assert.False(level.IsSupportedContinueOnFail);
    }

    [Fact]
    public void Continuing_destroys_the_finish_groups_passengers_before_the_next_mission_starts()
    {
        // One person waits at the finish so that the list is not empty; All on an empty list is
        // true and would prove nothing.
        var level = Level(Three, atFinish: [new(2f, 0.15f, 4f)]);
        var finishGroup = level.levelFinishBusStop.PassengerGroup.Passengers;
        bool doomedWhenNextStarted = false;
        level.nextMission = new Tolvane.MissionSystem.MissionObject
        {
            Name = "Next",
            missionBehaviour = new Drivetown.Engine.Assets.Template("Next", w =>
            {
                // The template runs when the next mission is created, so the flag captures the
                // state of the old passengers at that very moment. Being marked for destruction is
                // enough, as no frame has passed since the continue.
                doomedWhenNextStarted = finishGroup.All(p => p.SceneObject.IsBeingDestroyed);
                return w.CreateObject("Next");
            }),
        };
        ParkAt(FinishStop);
        f.world.RunUntil(() => f.Completed);

        CompleteCanvasManager.onContinue.Invoke();
        Assert.True(doomedWhenNextStarted);
    }

    [Fact]
    public void Runs_in_a_row_by_continue_and_by_try_again_never_run_out_of_seats_because_the_riders_go_with_their_run()
    {
        // Both variables are assigned later because the callback needs them: it reads the mission
        // from the fixture being constructed, and replaces level each time the mission is built.
        PassengerLevelManager? level = null;
        MissionFixture? missions = null;
        missions = new MissionFixture(f.world, ["Drive"], root =>
        {
            level = root.AddComponent<PassengerLevelManager>();
            level.mission = missions!.mission;
            // The mission follows itself, so a continue starts another run of the same level.
            level.nextMission = missions.mission;
            level.completeCanvas = f.complete;
            level.failCanvas = f.fail;
            // Four people wait for four seats, so a single rider left over from an earlier run
            // would stop the next group from filling the bus.
            Wire(level, root.Transform, [new(3f, 0.15f, 4f), new(4f, 0.15f, 3f), new(5f, 0.15f, 4f), new(6f, 0.15f, 4f)], []);
            return 0;
        });
        using var log = Log.Capture();
        missions.mission.StartMission();
        f.Run(2);

        for (int run = 0; run < 3; run++)
        {
            ParkAt(StartStop);
            f.world.RunUntil(() => f.car.canControl);
            Assert.Empty(bus.SeatContainer.GetEmptySeats());
            var current = level!;
            ParkAt(FinishStop);
            f.world.RunUntil(() => Tolvane.CanvasLoadingSystem.CanvasManager.GetInstance().GetLoadedCanvas(f.complete)?.SceneObject.ActiveInHierarchy == true);
            // Closed before continuing, so that the wait in the next round cannot be met by the
            // screen of this one.
            f.complete.Close();
            CompleteCanvasManager.onContinue.Invoke();
            f.Run(2);
            Assert.NotSame(current, level);
            Assert.Equal(4, bus.SeatContainer.GetEmptySeats().Length);
        }

        // Aboard and then lost: trying again clears the bus as well.
        ParkAt(StartStop);
        f.world.RunUntil(() => f.car.canControl);
        // Here all four riders are still seated, so the empty seats after trying again come from
        // the old run being cleared and not from anyone getting off.
        level!.OnFail();
        f.Run(2);
        f.fail.Close();
        FailCanvasManager.onTryAgain.Invoke();
        f.Run(2);
        Assert.Equal(4, bus.SeatContainer.GetEmptySeats().Length);
        // Boards once more after the retry, to show that the freed seats can really be used and
        // not only that they are reported empty.
        ParkAt(StartStop);
        f.world.RunUntil(() => f.car.canControl);
        Assert.Empty(bus.SeatContainer.GetEmptySeats());
        Assert.Empty(log.Errors);
    }
}
