/*
 * Starts a mission, leaves the player's car where it stands for 5400 single frames, and remembers
 * the longest StuckTime seen on a traffic car together with that car's name and place, so a
 * failure points at the worst spot.
 */
using Drivetown.Content.Tests.Missions;
using Drivetown.Platform.Traffic;

namespace Drivetown.Content.Tests.City;

/// <summary>The town's traffic round a player who stops on the mission's route: it waits, goes round, and never jams.</summary>
public class TrafficFlowTests
{
    [Theory]
    [InlineData("parking-1")]
    [InlineData("checkpoint-1")]
    public void With_the_player_standing_at_the_start_no_traffic_car_stands_still_for_long(string mission)
    {
        using var play = new MissionPlay();
        play.Missions.UnlockAll();
        play.Start(mission);
        var traffic = play.world.FindFirst<TrafficController>()!;
        var start = play.Car.Transform.Position;
        float worst = 0f;
        string where = "";
        for (int frame = 0; frame < 90 * 60; frame++)
        {
            play.Run(1);
            foreach (var car in traffic.Cars)
            {
                // The running maximum also catches a stop that has ended by the last frame, which
                // a single look at the end could miss.
                if (car.StuckTime <= worst) continue;
                worst = car.StuckTime;
                where = $"{car.SceneObject.Name} at {car.Vehicle!.Transform.Position}";
            }
        }
        Assert.True(worst < 10f, $"{where} stood still for {worst:0.0} s");
        Assert.True((play.Car.Transform.Position - start).Length() < 0.5f, "nobody pushed the player's car");
    }
}
