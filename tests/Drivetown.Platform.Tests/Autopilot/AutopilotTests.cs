/*
 * Runs the autopilot in a simulated town and checks how a drive ends: arrived, given up or
 * released. A test spawns the player's car, adds the pilot, calls DriveTo and then lets the town
 * run until the pilot is done or a time limit passes. While it drives, the pilot takes the
 * player's place as the car's driver, and it keeps the car after arriving or giving up until
 * Release is called.
 */
using System.Numerics;
using Drivetown.Engine.Diagnostics;
using Drivetown.Platform.Autopilot;
using Drivetown.Platform.Navigation;

namespace Drivetown.Platform.Tests.Autopilot;

using Autopilot = Drivetown.Platform.Autopilot.Autopilot;

public class AutopilotTests
{
    private static Autopilot Pilot(TestTown town) => town.World.CreateObject("Autopilot").AddComponent<Autopilot>();

    [Theory]
    // From the street at x = 20 facing north, to a mark on the street at z = 40 facing east, and on round.
    [InlineData(23f, -60f, 0f, 60f, 40f, 90f)]
    [InlineData(-33f, 70f, 180f, 60f, -20f, 270f)]
    [InlineData(97f, 70f, 180f, -65f, 40f, 90f)]
    // Marks at an angle to the street, and straight across it (turning round on the spot at the end).
    [InlineData(23f, -60f, 0f, 60f, 40f, 60f)]
    [InlineData(23f, -60f, 0f, 20f, 10f, 90f)]
    [InlineData(-33f, 70f, 180f, 60f, -20f, 180f)]
    public void It_drives_along_the_streets_and_stops_on_the_mark(float x, float z, float heading, float tx, float tz, float targetHeading)
    {
        // The log is captured before DriveTo so that the arrival line is in it when the drive
        // ends.
        var town = new TestTown();
        var car = town.SpawnPlayer(new Vector3(x, 0f, z), heading);
        var pilot = Pilot(town);
        using var log = Log.Capture();

        pilot.DriveTo(new Vector3(tx, 0f, tz), targetHeading);
        // The position is checked during the drive as well, since a car that cut through a block
        // could still end up on the mark.
        bool done = town.Until(() => pilot.IsDone, 120f, () =>
        {
            var p = car.Transform.Position;
            Assert.False(town.InsideABlock(p), $"the car left the streets at ({p.X:0.0}, {p.Z:0.0})");
        });

        Assert.True(done, "the drive did not end");
        Assert.Equal(AutopilotState.Arrived, pilot.State);
        Assert.InRange(pilot.PositionError, 0f, 0.5f);
        Assert.InRange(pilot.HeadingError, 0f, 10f);
        // Measures the distance from the car itself, with height flattened, so the result does not
        // rest on the pilot's own PositionError.
        Assert.True(Vector3.Distance(car.Transform.Position with { Y = 0f }, new Vector3(tx, 0f, tz)) <= 0.5f);
        Assert.False(car.canControl, "the bot keeps the car until it is released");
        Assert.Contains(log.Lines, l => l.Text.StartsWith("autopilot: arrived", StringComparison.Ordinal));

        // Held on the brakes: it stays put.
        var parked = car.Transform.Position;
        town.Seconds(2f);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_mark_off_the_streets_is_moved_onto_the_nearest_one()
    {
        var town = new TestTown();
        town.SpawnPlayer(new Vector3(23f, 0f, -60f), 0f);
        var pilot = Pilot(town);

        pilot.DriveTo(new Vector3(60f, 0f, 15f), 90f);

        // The mark at z = 15 lies inside a block whose nearest street runs east-west along z = 40.
        // The move is therefore along z, and X must stay at 60.
        Assert.True(town.Graph.IsOnRoad(pilot.TargetPosition, inset: 1.9f));
        Assert.Equal(60f, pilot.TargetPosition.X, 1e-3f);
        Assert.True(town.Until(() => pilot.IsDone, 120f));
        Assert.Equal(AutopilotState.Arrived, pilot.State);
    }

    [Fact]
    public void It_waits_behind_a_car_in_its_lane_and_goes_on_when_the_way_is_clear()
    {
        var town = new TestTown();
        // Both cars stand at x = 21.75, the inner northbound lane, 1.75 m right of the centre line
        // at x = 20. The blocker's z adds up to 7, so 67 m separate the two positions at the
        // start.
        var car = town.SpawnPlayer(new Vector3(21.75f, 0f, -60f), 0f);
        // Parked in the inner lane, 40 m ahead.
        var blocker = town.Spawn(new Vector3(21.75f, 0f, -20f + 7f + 20f), 0f);
        var pilot = Pilot(town);
        pilot.DriveTo(new Vector3(21.75f, 0f, 80f), 0f);

        float closest = float.PositiveInfinity;
        // The condition is never true, so the town runs for the full 10 s while the callback keeps
        // the smallest gap. The gap is taken between the two positions, not the bumpers, and must
        // end up between 5.4 and 10.4 m.
        town.Until(() => false, 10f, () => closest = MathF.Min(closest, blocker.Transform.Position.Z - car.Transform.Position.Z));
        Assert.InRange(car.Speed, 0f, 1f);
        Assert.InRange(closest, 4.4f + 1f, 4.4f + 6f);

        // Moves the blocker out of the town. DriveTo is not called again: the waiting drive has to
        // resume by itself.
        blocker.Transport(new Vector3(300f, 0f, 300f), blocker.Transform.Rotation);
        Assert.True(town.Until(() => pilot.IsDone, 60f));
        Assert.Equal(AutopilotState.Arrived, pilot.State);
    }

    [Fact]
    public void When_the_time_runs_out_it_gives_up_and_holds_the_car()
    {
        var town = new TestTown();
        var car = town.SpawnPlayer(new Vector3(23f, 0f, -60f), 0f);
        var pilot = Pilot(town);
        // Four seconds cannot be enough, as the mark is over 180 m away in a straight line. That
        // also leaves the car well beyond the 50 m checked below.
        pilot.timeout = 4f;
        int gaveUp = 0;
        pilot.OnGaveUp += () => gaveUp++;

        pilot.DriveTo(new Vector3(-65f, 0f, 100f), 270f);
        Assert.True(town.Until(() => pilot.IsDone, 10f));

        Assert.Equal(AutopilotState.GaveUp, pilot.State);
        Assert.Equal(1, gaveUp);
        // The upper bound shows that the drive ends within a tenth of a second of the timeout.
        Assert.InRange(pilot.ElapsedTime, 4f, 4.1f);
        Assert.True(pilot.PositionError > 50f);
        town.Seconds(3f);
        Assert.InRange(car.Speed, 0f, 0.5f);
    }

    [Fact]
    public void Released_the_car_is_the_players_again()
    {
        var town = new TestTown();
        var car = town.SpawnPlayer(new Vector3(23f, 0f, -60f), 0f);
        var pilot = Pilot(town);
        pilot.DriveTo(new Vector3(23f, 0f, 20f), 0f);
        town.Seconds(1f);
        Assert.False(car.canControl);

        pilot.Release();
        // Lets the car run briefly without the pilot before its inputs are read; no key is down,
        // so a brake left on by the pilot would show as a value other than 0.
        town.Seconds(0.1f);

        Assert.Equal(AutopilotState.Idle, pilot.State);
        Assert.True(car.canControl);
        Assert.Equal(0f, car.BrakeInput);
    }

    [Fact]
    public void Handing_the_car_to_the_autopilot_and_back_restores_the_players_controls()
    {
        var town = new TestTown();
        var car = town.SpawnPlayer(new Vector3(23f, 0f, -60f), 0f);
        // Kept from before the drive so that the end of the test can prove the very same driver
        // object comes back, not a new one.
        var player = car.Driver;
        Assert.IsType<Drivetown.Platform.Vehicles.PlayerVehicleInput>(player);
        var pilot = Pilot(town);
        pilot.DriveTo(new Vector3(23f, 0f, 20f), 0f);
        Assert.Same(pilot, car.Driver);
        // S is not let go again in this test: it must have no effect while the pilot drives, and
        // must act once the pilot is released.
        town.World.Input.Keyboard.Press(Drivetown.Engine.Input.Key.S);
        town.Seconds(1f);
        // The bot drives on whatever the player holds down.
        Assert.True(car.ThrottleInput > 0f);

        pilot.Release();
        town.Seconds(0.1f);
        Assert.Same(player, car.Driver);
        // Either reaction counts, because the key may show up as braking or as reverse throttle.
        Assert.True(car.ThrottleInput < 0f || car.BrakeInput > 0f, "the player's key drives again");
    }
}
