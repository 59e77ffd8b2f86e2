/*
 * Checks the order and pace at which a waiting group boards and how its riders end up in seats.
 * GetOnBus puts the group in order of distance to the door, then sets the passengers walking one
 * after another. Seats are drawn at random from the world's seed, so the seat test searches for a
 * seed that gives the clash it needs.
 */
using System.Numerics;
using Drivetown.Engine;

namespace Drivetown.Game.Tests.Passengers;

public class BoardingTests : IDisposable
{
    private readonly World world = new(seed: 11);

    public BoardingTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void The_nearest_to_the_door_boards_first_and_the_others_follow_every_four_tenths_of_a_second()
    {
        var bus = PassengerRig.Bus(world, seats: 6);
        // The door point is at (1, 0, 0): these stand 5, 2 and 9 metres from it.
        var group = PassengerRig.Group(world, "Stop", new Vector3(6f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(10f, 0f, 0f));
        // Copied before boarding because GetOnBus changes the group's order, and the checks need
        // the original one.
        var standing = group.Passengers.ToArray();
        var started = new Dictionary<Passenger, float>();
        float start = world.Time.Time;

        group.GetOnBus(bus);
        // 90 frames are 1.5 seconds, enough for the last start at 0.8. States are sampled before
        // each step, so the first walker is recorded at time 0.
        for (int frame = 0; frame < 90; frame++)
        {
            foreach (var p in standing)
                if (!started.ContainsKey(p) && p.stateMachine.IsCurrentState<PassengerWalkState>()) started[p] = world.Time.Time - start;
            world.Step(1f / 60f);
        }

        Assert.Equal([standing[1], standing[0], standing[2]], group.Passengers);
        Assert.Equal(0f, started[standing[1]], 3);
        Assert.Equal(0.4f, started[standing[0]], 2);
        Assert.Equal(0.8f, started[standing[2]], 2);
    }

    [Fact]
    public void Two_passengers_may_note_the_same_seat_but_still_sit_on_different_ones()
    {
        // Two seats: with some seed the two draws at boarding agree; find one and play it out.
        for (int seed = 0; seed < 40; seed++)
        {
            GameStatics.ResetAll();
            var w = new World(seed: seed);
            var bus = PassengerRig.Bus(w, seats: 2);
            var group = PassengerRig.Group(w, "Stop", new Vector3(2f, 0f, 0f), new Vector3(2.2f, 0f, 0f));
            group.GetOnBus(bus);
            // Half a second is longer than the 0.4-second gap, so both passengers have set off and
            // noted a seat.
            w.Run(30);
            var (a, b) = (group.Passengers[0], group.Passengers[1]);
            // Seeds whose draws differ do not exercise the clash and are skipped. If all 40
            // differ, the test fails below instead of passing without having checked it.
            if (a.Seat != b.Seat) continue;

            w.RunUntil(() => a.IsSitting && b.IsSitting && a.Transform.Parent is not null && b.Transform.Parent is not null);
            // The parent is the place a passenger really sits, as opposed to the seat it noted, so
            // different parents and no empty seat mean that both seats are in use.
            Assert.NotSame(a.Transform.Parent, b.Transform.Parent);
            Assert.Empty(bus.SeatContainer.GetEmptySeats());
            return;
        }
        Assert.Fail("no seed made the two draws agree");
    }

    [Fact]
    public void Equal_distances_keep_the_group_order()
    {
        var bus = PassengerRig.Bus(world, seats: 4);
        // All three stand exactly 3 metres from the door at (1, 0, 0), so only a sort that keeps
        // equal items in place leaves the order unchanged.
        var group = PassengerRig.Group(world, "Stop", new Vector3(1f, 0f, 3f), new Vector3(1f, 0f, -3f), new Vector3(4f, 0f, 0f));
        var standing = group.Passengers.ToArray();
        group.GetOnBus(bus);
        Assert.Equal(standing, group.Passengers);
    }
}
