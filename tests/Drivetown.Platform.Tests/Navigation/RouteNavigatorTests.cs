/*
 * Tests route guidance on a small street grid: planning, snapping the target, replanning and
 * arrival. Most of the tests build a Rig, set a target, then teleport the car and step frames, so
 * no vehicle physics is involved. SetTargetPoint plans at once, while leaving the route or
 * arriving is noticed as frames run. PlanCount tells a kept route from a new one.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Navigation;

namespace Drivetown.Platform.Tests.Navigation;

public class RouteNavigatorTests
{
    private const float Frame = 1f / 60f;

    private sealed class Rig
    {
        public readonly World World = new();
        public readonly RoadNetwork Network;
        public readonly RouteNavigator Navigator;
        public readonly Transform Car;

        /// <summary>
        /// The navigator is given a vehicle but no road network, so it has to find the one in this
        /// world. The grid is set before a target can ask for a route.
        /// </summary>
        public Rig(Vector3 carAt, float heading = 0f)
        {
            Network = World.CreateObject("Streets").AddComponent<RoadNetwork>();
            Network.grid = TestCity.Grid();
            Car = World.CreateObject("Car").Transform;
            Car.Position = carAt;
            Car.Rotation = Rotations.FromEuler(0f, heading, 0f);
            Navigator = World.CreateObject("Navigator").AddComponent<RouteNavigator>();
            Navigator.vehicle = Car;
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++) World.Step(Frame);
        }
    }

    [Fact]
    public void Setting_a_target_plans_a_route_from_the_car_along_the_streets()
    {
        var rig = new Rig(new Vector3(23f, 0f, 0f));
        int changes = 0;
        // Subscribed before the target is set, because the first plan and its event happen inside
        // SetTargetPoint.
        rig.Navigator.OnRouteChanged += () => changes++;

        rig.Navigator.SetTargetPoint(new Vector3(-30f, 0f, 70f));

        Assert.True(rig.Navigator.HasRoute);
        Assert.Equal(1, changes);
        Assert.Equal(1, rig.Navigator.PlanCount);
        Assert.True(rig.Navigator.Route.FirstEdge.Direction.Z > 0.99f, "leaves the way the car faces");
        RoutePlannerTests.AssertFollowsStreets(rig.Network.Graph, rig.Navigator.Route);
    }

    [Fact]
    public void A_target_inside_a_block_is_moved_to_the_nearest_street_point()
    {
        var rig = new Rig(new Vector3(23f, 0f, 0f));

        rig.Navigator.SetTargetPoint(new Vector3(60f, 3f, 15f));

        // The request is kept as given, height included, while the target used is at ground level,
        // kerbInset inside the kerb. The street's centre is at z = 40 and its kerb 7 m nearer; the
        // route itself ends on the centre line.
        Assert.Equal(new Vector3(60f, 3f, 15f), rig.Navigator.RequestedTarget);
        Assert.Equal(new Vector3(60f, 0f, 40f - 7f + rig.Navigator.kerbInset), rig.Navigator.TargetPoint);
        Assert.True(Vector3.Distance(rig.Navigator.Route.Points[^1], new Vector3(60f, 0f, 40f)) < 1e-3f);
    }

    [Fact]
    public void Driving_along_the_route_keeps_it_and_leaving_it_plans_again_from_where_the_car_is()
    {
        var rig = new Rig(new Vector3(23f, 0f, -60f));
        rig.Navigator.SetTargetPoint(new Vector3(97f, 0f, 70f));
        var route = rig.Navigator.Route;
        float length = route.Length;

        // Along the route, a little off its line, as a car in its lane is.
        for (float d = 0f; d < length * 0.6f; d += 2f)
        {
            // The 3 m east are sideways on a north-south leg but lengthwise on an east-west one,
            // so the distance read back may be 3 m out. The ranges below leave room for that and
            // for the 2 m steps.
            rig.Car.Position = route.PointAt(d) + new Vector3(3f, 0f, 0f);
            rig.Run(1);
        }
        Assert.Equal(1, rig.Navigator.PlanCount);
        Assert.InRange(rig.Navigator.DistanceAlongRoute, length * 0.55f, length * 0.62f);
        Assert.InRange(rig.Navigator.RemainingDistance, length * 0.38f, length * 0.45f);

        // A wrong turn: down a street the route does not take.
        rig.Car.Position = new Vector3(-60f, 0f, 38f);
        rig.Car.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        // 61 frames last just over a second, which leaves time for a new plan in spite of the
        // limit on how often it plans. A count of exactly 2 also shows that the new route is then
        // kept.
        rig.Run(61);

        Assert.Equal(2, rig.Navigator.PlanCount);
        Assert.True(rig.Navigator.Route.DistanceTo(rig.Car.Position, out float along) < 5f, "the new route starts at the car");
        Assert.True(along < 1f);
        Assert.True(rig.Navigator.Route.FirstEdge.Direction.X > 0.99f, "and leaves the way it now faces");
        RoutePlannerTests.AssertFollowsStreets(rig.Network.Graph, rig.Navigator.Route);
    }

    [Fact]
    public void A_car_far_from_any_street_does_not_plan_every_frame()
    {
        var rig = new Rig(new Vector3(23f, 0f, 0f));
        rig.Navigator.SetTargetPoint(new Vector3(-30f, 0f, 70f));
        rig.Car.Position = new Vector3(400f, 0f, 400f);

        // The count includes the plan made by SetTargetPoint. One a second over 2.5 s adds at most
        // three, at 0, 1 and 2 s for example, hence the upper bound of 4; the lower bound of 2
        // demands at least one new attempt.
        rig.Run(150);

        // Two and a half seconds at no more than one plan a second.
        Assert.InRange(rig.Navigator.PlanCount, 2, 4);
    }

    [Fact]
    public void Reaching_the_target_is_told_once()
    {
        var rig = new Rig(new Vector3(23f, 0f, 0f));
        rig.Navigator.SetTargetPoint(new Vector3(23f, 0f, 30f));
        int arrivals = 0;
        rig.Navigator.OnArrived += () => arrivals++;

        // Ten metres short must not count as arrival, while 3 m short must. The five frames spent
        // there would raise the count above 1 if the event fired on each frame.
        rig.Car.Position = new Vector3(23f, 0f, 20f);
        rig.Run(5);
        Assert.False(rig.Navigator.Arrived);

        rig.Car.Position = new Vector3(23f, 0f, 27f);
        rig.Run(5);
        Assert.True(rig.Navigator.Arrived);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void Without_a_vehicle_of_its_own_it_guides_the_player_vehicle()
    {
        var town = new TestTown();
        var player = town.SpawnPlayer(new Vector3(23f, 0f, -60f), 0f);
        var navigator = town.World.CreateObject("Navigator").AddComponent<RouteNavigator>();

        navigator.SetTargetPoint(new Vector3(-30f, 0f, 70f));

        Assert.Same(player.Transform, navigator.Vehicle);
        Assert.True(navigator.HasRoute);
        // The car is 3 m right of the centre line at x = 20, so a route starting beside it passes
        // within 4 m.
        Assert.True(navigator.Route.DistanceTo(player.Transform.Position, out float along) < 4f);
        Assert.True(along < 1f);
    }
}
