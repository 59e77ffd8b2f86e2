using System.Numerics;

namespace Drivetown.Platform.Navigation;

/// <summary>
/// Shortest ways along a road graph (A*). The search runs over directed edges rather than
/// intersections, so a route never turns back on itself at an intersection; the start and goal
/// may lie anywhere along a street.
/// </summary>
public sealed class RoutePlanner
{
    /// <summary>Added per turn, so that of two nearly equal routes the straighter one wins.</summary>
    public float turnCost = 4f;

    /// <summary>Added when the route starts against the heading (the driver has to turn round first).</summary>
    public float turnAroundCost = 60f;

    private readonly RoadGraph graph;
    private readonly float[] cost;
    private readonly int[] cameFrom;
    private readonly bool[] closed;
    private readonly PriorityQueue<int, float> open;
    private readonly List<RoadEdge> scratch = new();
    private readonly Candidate[] starts = new Candidate[2];
    private readonly Candidate[] goals = new Candidate[2];

    public RoutePlanner(RoadGraph graph)
    {
        this.graph = graph;
        int n = graph.Edges.Count;
        cost = new float[n];
        cameFrom = new int[n];
        closed = new bool[n];
        // A search queues each street about once or twice; room for that up front, so no plan grows it.
        open = new PriorityQueue<int, float>(2 * n);
    }

    public RoadGraph Graph => graph;

    /// <summary>
    /// Plans from a point to a point. With a start heading the route leaves along the street's
    /// direction nearer to it (the other way only at <see cref="turnAroundCost"/>, or never when
    /// <paramref name="allowTurnAround"/> is off); with a goal heading it arrives travelling the
    /// street's direction nearer to that heading. False when the graph is empty or no way exists.
    /// </summary>
    public bool TryPlan(Vector3 from, Vector3? startHeading, Vector3 to, Vector3? goalHeading, Route route, bool allowTurnAround = true)
    {
        route.Clear();
        if (!graph.TryNearest(from, out var start) || !graph.TryNearest(to, out var goal)) return false;

        int startCount = Directions(start, startHeading, allowTurnAround ? turnAroundCost : float.NaN, starts);
        int goalCount = Directions(goal, goalHeading, float.NaN, goals);

        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(cameFrom, -1);
        Array.Clear(closed);
        open.Clear();

        float bestCost = float.PositiveInfinity;
        int bestLast = -1;
        int bestStart = -1;
        float goalAlong = 0f;

        for (int s = 0; s < startCount; s++)
        {
            var c = starts[s];
            // Start and goal on the same side of one street, the goal ahead: straight there.
            for (int g = 0; g < goalCount; g++)
            {
                if (goals[g].Edge == c.Edge && goals[g].Along >= c.Along && c.Penalty + goals[g].Along - c.Along < bestCost)
                {
                    bestCost = c.Penalty + goals[g].Along - c.Along;
                    bestLast = -1;
                    bestStart = s;
                    goalAlong = goals[g].Along;
                }
            }
            float toEnd = c.Penalty + c.Edge.Length - c.Along;
            if (toEnd < cost[c.Edge.Id])
            {
                cost[c.Edge.Id] = toEnd;
                open.Enqueue(c.Edge.Id, toEnd + Heuristic(c.Edge.To, goal));
            }
        }

        var edges = graph.Edges;
        while (open.TryDequeue(out int id, out float priority))
        {
            if (priority >= bestCost) break;
            if (closed[id]) continue;
            closed[id] = true;
            var e = edges[id];
            float here = cost[id];

            for (int g = 0; g < goalCount; g++)
            {
                var gc = goals[g];
                if (gc.Edge.From != e.To || gc.Edge == e.Reverse) continue;
                float total = here + Turn(e, gc.Edge) + gc.Along;
                if (total < bestCost)
                {
                    bestCost = total;
                    bestLast = id;
                    bestStart = -1;
                    goalAlong = gc.Along;
                }
            }

            var outgoing = e.To.Outgoing;
            bool deadEnd = outgoing.Count == 1;
            for (int k = 0; k < outgoing.Count; k++)
            {
                var f = outgoing[k];
                if (f == e.Reverse && !deadEnd) continue;
                float next = here + Turn(e, f) + f.Length;
                if (next < cost[f.Id])
                {
                    cost[f.Id] = next;
                    cameFrom[f.Id] = id;
                    open.Enqueue(f.Id, next + Heuristic(f.To, goal));
                }
            }
        }

        if (float.IsPositiveInfinity(bestCost)) return false;

        scratch.Clear();
        float startAlong;
        if (bestStart >= 0)
        {
            scratch.Add(starts[bestStart].Edge);
            startAlong = starts[bestStart].Along;
        }
        else
        {
            var goalEdge = FindGoalEdge(edges[bestLast], goalAlong, goalCount);
            scratch.Add(goalEdge);
            for (int id = bestLast; id >= 0; id = cameFrom[id]) scratch.Add(edges[id]);
            scratch.Reverse();
            startAlong = StartAlongOf(scratch[0], startCount);
        }
        route.Set(scratch, startAlong, goalAlong);
        return true;
    }

    private RoadEdge FindGoalEdge(RoadEdge last, float along, int goalCount)
    {
        for (int g = 0; g < goalCount; g++)
            if (goals[g].Edge.From == last.To && goals[g].Along == along && goals[g].Edge != last.Reverse) return goals[g].Edge;
        return goals[0].Edge;
    }

    private float StartAlongOf(RoadEdge edge, int startCount)
    {
        for (int s = 0; s < startCount; s++)
            if (starts[s].Edge == edge) return starts[s].Along;
        return 0f;
    }

    private float Turn(RoadEdge from, RoadEdge to) => Vector3.Dot(from.Direction, to.Direction) > 0.9f ? 0f : turnCost;

    private static float Heuristic(RoadNode node, RoadPoint goal)
    {
        var d = goal.CentrePoint - node.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    // The directions a route may take along a street: the one nearer the heading, and the other one
    // at a penalty (NaN leaves it out). Without a heading, both, free.
    private static int Directions(RoadPoint point, Vector3? heading, float againstPenalty, Candidate[] into)
    {
        var same = new Candidate(point.Edge, point.Along, 0f);
        var other = new Candidate(point.Edge.Reverse, point.Edge.Length - point.Along, 0f);
        if (heading is not { } h)
        {
            into[0] = same;
            into[1] = other;
            return 2;
        }
        bool sameAhead = Vector3.Dot(point.Edge.Direction, h) >= 0f;
        into[0] = sameAhead ? same : other;
        if (float.IsNaN(againstPenalty)) return 1;
        into[1] = (sameAhead ? other : same) with { Penalty = againstPenalty };
        return 2;
    }

    private readonly record struct Candidate(RoadEdge Edge, float Along, float Penalty);
}
