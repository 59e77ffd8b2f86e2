/*
 * Checks a waypoint path's length, point, tangent and closest-distance queries against numbers
 * worked out by hand. Most tests share one rectangle in the XZ plane, and the loop flag decides
 * whether a fourth leg runs back to its start. Distances are measured along the corners in order,
 * so the loop's legs begin at 0, 40, 60 and 100.
 */
using System.Numerics;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

public class WaypointPathTests
{
    // A 40 × 20 rectangle, anticlockwise seen from above.
    private static readonly Vector3[] Corners = [new(0f, 0f, 0f), new(40f, 0f, 0f), new(40f, 0f, 20f), new(0f, 0f, 20f)];

    /// <summary>
    /// The open legs are 40 + 20 + 40 = 100, and the closing leg adds 20.
    /// </summary>
    [Theory]
    [InlineData(true, 120f)]
    [InlineData(false, 100f)]
    public void Length_sums_the_legs_and_a_loop_closes_back_to_the_start(bool loop, float length)
    {
        var path = new WaypointPath(Corners, loop);
        Assert.Equal(length, path.Length, 4);
        Assert.Equal(loop, path.IsLoop);
        Assert.Equal(loop, ((IDrivePath)path).IsLoop);
    }

    /// <summary>
    /// On the loop of 120, 130 wraps to 10 and -10 to 110, halfway down the closing leg. The open
    /// path clamps to its first and last corners.
    /// </summary>
    [Theory]
    [InlineData(true, 50f, 40f, 10f)]
    [InlineData(true, 130f, 10f, 0f)]
    [InlineData(true, -10f, 0f, 10f)]
    [InlineData(false, 50f, 40f, 10f)]
    [InlineData(false, 500f, 0f, 20f)]
    [InlineData(false, -5f, 0f, 0f)]
    public void Points_wrap_round_a_loop_and_stop_at_the_ends_of_an_open_path(bool loop, float at, float x, float z)
    {
        var point = new WaypointPath(Corners, loop).PointAt(at);
        Assert.Equal(x, point.X, 3);
        Assert.Equal(z, point.Z, 3);
    }

    [Fact]
    public void The_tangent_points_along_the_leg()
    {
        var path = new WaypointPath(Corners, loop: true);
        Assert.Equal(Vector3.UnitX, path.TangentAt(10f));
        Assert.Equal(Vector3.UnitZ, path.TangentAt(45f));
        Assert.Equal(-Vector3.UnitZ, path.TangentAt(115f));
    }

    [Fact]
    public void The_closest_distance_is_the_foot_of_the_nearest_leg()
    {
        var path = new WaypointPath(Corners, loop: true);
        Assert.Equal(15f, path.ClosestDistance(new Vector3(15f, 3f, -4f)), 3);
        Assert.Equal(50f, path.ClosestDistance(new Vector3(45f, 0f, 10f)), 3);
    }

    [Fact]
    public void A_nearby_search_keeps_to_its_own_stretch_where_the_path_comes_back_close()
    {
        // Out along z = 0 and back along z = 3, each leg 200 m.
        var path = new WaypointPath([new(0f, 0f, 0f), new(200f, 0f, 0f), new(200f, 0f, 3f), new(0f, 0f, 3f)], loop: false);
        var nearBoth = new Vector3(100f, 0f, 1.8f);
        // The return leg is nearer, 1.2 against 1.8, and x = 100 on it lies at 200 + 3 + 100 =
        // 303.
        Assert.InRange(path.ClosestDistance(nearBoth), 300f, 304f);
        Assert.InRange(path.ClosestDistance(nearBoth, near: 95f), 99f, 101f);
    }

    [Fact]
    public void A_path_needs_two_waypoints()
        => Assert.Throws<ArgumentException>(() => new WaypointPath([Vector3.Zero], loop: false));
}
