using Drivetown.Engine;
using Drivetown.Engine.Objects;

namespace Drivetown.Platform.Navigation;

/// <summary>
/// The scene's streets: holds the road graph that navigators, traffic and the autopilot share,
/// built from the authored street grid on first use.
/// </summary>
public sealed class RoadNetwork : Component
{
    public StreetGrid? grid;

    private RoadGraph? graph;
    private RoutePlanner? planner;

    public RoadGraph Graph => graph ??= RoadGraph.FromGrid(grid ?? new StreetGrid());

    /// <summary>A planner for this graph, for callers that plan rarely and may share one.</summary>
    public RoutePlanner Planner => planner ??= new RoutePlanner(Graph);

    /// <summary>Uses a graph built elsewhere instead of the grid.</summary>
    public void SetGraph(RoadGraph value)
    {
        graph = value;
        planner = null;
    }

    /// <summary>The first road network in the open scenes, or null.</summary>
    public static RoadNetwork? Find(World world) => world.FindFirst<RoadNetwork>();
}
