/*
 * Plans routes over the small uneven grid of TestCity and checks them by geometry and length. Each
 * test builds its own graph and planner, then passes one Route object to TryPlan, which refills it
 * on every call, so results must be read before the next plan. AssertFollowsStreets holds the
 * rules of a legal route, while ReferenceShortest works out an independent shortest length to
 * compare with. Random points come from fixed seeds, so a failing trial repeats exactly.
 */
using System.Numerics;
using Drivetown.Platform.Navigation;

namespace Drivetown.Platform.Tests.Navigation;

public class RoutePlannerTests
{
    [Fact]
    public void Every_leg_of_a_route_runs_along_a_street_and_the_legs_join_up()
    {
        var graph = TestCity.Graph();
        var planner = new RoutePlanner(graph);
        var route = new Route();
        var random = new Random(5);
        for (int trial = 0; trial < 60; trial++)
        {
            var from = RandomPoint(random);
            var to = RandomPoint(random);
            Assert.True(planner.TryPlan(from, null, to, null, route), $"no route from {from} to {to}");
            AssertFollowsStreets(graph, route);
            graph.TryNearest(from, out var start);
            graph.TryNearest(to, out var goal);
            Assert.True(Vector3.Distance(start.CentrePoint, route.Points[0]) < 1e-3f, "starts at the street point nearest the start");
            Assert.True(Vector3.Distance(goal.CentrePoint, route.Points[^1]) < 1e-3f, "ends at the street point nearest the goal");
        }
    }

    /// <summary>
    /// Null headings leave both directions open at each end, and a turn cost of zero leaves only
    /// metres to minimise, so the planner must agree with plain Dijkstra to within 1 cm.
    /// </summary>
    [Fact]
    public void Without_headings_or_turn_costs_the_route_is_the_shortest_way_along_the_streets()
    {
        var graph = TestCity.Graph();
        var planner = new RoutePlanner(graph) { turnCost = 0f };
        var route = new Route();
        var random = new Random(11);
        for (int trial = 0; trial < 60; trial++)
        {
            var from = RandomPoint(random);
            var to = RandomPoint(random);
            Assert.True(planner.TryPlan(from, null, to, null, route));
            Assert.Equal(ReferenceShortest(graph, from, to), route.Length, 0.01f);
        }
    }

    [Fact]
    public void A_route_leaves_the_way_the_car_faces_and_arrives_the_way_the_goal_faces()
    {
        var graph = TestCity.Graph();
        var planner = new RoutePlanner(graph);
        var route = new Route();
        // On the street at x = 20 facing south; the goal is north of it, on the street at z = 40 facing west.
        var from = new Vector3(18f, 0f, 0f);
        var to = new Vector3(60f, 0f, 42f);

        // The goal's street leads east from x = 20, so the direct way would be north and then
        // east; both headings rule it out and force a detour.
        Assert.True(planner.TryPlan(from, -Vector3.UnitZ, to, -Vector3.UnitX, route, allowTurnAround: false));

        Assert.True(route.FirstEdge.Direction.Z < -0.99f, "leaves southwards");
        Assert.True(route.LastEdge.Direction.X < -0.99f, "arrives westwards");
        AssertFollowsStreets(graph, route);
    }

    [Fact]
    public void A_goal_ahead_on_the_same_street_is_straight_there_and_one_behind_is_round_the_block()
    {
        var graph = TestCity.Graph();
        var planner = new RoutePlanner(graph);
        var route = new Route();
        var north = Vector3.UnitZ;

        Assert.True(planner.TryPlan(new Vector3(23f, 0f, -10f), north, new Vector3(23f, 0f, 20f), north, route, allowTurnAround: false));
        Assert.Single(route.Edges);
        Assert.Equal(30f, route.Length, 1e-3f);

        // From z = 20 the shortest way without turning round is north 20 m, west 50, south 60,
        // east 50 and north 10 to the goal, 190 m in all; the check asks only for more than 120.
        Assert.True(planner.TryPlan(new Vector3(23f, 0f, 20f), north, new Vector3(23f, 0f, -10f), north, route, allowTurnAround: false));
        Assert.True(route.Length > 2f * 60f, $"{route.Length} m is too short to go round a block");
        AssertFollowsStreets(graph, route);
    }

    [Fact]
    public void Turning_round_at_the_start_costs_extra_but_is_taken_when_it_is_much_shorter()
    {
        var graph = TestCity.Graph();
        var planner = new RoutePlanner(graph) { turnAroundCost = 30f };
        var route = new Route();
        // Facing north just north of the intersection at z = -20; the goal is 200 m south.
        var from = new Vector3(23f, 0f, -10f);
        var to = new Vector3(23f, 0f, -80f);

        // Turning round costs 70 m plus 30, against at least 270 m round the western block. Length
        // is the metres driven alone, so the 30 is not in the 70 asserted below.
        Assert.True(planner.TryPlan(from, Vector3.UnitZ, to, null, route));
        Assert.True(route.FirstEdge.Direction.Z < -0.99f, "turning round beats driving round the blocks");
        Assert.Equal(70f, route.Length, 1e-3f);
    }

    /// <summary>Each leg lies on its edge's centre line; each edge continues where the last ended; no turning back at intersections.</summary>
    internal static void AssertFollowsStreets(RoadGraph graph, Route route)
    {
        Assert.False(route.IsEmpty);
        Assert.Equal(route.Points.Count - 1, route.Edges.Count);
        float total = 0f;
        for (int i = 0; i < route.Edges.Count; i++)
        {
            var e = route.Edges[i];
            Assert.Contains(e, graph.Edges);
            var a = route.Points[i];
            var b = route.Points[i + 1];
            foreach (var p in new[] { a, b })
            {
                Assert.Equal(0f, e.Lateral(p), 1e-3f);
                Assert.InRange(e.Along(p), -1e-3f, e.Length + 1e-3f);
            }
            Assert.True(e.Along(b) >= e.Along(a) - 1e-3f, "a leg runs the edge's way");
            for (float s = 0f; s <= 1f; s += 0.05f) Assert.True(graph.IsOnRoad(Vector3.Lerp(a, b, s), inset: 6.9f));
            if (i > 0)
            {
                // The next edge starts at the very node the last one reached, and is not its
                // reverse, which would be a U-turn at the intersection.
                Assert.Same(route.Edges[i - 1].To, e.From);
                Assert.NotSame(route.Edges[i - 1].Reverse, e);
            }
            total += Vector3.Distance(a, b);
        }
        Assert.Equal(total, route.Length, 1e-2f);
    }

    private static Vector3 RandomPoint(Random random) => new(-110f + random.NextSingle() * 220f, 0f, -100f + random.NextSingle() * 210f);

    // Plain Dijkstra over the intersections, with the start and goal joined to the ends of their streets.
    private static float ReferenceShortest(RoadGraph graph, Vector3 from, Vector3 to)
    {
        graph.TryNearest(from, out var start);
        graph.TryNearest(to, out var goal);
        int n = graph.Nodes.Count;
        var distance = Enumerable.Repeat(float.PositiveInfinity, n).ToArray();
        // The start can leave by either end of its street, so two nodes are seeded. A start 10 m
        // along a 60 m street gives 10 to its From node and 50 to its To node.
        distance[start.Edge.To.Id] = start.Edge.Length - start.Along;
        distance[start.Edge.From.Id] = MathF.Min(distance[start.Edge.From.Id], start.Along);
        var done = new bool[n];
        for (int round = 0; round < n; round++)
        {
            int u = -1;
            // Each round settles the nearest open node. The u < 0 test takes the first open one
            // even at infinity, so u is a valid index in all n rounds.
            for (int i = 0; i < n; i++)
                if (!done[i] && (u < 0 || distance[i] < distance[u])) u = i;
            done[u] = true;
            foreach (var e in graph.Nodes[u].Outgoing)
                distance[e.To.Id] = MathF.Min(distance[e.To.Id], distance[u] + e.Length);
        }
        float best = MathF.Min(distance[goal.Edge.From.Id] + goal.Along, distance[goal.Edge.To.Id] + goal.Edge.Length - goal.Along);
        bool sameStreet = start.Edge == goal.Edge || start.Edge == goal.Edge.Reverse;
        // Through the end nodes alone, two points 10 m and 40 m along one 60 m street would come
        // out 50 m apart, so the direct 30 m is offered as well.
        if (sameStreet) best = MathF.Min(best, Vector3.Distance(start.CentrePoint, goal.CentrePoint));
        return best;
    }
}
