/*
 * Plays bus missions from start to result by placing the bus directly in a stop's bay, or in front
 * of a parked car, and stepping frames until the level reacts. Playing opens the mission, ParkIn
 * triggers a stop, and Aboard counts the people seated. The start bay has to come first, because
 * the finish stop stays inactive until boarding is over, and the tests use that change as their
 * signal. The bus can be reached as the player's car or through the static PlayerBus.
 */
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Tests.Missions;

/// <summary>
/// Bus runs in the real town, with the bus put in the bays as if it had been driven there: the
/// authored stops board and let off their people, and the run lends the bus and gives the car back.
/// </summary>
public class BusRunTests
{
    /// <summary>
    /// Unlocking comes before starting, since a locked mission refuses to start and there would be
    /// no level to find. The caller disposes the result, which clears the static state for the next
    /// test.
    /// </summary>
    private static MissionPlay Playing(string name)
    {
        var play = new MissionPlay();
        play.Missions.UnlockAll();
        play.Start(name);
        return play;
    }

    /// <summary>
    /// The five frames after the move, about 0.08 seconds, give the stop time to notice the bus.
    /// </summary>
    private static void ParkIn(MissionPlay play, BusStop stop)
    {
        var bay = stop.BusParkingArea.Transform;
        play.Car.Transport(bay.Position, bay.Rotation);
        play.Run(5);
    }

    /// <summary>
    /// An occupied seat is not enough: its passenger must also report sitting, so someone still on
    /// the way to a seat is left out.
    /// </summary>
    private static int Aboard(BusPassengerManager bus)
    {
        int count = 0;
        foreach (var seat in bus.SeatContainer.Seats)
            if (!seat.IsEmpty && seat.sittingCharacter!.SceneObject.GetComponent<Passenger>() is { IsSitting: true }) count++;
        return count;
    }

    [Fact]
    public void A_bus_run_boards_at_the_start_bay_lets_them_off_at_the_finish_and_completes_in_the_bus()
    {
        using var play = Playing("bus-1");
        var level = play.Level<PassengerLevelManager>();
        var bus = BusPassengerManager.PlayerBus.Alive();
        Assert.NotNull(bus);
        Assert.Same(bus.GetComponent<Vehicle>(), play.Car);
        Assert.False(level.levelFinishBusStop.SceneObject.ActiveSelf);
        int waiting = level.levelStartBusStop.PassengerGroup.Passengers.Length;
        Assert.Equal(4, waiting);

        ParkIn(play, level.levelStartBusStop);
        Assert.True(level.levelStartBusStop.BusStopCamera.SceneObject.ActiveInHierarchy);
        Assert.True(bus.DoorManager.IsOpenedDoors);
        float waited = 0f;
        while (waited < 30f && !level.levelFinishBusStop.SceneObject.ActiveSelf) waited += play.RunToResultStep();
        // The wait above advances one frame at a time and gives up after 30 seconds of game time,
        // so boarding that gets stuck ends in this message and not in an endless loop.
        Assert.True(level.levelFinishBusStop.SceneObject.ActiveSelf, "the passengers never finished boarding");
        Assert.Equal(waiting, Aboard(bus));
        Assert.False(bus.DoorManager.IsOpenedDoors);
        Assert.True(play.Car.canControl);

        ParkIn(play, level.levelFinishBusStop);
        play.RunToResult(30f);
        Assert.True(play.Completed);
        Assert.Equal(0, Aboard(bus));
        // The people who got off are still listed in the start stop's group, so they can be
        // checked there after leaving the bus.
        Assert.All(level.levelStartBusStop.PassengerGroup.Passengers, p => Assert.True(p.stateMachine.IsCurrentState<PassengerForwardWalkState>()));
    }

    [Fact]
    public void Continuing_from_a_bus_run_gives_the_player_their_own_car_back_and_clears_the_bus()
    {
        using var play = Playing("bus-1");
        var registry = VehicleRegistry.Of(play.world);
        var bus = play.Car;
        // During the run the player's own car is the switched-off vehicle, so it must be picked
        // out now; after Continue it is active again and this test would miss it.
        var own = play.world.FindAll<Vehicle>().First(v => v != bus && !v.SceneObject.ActiveSelf);
        var level = play.Level<PassengerLevelManager>();
        ParkIn(play, level.levelStartBusStop);
        float waited = 0f;
        while (waited < 30f && !level.levelFinishBusStop.SceneObject.ActiveSelf) waited += play.RunToResultStep();
        ParkIn(play, level.levelFinishBusStop);
        play.RunToResult(30f);
        Assert.True(play.Completed);

        play.Click(play.Button("Continue"));
        play.Run(3);

        // The mission after bus-1 has begun, so the checks below see the state handed on to the
        // next run.
        Assert.NotNull(play.Entry("checkpoint-2").Mission.MissionInstance);
        Assert.Same(own, registry.PlayerVehicle);
        Assert.True(own.SceneObject.ActiveInHierarchy);
        Assert.True(bus.IsDestroyed);
        Assert.DoesNotContain(play.world.FindAll<Passenger>(), p => p.Bus is not null || p.stateMachine.IsCurrentState<PassengerForwardWalkState>());
    }

    [Fact]
    public void Knocking_the_parked_cars_twice_on_the_night_line_loses_the_run_without_a_continue_and_trying_again_starts_afresh()
    {
        using var play = Playing("bus-3");
        var level = play.Level<PassengerLevelManager>();
        var counter = level.GetComponent<Tolvane.CollisionCountation.CollisionCounter>()!;
        var bay = level.levelStartBusStop.BusParkingArea.Transform;
        // Nose to nose with the car parked 21 m ahead of the bay, then into it twice.
        var pedals = HeldPedals.On(play.Car);
        // The loop ends early if the run is already lost, so the car is not moved once the fail
        // screen is up.
        for (int knock = 0; knock < 2 && !play.Failed; knock++)
        {
            // Moving back to 12.5 m past the bay leaves 8.5 m to the parked car's spot 21 m ahead,
            // and parts the two so that the second hit is counted separately.
            play.Car.Transport(bay.Position + bay.Forward * 12.5f, bay.Rotation);
            play.Run(5);
            pedals.Throttle = 0.6f;
            play.RunToResult(3f);
            // Lets go of the throttle so the next placing starts without drive.
            pedals.Throttle = 0f;
        }

        Assert.True(play.Failed, $"{counter.CollisionCount} knocks");
        Assert.Equal(2, counter.CollisionCount);
        var fail = play.world.FindFirst<FailCanvasManager>()!;
        Assert.True(fail.failScreen.ActiveInHierarchy);
        Assert.False(fail.continueScreen.ActiveInHierarchy);

        play.Click(play.Button("Try again"));
        play.Run(3);
        var again = play.Level<PassengerLevelManager>();
        // Trying again builds a new level, so the level and counter fetched earlier are stale and
        // everything is read afresh.
        Assert.NotSame(level, again);
        Assert.Equal(10, again.levelStartBusStop.PassengerGroup.Passengers.Length);
        // Equal lengths mean that every seat is empty, with nobody carried over from the lost run.
        Assert.Equal(BusPassengerManager.PlayerBus!.SeatContainer.Seats.Length, BusPassengerManager.PlayerBus.SeatContainer.GetEmptySeats().Length);
    }
}
