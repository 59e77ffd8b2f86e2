using System.Numerics;
using Drivetown.Content.City;
using Drivetown.Engine;
using Drivetown.Engine.Physics;

namespace Drivetown.Content.Tests.Driving;

public class StreetLimitTests
{
    private static (Content.City.City City, World World) Build(bool lampsLit = false)
    {
        var world = new World();
        var plan = CityPlan.Drivetown();
        plan.lampsLit = lampsLit;
        return (world.Build(() => CityBuilder.Build(world, plan)), world);
    }

    /// <summary>The limit a car's ray reads at a point of the town.</summary>
    private static int LimitAt(World world, float x, float z)
    {
        if (!world.Physics.Raycast(new Vector3(x, 0.5f, z), new Vector3(0f, -1f, 0f), 3f, CityLayers.RoadMask, out var hit)) return 0;
        return hit.SceneObject.GetComponent<SpeedLimitArea>()?.SpeedLimit ?? 0;
    }

    [Theory]
    [InlineData(3f, 10f, 50)]       // the street through the start
    [InlineData(3f, 70f, 30)]       // into the old town, by the plaza
    [InlineData(-35f, 100f, 30)]
    [InlineData(3f, 185f, 50)]      // out of it to the north
    [InlineData(3f, 210f, 70)]      // the ring road
    [InlineData(210f, -100f, 70)]
    [InlineData(100f, -20f, 70)]    // the east-west avenue
    [InlineData(0f, -20f, 70)]      // its junctions keep its limit
    [InlineData(0f, 40f, 50)]       // the old town begins past the junction
    [InlineData(35f, 70f, 0)]       // the plaza is no street
    [InlineData(-105f, -50f, 0)]    // nor a block
    public void A_ray_down_reads_the_limit_of_the_street_from_the_layout(float x, float z, int limit)
    {
        var (_, world) = Build();
        Assert.Equal(limit, LimitAt(world, x, z));
    }

    [Fact]
    public void Every_point_of_every_street_carries_a_limit()
    {
        var (city, world) = Build();
        var edges = city.Graph.Edges;
        for (int k = 0; k < edges.Count; k += 2)
        {
            var e = edges[k];
            for (float d = 0f; d <= e.Length; d += 5f)
            {
                var p = e.CentrePoint(d) + e.Right * (e.RoadWidth * 0.45f);
                Assert.True(LimitAt(world, p.X, p.Z) > 0, $"no limit at ({p.X:0}, {p.Z:0}) on {e}");
            }
        }
    }

    [Fact]
    public void The_streets_lie_flush_with_the_ground_and_the_old_town_is_paved_in_setts()
    {
        var (city, world) = Build();
        Assert.True(world.Physics.Raycast(new Vector3(3f, 2f, 10f), new Vector3(0f, -1f, 0f), 5f, Layers.AllMask, out var hit));
        Assert.Equal(city.Plan.grid.roadHeight, hit.Point.Y, 4);
        Assert.Contains(world.FindAll<Engine.Rendering.MeshRenderer>(), r => r.SceneObject.Name == "Setts");
    }

    [Fact]
    public void A_sign_stands_at_the_start_of_each_street_slower_than_the_junction_it_leaves()
    {
        var (_, world) = Build();
        var signs = world.FindAll<Engine.Rendering.TextMesh>().Where(t => t.SceneObject.Parent?.Name.StartsWith("Speed limit", StringComparison.Ordinal) == true).ToList();
        Assert.DoesNotContain(signs, t => t.text == "70");
        // Driving north from the start into the old town, the 30 sign is on the right just past the junction.
        Assert.Contains(signs, t => t.text == "30" && Vector3.Distance(t.Transform.Position with { Y = 0f }, new Vector3(8f, 0f, 49.5f)) < 1.5f);
        Assert.Contains(signs, t => t.text == "50");
        Assert.All(signs, t => Assert.True(LimitAt(world, t.Transform.Position.X - 2f * t.Transform.Right.X, t.Transform.Position.Z - 2f * t.Transform.Right.Z).ToString() == t.text,
            $"the sign at ({t.Transform.Position.X:0}, {t.Transform.Position.Z:0}) shows the limit of its street"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void Street_lamps_glow_only_when_lit(bool lit, int perBlock)
    {
        var (city, world) = Build(lit);
        var flares = world.FindAll<FixedFlare>();
        var grid = city.Plan.grid;
        int blocks = (grid.xStreets.Length - 1) * (grid.zStreets.Length - 1) - 1;
        Assert.Equal(perBlock * blocks, flares.Count);
        Assert.All(flares, f => Assert.Equal(CityBuilder.LampFlareSize, f.size));
    }
}
