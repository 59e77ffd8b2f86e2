using System.Numerics;
using Drivetown.Engine.Physics;

namespace Drivetown.Engine.Tests.Physics;

/// <summary>
/// The grid keeps its cells in one block that grows with what is filed; colliders far from the
/// first ones, and so far apart that the block may not stretch to all of them, are found all the same.
/// </summary>
public class GridBlockTests
{
    private static readonly Vector3 Down = -Axes.Up;
    private readonly World world = new();

    private bool HitsAt(Vector3 point, out RaycastHit hit)
        => world.Physics.Raycast(point + new Vector3(0f, 10f, 0f), Down, 20f, Layers.AllMask, out hit);

    [Theory]
    [InlineData(600f, 0f)]
    [InlineData(-1500f, 900f)]
    [InlineData(5000f, -5000f)]
    [InlineData(40000f, 35000f)]
    public void Static_boxes_far_from_the_first_are_hit_by_rays_and_overlaps(float x, float z)
    {
        var near = world.Box("near", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var far = world.Box("far", new Vector3(x, 0.5f, z), new Vector3(2f, 1f, 2f));
        world.Step(1f / 50f);

        Assert.True(HitsAt(Vector3.Zero, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.True(HitsAt(new Vector3(x, 0f, z), out hit));
        Assert.Same(far, hit.Collider);
        var found = new List<Collider>();
        Assert.Equal(1, world.Physics.OverlapSphere(new Vector3(x, 0.5f, z), 1.5f, found));
        Assert.Same(far, found[0]);

        // A ray between the two, in nothing, hits nothing.
        Assert.False(HitsAt(new Vector3(x * 0.5f + 7f, 0f, z * 0.5f + 7f), out _));
    }

    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-2500f, 1200f)]
    [InlineData(30000f, -30000f)]
    public void A_body_that_wanders_far_is_hit_where_it_is_and_not_where_it_was(float x, float z)
    {
        world.Box("landmark", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var body = world.BoxBody("car", new Vector3(20f, 0.5f, 0f), new Vector3(2f, 1f, 4f));
        body.useGravity = false;
        world.Step(1f / 50f);
        Assert.True(HitsAt(new Vector3(20f, 0f, 0f), out var hit));
        Assert.Same(body.SceneObject, hit.SceneObject);

        // Step by step across cells the grid never filed before, then far away at once.
        for (int i = 1; i <= 5; i++)
        {
            body.Transform.Position = new Vector3(20f + 9f * i, 0.5f, 0f);
            world.Step(1f / 50f);
            Assert.True(HitsAt(body.Transform.Position, out hit), $"step {i}");
            Assert.Same(body.SceneObject, hit.SceneObject);
        }
        body.Transform.Position = new Vector3(x, 0.5f, z);
        world.Step(1f / 50f);
        Assert.True(HitsAt(new Vector3(x, 0f, z), out hit));
        Assert.Same(body.SceneObject, hit.SceneObject);
        Assert.False(HitsAt(new Vector3(65f, 0f, 0f), out _));
    }

    [Fact]
    public void Cells_emptied_and_filled_again_keep_their_colliders_apart()
    {
        var a = world.Box("a", new Vector3(4f, 0.5f, 4f), new Vector3(2f, 1f, 2f));
        // Side by side in the same row of cells, so they share cells as they pass.
        var b = world.Box("b", new Vector3(44f, 0.5f, 7f), new Vector3(2f, 1f, 2f));
        world.Step(1f / 50f);

        // Move them past each other many times: cells are emptied and their lists used again elsewhere.
        for (int i = 0; i < 20; i++)
        {
            a.Transform.Position = new Vector3(4f + 2f * i, 0.5f, 4f);
            b.Transform.Position = new Vector3(44f - 2f * i, 0.5f, 7f);
            world.Step(1f / 50f);
            Assert.True(HitsAt(a.Transform.Position, out var hit));
            Assert.Same(a, hit.Collider);
            Assert.True(HitsAt(b.Transform.Position, out hit));
            Assert.Same(b, hit.Collider);
        }
        a.SceneObject.SetActive(false);
        world.Step(1f / 50f);
        Assert.False(HitsAt(a.Transform.Position, out _));
        Assert.True(HitsAt(b.Transform.Position, out _));
    }
}
