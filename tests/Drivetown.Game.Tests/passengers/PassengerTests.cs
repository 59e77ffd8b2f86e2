/*
 * Takes passengers through boarding, sitting and leaving a small bus, and checks its doors, its
 * seats and the static player bus along the way. Each test builds its objects with PassengerRig,
 * starts an action through GetOnBus, GetOffBus or the state machine, and then steps the world
 * until a state is reached. The checks read the passenger's parent, position and animator flags
 * together with the occupancy of the seats. xUnit constructs the class anew for each test, so the
 * world is not shared, but game statics outlive it and are reset on both sides of a test.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Input;
using Drivetown.Engine.Objects;

namespace Drivetown.Game.Tests.Passengers;

public class PassengerTests : IDisposable
{
    private readonly World world = new(seed: 3);

    public PassengerTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// PassengerRig.Person does not wrap itself in Build as Bus and Group do, so it is done here;
    /// the animator and follower are then assigned inside the same build that adds the Passenger.
    /// </summary>
    private Passenger Person(Vector3 at) => world.Build(() => PassengerRig.Person(world, "Person", at));

    [Fact]
    public void A_passenger_that_never_boards_stays_idle_and_still()
    {
        var passenger = Person(new Vector3(4f, 0f, 1f));
        world.Run(120);
        Assert.True(passenger.stateMachine.IsCurrentState<PassengerIdleState>());
        Assert.False(passenger.IsSitting);
        Assert.Equal(new Vector3(4f, 0f, 1f), passenger.Transform.Position);
        Assert.False(passenger.Animator.GetBool("walking"));
    }

    [Fact]
    public void Boarding_walks_to_the_door_and_the_aisle_then_sits_exactly_on_a_seat_and_rides_along()
    {
        var bus = PassengerRig.Bus(world, seats: 1);
        var passenger = Person(new Vector3(3f, 0f, 0f));

        passenger.GetOnBus(bus);
        Assert.Same(bus, passenger.Bus);
        // The seat is chosen on boarding, before the walk begins. With one seat in the bus the
        // choice can only be this one.
        Assert.Same(bus.SeatContainer.Seats[0], passenger.Seat);
        Assert.True(passenger.Animator.GetBool("walking"));
        world.RunUntil(() => passenger.IsSitting);

        var seat = bus.SeatContainer.Seats[0];
        Assert.Same(seat.Transform, passenger.Transform.Parent);
        Assert.True(Vector3.Distance(seat.Transform.Position, passenger.Transform.Position) < 1e-4f);
        // The rig turns seats 90 degrees about Y, so a passenger keeping its heading from the walk
        // down the aisle would fail here.
        Assert.True(Rotations.Angle(seat.Transform.Rotation, passenger.Transform.Rotation) < 0.01f);
        Assert.False(passenger.Animator.GetBool("walking"));
        Assert.True(passenger.Animator.GetBool("sitting"));
        Assert.False(seat.IsEmpty);

        // No frame is stepped after the move, so only being a child of the seat can carry the
        // passenger along.
        bus.Transform.Position += new Vector3(0f, 0f, 50f);
        Assert.True(Vector3.Distance(seat.Transform.Position, passenger.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Getting_off_stands_up_where_the_walk_ended_walks_back_out_and_then_straight_on_at_the_follow_speed()
    {
        var bus = PassengerRig.Bus(world, seats: 2);
        var passenger = Person(new Vector3(3f, 0f, 0f));
        passenger.GetOnBus(bus);
        world.RunUntil(() => passenger.IsSitting);
        var seat = passenger.Transform.Parent!;
        // Moving the bus while the passenger sits proves that the standing place travels with it:
        // the aisle point (0, 0, -2) is now at (20, 0, -2) in the world.
        bus.Transform.Position += new Vector3(20f, 0f, 0f);
        var endOfWalk = bus.Transform.TransformPoint(new Vector3(0f, 0f, -2f));

        passenger.GetOffBus();

        Assert.Null(passenger.Transform.Parent);
        // The follower finishes within 0.1 m of the last point, not on it, so the passenger stands
        // up slightly short of the aisle point.
        Assert.True(Vector3.Distance(endOfWalk, passenger.Transform.Position) < 0.11f);
        Assert.Null(passenger.Bus);
        Assert.Null(passenger.Seat);
        Assert.False(passenger.Animator.GetBool("sitting"));
        Assert.True(passenger.Animator.GetBool("walking"));
        // Getting up does not free the seat.
        Assert.False(seat.SceneObject.GetComponent<Seat>()!.IsEmpty);

        world.RunUntil(() => passenger.stateMachine.IsCurrentState<PassengerForwardWalkState>());
        Assert.True(passenger.Animator.GetBool("walking"));
        var heading = passenger.Transform.Rotation;
        var from = passenger.Transform.Position;
        world.Run(60);
        // Sixty frames of 1/60 s at 1 m/s make one metre.
        Assert.Equal(1f, Vector3.Distance(from, passenger.Transform.Position), 3);
        Assert.Equal(heading, passenger.Transform.Rotation);
    }

    [Fact]
    public void Leaving_a_walk_unsubscribes_it_so_a_later_finish_of_the_same_follower_does_not_reach_it()
    {
        var bus = PassengerRig.Bus(world, seats: 1);
        var passenger = Person(new Vector3(3f, 0f, 0f));
        passenger.GetOnBus(bus);
        world.Run(5);
        // Five frames in, the walk is still under way. Leaving its state must also stop the
        // follower.
        passenger.stateMachine.ChangeState(new PassengerIdleState());
        Assert.False(passenger.Follower.Following);

        // The same follower now walks the same path to its end without the walk state. A
        // subscription left behind would seat the passenger and fill the seat.
        passenger.Follower.StartFollowing(bus.PassengerWalkWaypoint);
        world.RunUntil(() => !passenger.Follower.Following);

        Assert.True(passenger.stateMachine.IsCurrentState<PassengerIdleState>());
        Assert.True(bus.SeatContainer.Seats[0].IsEmpty);
    }

    [Fact]
    public void Sitting_down_on_a_taken_seat_logs_an_error_and_leaves_the_passenger_where_it_is_but_sitting()
    {
        var bus = PassengerRig.Bus(world, seats: 1);
        var first = Person(new Vector3(3f, 0f, 0f));
        var second = Person(new Vector3(5f, 0f, 0f));
        var seat = bus.SeatContainer.Seats[0];
        // The seat is filled by hand, so the first passenger never has to walk.
        seat.sittingCharacter = first.Transform;
        using var log = Log.Capture();

        var sitting = new PassengerSittingState(second, bus.SeatContainer);
        second.stateMachine.ChangeState(sitting);
        // SitDown is called directly to aim at the taken seat, which a draw among the empty ones
        // would not offer.
        sitting.SitDown(seat);

        // Only this message is counted, so other errors logged on the way into the sitting state
        // do not matter.
        Assert.Equal(["Seat is not empty"], log.Errors.Where(e => e == "Seat is not empty").ToArray());
        Assert.Equal(new Vector3(5f, 0f, 0f), second.Transform.Position);
        Assert.True(second.IsSitting);
        Assert.Same(first.Transform, seat.sittingCharacter);
    }

    [Fact]
    public void A_seat_is_freed_only_when_whoever_sat_on_it_is_destroyed()
    {
        var bus = PassengerRig.Bus(world, seats: 3);
        var passenger = Person(new Vector3(3f, 0f, 0f));
        passenger.GetOnBus(bus);
        world.RunUntil(() => passenger.IsSitting);
        passenger.GetOffBus();
        world.RunUntil(() => passenger.stateMachine.IsCurrentState<PassengerForwardWalkState>());
        // Two of three are empty: the seat stays taken although its passenger is already walking
        // away outside.
        Assert.Equal(2, bus.SeatContainer.GetEmptySeats().Length);

        passenger.SceneObject.Destroy();
        Assert.Equal(2, bus.SeatContainer.GetEmptySeats().Length);
        // Destroy takes effect during a step, not at the call, so the count is still 2 just before
        // this frame and 3 after it.
        world.Step(1f / 60f);
        Assert.Equal(3, bus.SeatContainer.GetEmptySeats().Length);
    }

    [Fact]
    public void With_every_seat_taken_the_draw_logs_one_error_and_the_passenger_is_left_standing_at_the_end_of_the_walk()
    {
        var bus = PassengerRig.Bus(world, seats: 1);
        var seated = Person(new Vector3(3f, 0f, 0f));
        var late = Person(new Vector3(3f, 0f, 1f));
        seated.GetOnBus(bus);
        world.RunUntil(() => seated.IsSitting);
        // Capturing starts once the first passenger sits, so the single error expected below
        // belongs to the late one.
        using var log = Log.Capture();

        late.GetOnBus(bus);
        Assert.Null(late.Seat);
        // IsSitting becomes true without a seat, while the animator's sitting flag stays false, so
        // the two must not be treated as the same thing.
        world.RunUntil(() => late.IsSitting);

        Assert.Single(log.Errors);
        Assert.Null(late.Transform.Parent);
        Assert.True(Vector3.Distance(bus.Transform.TransformPoint(new Vector3(0f, 0f, -2f)), late.Transform.Position) < 0.11f);
        Assert.False(late.Animator.GetBool("sitting"));
    }

    [Fact]
    public void F_toggles_the_doors_pressed_in_two_frames_it_opens_and_closes_them()
    {
        var bus = PassengerRig.Bus(world, seats: 1);
        var doors = bus.DoorManager;
        Assert.False(doors.IsOpenedDoors);

        world.Input.Keyboard.Press(Key.F);
        world.Step(1f / 60f);
        Assert.True(doors.IsOpenedDoors);
        // The key is released for a whole frame so that the next press counts as a new one: open,
        // unchanged, closed.
        world.Input.Keyboard.Release(Key.F);
        world.Step(1f / 60f);
        world.Input.Keyboard.Press(Key.F);
        world.Step(1f / 60f);
        Assert.False(doors.IsOpenedDoors);

        doors.OpenDoors();
        Assert.True(doors.animator.GetBool("door_opened"));
        doors.CloseDoors();
        Assert.False(doors.IsOpenedDoors);
    }

    [Fact]
    public void The_last_bus_made_is_the_player_bus_and_a_destroyed_one_reads_as_none()
    {
        var first = PassengerRig.Bus(world, seats: 1);
        Assert.Same(first, BusPassengerManager.PlayerBus);
        var second = PassengerRig.Bus(world, seats: 1);
        Assert.Same(second, BusPassengerManager.PlayerBus);

        second.SceneObject.Destroy();
        world.Step(1f / 60f);
        // The static keeps pointing at the destroyed bus and does not fall back to the first one.
        // Callers need Alive() to get null.
        Assert.Same(second, BusPassengerManager.PlayerBus);
        Assert.Null(BusPassengerManager.PlayerBus.Alive());
    }
}
