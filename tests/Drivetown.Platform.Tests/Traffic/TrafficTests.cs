/*
 * Runs traffic cars in the solid TestTown and checks where they are brought back and how they deal
 * with other cars. The Traffic helper adds a TrafficController, and the tests step the world
 * before they index its Cars, so that the controller has run. Tests of a single manoeuvre then set
 * the lane and call PlaceOn to put a driver at a known spot. Until samples the world after every
 * frame, so the closest or farthest distance is gathered over the whole run and not just at its
 * end.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Traffic;

public class TrafficTests
{
    /// <summary>
    /// Without a centre the traffic keeps round the player's car, so the tests that pass none spawn
    /// a player.
    /// </summary>
    private static TrafficController Traffic(TestTown town, int cars, float radius, Transform? centre = null)
    {
        var traffic = town.World.CreateObject("Traffic").AddComponent<TrafficController>();
        traffic.carCount = cars;
        traffic.radius = radius;
        traffic.minSpawnDistance = 25f;
        traffic.centre = centre;
        return traffic;
    }

    /// <summary>
    /// Both ends are matched because a street has an edge for either direction; the order of the
    /// arguments picks the way of travel. First throws if no street joins the two points.
    /// </summary>
    private static RoadEdge EdgeFrom(RoadGraph graph, Vector3 from, Vector3 to)
        => graph.Edges.First(e => Vector3.Distance(e.From.Position, from) < 0.1f && Vector3.Distance(e.To.Position, to) < 0.1f);

    [Fact]
    public void Cars_stay_within_the_radius_of_a_moving_centre_and_far_ones_come_back_near_it()
    {
        var town = new TestTown();
        var centre = town.World.CreateObject("Centre").Transform;
        var traffic = Traffic(town, 8, 80f, centre);
        // The centre goes round the town's outer streets at 12 m/s.
        var loop = new WaypointPath([new(-100f, 0f, -90f), new(100f, 0f, -90f), new(100f, 0f, 100f), new(-100f, 0f, 100f)], loop: true);
        float travelled = 0f;
        float worst = 0f;
        centre.Position = loop.PointAt(0f);

        // The condition is never true, so all 60 s run. At 12 m/s the centre covers 720 m of the
        // 780 m loop, nearly a full lap.
        town.Until(() => false, 60f, () =>
        {
            travelled += 12f * TestTown.Step;
            centre.Position = loop.PointAt(travelled);
            centre.Rotation = Rotations.LookRotation(loop.TangentAt(travelled), Axes.Up);
            foreach (var driver in traffic.Cars)
            {
                // A car that is switched off is not out on the streets, so its position is left
                // out of the worst distance.
                if (driver.Vehicle is not { } car || !car.SceneObject.ActiveInHierarchy) continue;
                var offset = car.Transform.Position - centre.Position;
                float d = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
                worst = MathF.Max(worst, d);
            }
        });

        Assert.Equal(8, traffic.Cars.Count);
        Assert.True(traffic.Respawns >= 8, $"only {traffic.Respawns} cars were brought back as the centre moved on");
        // A car is looked at twice a second; in that time it and the centre part by at most 20 m.
        Assert.InRange(worst, 0f, traffic.radius + 20f);
        Assert.True(traffic.Cars.Count(d => d.Vehicle!.SceneObject.ActiveInHierarchy) >= 6, "cars found room near the centre");
    }

    [Fact]
    public void Cars_brought_back_are_put_where_the_camera_does_not_look_when_there_is_room()
    {
        var town = new TestTown();
        var centre = town.World.CreateObject("Centre").Transform;
        centre.Position = new Vector3(-65f, 0f, -90f);
        var camera = town.World.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var traffic = Traffic(town, 6, 80f, centre);
        town.Seconds(1f);

        // The centre jumps across town, the camera with it, looking north.
        centre.Position = new Vector3(60f, 0f, 40f);
        camera.Transform.Position = centre.Position + new Vector3(0f, 3f, -8f);
        camera.Transform.Rotation = Quaternion.Identity;
        int before = traffic.Respawns;
        // At two looks a second, 1.2 s gives every car a look, yet leaves little time for one
        // placed out of sight to drive into view.
        town.Seconds(1.2f);

        Assert.True(traffic.Respawns > before);
        var view = new ViewCone(camera.Transform.Position, camera.Transform.Forward, 62f, 220f);
        foreach (var driver in traffic.Cars)
        {
            var p = driver.Vehicle!.Transform.Position;
            Assert.True((p - centre.Position).Length() < traffic.radius, "near the centre");
            Assert.False(view.Sees(p + Axes.Up, 3f), $"a car was put in sight at ({p.X:0}, {p.Z:0})");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_traffic_car_stops_behind_a_standing_car_in_its_lane_then_goes_round_it_in_the_other(bool thePlayers)
    {
        var town = new TestTown();
        var edge = EdgeFrom(town.Graph, new Vector3(20f, 0f, -90f), new Vector3(20f, 0f, -20f));
        var traffic = Traffic(town, 1, 150f);
        Vehicle standing;
        if (thePlayers)
        {
            standing = town.SpawnPlayer(edge.LanePoint(0, 40f), 0f);
        }
        else
        {
            // The player nearby (the traffic keeps round it), out of the way.
            town.SpawnPlayer(new Vector3(-33f, 0f, -60f), 0f);
            standing = town.Spawn(edge.LanePoint(0, 40f), 0f);
        }
        HeldPedals.On(standing).Brake = 1f;
        town.Seconds(0.1f);
        var driver = traffic.Cars[0];
        driver.lane = 0;
        // The follower starts 30 m behind the standing car, which is 40 m along this 70 m edge,
        // and in the same lane.
        driver.PlaceOn(edge, 10f);
        var follower = driver.Vehicle!;
        var standingAt = standing.Transform.Position;

        // It stops short of the standing car, with room to spare ...
        float closest = float.PositiveInfinity;
        town.Until(() => driver.BlockedTime > 1f, 10f, () => closest = MathF.Min(closest, standing.Transform.Position.Z - follower.Transform.Position.Z));
        // In distance between the middles of the two cars, this allows no less than 5.4 m and no
        // more than 10.4 m.
        Assert.InRange(closest - 4.4f, 1f, 6f);
        Assert.InRange(follower.Speed, 0f, 1f);

        // ... and before long pulls out and passes it, without a touch.
        bool passed = town.Until(() => follower.Transform.Position.Z > standingAt.Z + 8f, 15f);
        Assert.True(passed, $"still behind at {follower.Transform.Position}");
        // No respawn shows that the car passed by driving, not by being placed elsewhere, and a
        // single lane change that it pulled out and has not yet gone back.
        Assert.Equal(0, traffic.Respawns);
        Assert.Equal(1, driver.LaneChanges);
        Assert.True(Vector3.Distance(standingAt, standing.Transform.Position) < 0.1f, "the standing car was not pushed");
    }

    [Fact]
    public void The_players_car_driven_into_a_traffic_car_hits_it_like_any_solid_car()
    {
        var town = new TestTown();
        var edge = EdgeFrom(town.Graph, new Vector3(20f, 0f, -90f), new Vector3(20f, 0f, -20f));
        var traffic = Traffic(town, 1, 150f);
        // The player's car across the lane, 12 m to the side of where the traffic car waits.
        var player = town.SpawnPlayer(edge.LanePoint(0, 40f) - edge.Right * 12f, 90f);
        town.Seconds(0.1f);
        var driver = traffic.Cars[0];
        driver.lane = 0;
        driver.PlaceOn(edge, 40f);
        var other = driver.Vehicle!;
        // With its driver off and its brake held, the other car can only wait, so a gap that
        // remains comes from the collision and not from evasion.
        driver.Enabled = false;
        HeldPedals.On(other).Brake = 1f;
        HeldPedals.On(player).Throttle = 1f;

        float nearest = float.PositiveInfinity;
        town.Until(() => false, 4f, () => nearest = MathF.Min(nearest, Vector3.Distance(player.Transform.Position, other.Transform.Position)));

        // Side on, the two bodies' middles stay about half a length plus half a width apart.
        Assert.True(nearest > 2.2f, $"the cars' middles came within {nearest:0.00} m");
        // A car that slipped through would end on the far side, to the east, even if no frame
        // caught the two close together.
        Assert.True(player.Transform.Position.X < other.Transform.Position.X, "the player's car did not pass through");
    }

    [Fact]
    public void Two_cars_meeting_at_an_intersection_take_turns()
    {
        var town = new TestTown();
        town.SpawnPlayer(new Vector3(-100f, 0f, -90f), 0f);
        var traffic = Traffic(town, 2, 1000f);
        town.Seconds(0.1f);
        var northbound = EdgeFrom(town.Graph, new Vector3(20f, 0f, -20f), new Vector3(20f, 0f, 40f));
        var eastbound = EdgeFrom(town.Graph, new Vector3(-30f, 0f, 40f), new Vector3(20f, 0f, 40f));
        var a = traffic.Cars[0];
        var b = traffic.Cars[1];
        a.lane = 0;
        b.lane = 0;
        // Both start 28 m before the same intersection, so they would arrive at about the same
        // time and one has to give way. The large radius keeps them from being brought back
        // meanwhile.
        a.PlaceOn(northbound, northbound.Length - 28f);
        b.PlaceOn(eastbound, eastbound.Length - 28f);

        var node = northbound.To.Position;
        float closest = float.PositiveInfinity;
        bool someoneWaited = false;
        town.Until(() => false, 15f, () =>
        {
            var pa = a.Vehicle!.Transform.Position;
            var pb = b.Vehicle!.Transform.Position;
            // Near the intersection only: later on they may pass each other in opposite lanes.
            if (Vector3.Distance(pa, node) < 20f && Vector3.Distance(pb, node) < 20f) closest = MathF.Min(closest, Vector3.Distance(pa, pb));
            // Waiting lasts only for a while, so it is gathered over all frames instead of being
            // read at the end.
            someoneWaited |= a.IsWaiting || b.IsWaiting;
        });

        Assert.True(someoneWaited);
        Assert.True(closest > 4f, $"the cars came within {closest:0.0} m of each other");
        foreach (var driver in new[] { a, b })
        {
            Assert.True(Vector3.Distance(driver.Vehicle!.Transform.Position, node) > 15f, "both got through");
        }
    }
}
