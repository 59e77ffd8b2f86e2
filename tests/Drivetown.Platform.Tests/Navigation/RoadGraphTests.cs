using System.Numerics;
using Drivetown.Platform.Navigation;

namespace Drivetown.Platform.Tests.Navigation;

public class RoadGraphTests
{
    [Fact]
    public void A_grid_has_an_intersection_per_crossing_and_two_directed_edges_per_street_between_them()
    {
        var graph = TestCity.Graph();

        Assert.Equal(16, graph.Nodes.Count);
        // 4 streets × 3 segments, each way, both directions.
        Assert.Equal(2 * 2 * 4 * 3, graph.Edges.Count);
        foreach (var e in graph.Edges)
        {
            Assert.Same(e, e.Reverse.Reverse);
            Assert.Same(e.From, e.Reverse.To);
            Assert.Contains(e, e.From.Outgoing);
            Assert.Equal(Vector3.Distance(e.From.Position, e.To.Position), e.Length, 1e-4f);
        }
        // Corners have two ways out, rim intersections three, inner ones four.
        Assert.Equal(4, graph.Nodes.Count(n => n.Outgoing.Count == 2));
        Assert.Equal(4, graph.Nodes.Count(n => n.Outgoing.Count == 4));
    }

    [Fact]
    public void Lanes_keep_to_the_right_and_stop_short_of_the_intersections()
    {
        var graph = TestCity.Graph();
        var north = graph.Edges.First(e => e.Direction.Z > 0.99f);

        // Heading north, the right is east.
        Assert.Equal(1.75f, north.LaneStart(0).X - north.From.Position.X, 1e-4f);
        Assert.Equal(5.25f, north.LaneStart(1).X - north.From.Position.X, 1e-4f);
        Assert.Equal(-1.75f, north.Reverse.LaneStart(0).X - north.From.Position.X, 1e-4f);
        Assert.Equal(north.From.Position.Z + 7f, north.LaneStart(1).Z, 1e-4f);
        Assert.Equal(north.To.Position.Z - 7f, north.LaneEnd(1).Z, 1e-4f);
    }

    [Theory]
    [InlineData(20f, 0f, true)]      // middle of a street
    [InlineData(26.9f, 0f, true)]    // just inside the kerb
    [InlineData(27.1f, 0f, false)]   // just on the sidewalk
    [InlineData(60f, 10f, false)]    // in the middle of a block
    [InlineData(-106.9f, -96.9f, true)] // the far corner of a corner intersection
    [InlineData(-108f, 0f, false)]   // outside the town
    public void The_road_surface_is_kerb_to_kerb_intersections_included(float x, float z, bool onRoad)
    {
        Assert.Equal(onRoad, TestCity.Graph().IsOnRoad(new Vector3(x, 0f, z)));
    }

    [Theory]
    [InlineData(60f, 15f, 60f, 35f)]     // block interior: to the nearest street, inside its kerb
    [InlineData(30f, 5f, 25f, 5f)]       // on the sidewalk: back onto the road
    [InlineData(21f, 5f, 21f, 5f)]       // already on the road: left alone
    [InlineData(-140f, 0f, -105f, 0f)]   // outside the town
    public void A_point_off_the_road_is_moved_to_the_nearest_street_point(float x, float z, float snappedX, float snappedZ)
    {
        var snapped = TestCity.Graph().SnapToRoad(new Vector3(x, 0f, z), inset: 2f);
        Assert.Equal(snappedX, snapped.X, 1e-3f);
        Assert.Equal(snappedZ, snapped.Z, 1e-3f);
    }

    [Fact]
    public void The_nearest_street_names_the_direction_whose_lanes_the_point_is_on()
    {
        var graph = TestCity.Graph();

        Assert.True(graph.TryNearest(new Vector3(23f, 0f, 10f), out var east));
        Assert.True(east.Edge.Direction.Z > 0.99f, "east of a north-south centre line is the northbound side");
        Assert.Equal(3f, east.Lateral, 1e-4f);
        Assert.Equal(new Vector3(20f, 0f, 10f), east.CentrePoint);

        Assert.True(graph.TryNearest(new Vector3(17f, 0f, 10f), out var west));
        Assert.True(west.Edge.Direction.Z < -0.99f);
        Assert.Equal(new Vector3(17f, 0f, 10f), west.Position);
    }
}
