/*
 * Checks that rays follow bodies that move, leave the world or lose their rigid body, and that
 * changing the broad phase loses none. Each test places a body, steps once so that physics has
 * taken it in, changes something, and casts short vertical rays.
 */
using System.Numerics;
using Drivetown.Engine.Physics;

namespace Drivetown.Engine.Tests.Physics;

public class MovingRaycastTests
{
    private readonly World world = new();

    /// <summary>
    /// Gravity is off, so the body stays where a test puts it.
    /// </summary>
    private RigidBody Body(Vector3 at)
    {
        var obj = world.CreateObject("body");
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 4f);
        var body = obj.AddComponent<RigidBody>();
        body.useGravity = false;
        return body;
    }

    /// <summary>
    /// The ray starts 5 above the point and is 10 long, so it ends 5 below it.
    /// </summary>
    private bool HitsAt(Vector3 point, out RaycastHit hit)
        => world.Physics.Raycast(point + new Vector3(0f, 5f, 0f), -Axes.Up, 10f, Layers.AllMask, out hit);

    [Fact]
    public void Rays_find_a_moving_body_where_it_is_now_not_where_it_was()
    {
        var body = Body(Vector3.Zero);
        world.Step(1f / 50f);
        Assert.True(HitsAt(Vector3.Zero, out var hit));
        Assert.Same(body.SceneObject, hit.SceneObject);

        // No step follows the move, so the rays themselves must use the new pose and drop the old
        // one.
        body.Transform.Position = new Vector3(100f, 0f, -60f);
        Assert.False(HitsAt(Vector3.Zero, out _));
        Assert.True(HitsAt(new Vector3(100f, 0f, -60f), out hit));
        Assert.Same(body.SceneObject, hit.SceneObject);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("lose its body")]
    public void A_body_taken_out_is_no_longer_hit_as_a_moving_one(string how)
    {
        var body = Body(Vector3.Zero);
        // The body has to be known to physics as a moving one before it is taken out.
        world.Step(1f / 50f);
        switch (how)
        {
            case "destroy": body.SceneObject.Destroy(); break;
            case "deactivate": body.SceneObject.SetActive(false); break;
            default: body.Destroy(); break;
        }
        world.Step(1f / 50f);
        bool hit = HitsAt(Vector3.Zero, out var h);
        if (how == "lose its body")
        {
            // The collider stays as a static one.
            Assert.True(hit);
            Assert.Null(h.RigidBody);
        }
        else
        {
            Assert.False(hit);
        }
    }

    [Fact]
    public void Switching_to_brute_force_and_back_keeps_moving_bodies_hittable()
    {
        Body(new Vector3(10f, 0f, 10f));
        world.Step(1f / 50f);
        // The ray follows the switch without a step, so the newly chosen broad phase must already
        // know the body.
        world.Physics.BroadPhase = BroadPhaseKind.BruteForce;
        Assert.True(HitsAt(new Vector3(10f, 0f, 10f), out _));
        world.Physics.BroadPhase = BroadPhaseKind.Grid;
        Assert.True(HitsAt(new Vector3(10f, 0f, 10f), out _));
    }
}
