/*
 * Checks that physics notices changes to colliders that are already in the world: size, position,
 * parents, and a body added or removed. The tests place colliders through the scene helpers,
 * change something, then ask with downward rays or by stepping. Some ask directly after the change
 * with no step between, so the query itself must see the new state. Others allow one step first.
 */
using System.Numerics;
using Drivetown.Engine.Physics;

namespace Drivetown.Engine.Tests.Physics;

/// <summary>Static colliders are not polled every step; what changes them must still be seen.</summary>
public class ColliderChangeTests
{
    private static readonly Vector3 Down = -Axes.Up;
    private readonly World world = new();

    /// <summary>
    /// Rays start at height 20, so a hit distance is 20 minus the height of the surface. NaN stands
    /// for a miss.
    /// </summary>
    private float DistanceDownFrom(float x) =>
        world.Physics.Raycast(new Vector3(x, 20f, 0f), Down, out var hit) ? hit.Distance : float.NaN;

    [Fact]
    public void Growing_a_static_box_after_it_joined_is_seen_by_the_next_step_and_its_rays()
    {
        var block = world.Box("block", new Vector3(0f, -0.5f, 0f), Vector3.One);
        world.Steps(2);
        Assert.True(float.IsNaN(DistanceDownFrom(30f)));

        // The block now reaches x = 40, under both the crate at 30 and the ray at 25, which passes
        // clear of the crate.
        block.size = new Vector3(80f, 1f, 4f);
        world.Steps(1);
        var crate = world.BoxBody("crate", new Vector3(30f, 1f, 0f), Vector3.One);
        world.Seconds(1f);

        Assert.Equal(20f, DistanceDownFrom(25f), 4);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_its_parent()
    {
        var house = world.CreateObject("house");
        var chimney = world.Box("chimney", new Vector3(0f, 2f, 0f), Vector3.One, parent: house.Transform);
        Assert.Equal(17.5f, DistanceDownFrom(0f), 4);

        // The chimney keeps its local height of 2, so its centre rises to 3 and its top to 3.5;
        // the ray travels 16.5.
        house.Transform.Position = new Vector3(50f, 1f, 0f);

        Assert.True(float.IsNaN(DistanceDownFrom(0f)));
        Assert.Equal(16.5f, DistanceDownFrom(50f), 4);
        Assert.Equal(new Vector3(50f, 3f, 0f), chimney.Bounds.Center);
    }

    [Fact]
    public void A_trigger_moved_over_a_parked_body_reports_it_entering()
    {
        world.Physics.Gravity = Vector3.Zero;
        var car = world.BoxBody("car", Vector3.Zero, Vector3.One);
        var carLog = PhysicsRecorder.On(car.SceneObject, "car");
        var zone = world.Box("zone", new Vector3(30f, 0f, 0f), new Vector3(3f, 3f, 3f));
        // The zone spans x from 28.5 to 31.5, so nothing touches the car until the zone itself is
        // moved.
        zone.isTrigger = true;
        world.Steps(3);
        Assert.Empty(carLog.journal);

        zone.Transform.Position = Vector3.Zero;
        world.Steps(1);

        Assert.Equal(["car enter zone"], carLog.journal);
    }

    [Fact]
    public void Many_moves_with_nothing_reading_them_still_end_where_the_last_one_put_the_collider()
    {
        var sign = world.Box("sign", Vector3.Zero, Vector3.One);
        world.Box("post", new Vector3(-40f, 0f, 0f), Vector3.One);
        for (int i = 1; i <= 20; i++)
        {
            sign.Transform.Position = new Vector3(i, 0f, 0f);
            // The pose is read between moves while physics is not queried. Only the final place, x
            // = 20, may be hit; x = 10 was merely passed through.
            _ = sign.Transform.LocalToWorld;
        }

        Assert.Equal(19.5f, DistanceDownFrom(20f), 4);
        Assert.True(float.IsNaN(DistanceDownFrom(10f)));
    }

    [Fact]
    public void Adding_a_body_to_a_static_collider_makes_it_move_and_removing_it_makes_it_static_again()
    {
        var crate = world.Box("crate", new Vector3(0f, 5f, 0f), Vector3.One);
        world.Steps(5);
        Assert.Equal(5f, crate.Transform.Position.Y);

        var body = crate.AddComponent<RigidBody>();
        world.Steps(5);
        Assert.True(crate.Transform.Position.Y < 5f);
        Assert.Same(body, crate.AttachedRigidbody);

        world.Destroy(body);
        // One step passes before the height is sampled, and the later comparison is exact because
        // a static collider must not move at all.
        world.Steps(1);
        float stopped = crate.Transform.Position.Y;
        world.Steps(5);
        Assert.Equal(stopped, crate.Transform.Position.Y);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 20f, 0f), Down, out var hit));
        Assert.Null(hit.RigidBody);
    }

    [Fact]
    public void A_collider_whose_grandparent_is_put_under_a_body_rides_with_that_body()
    {
        world.Physics.Gravity = Vector3.Zero;
        var trailer = world.CreateObject("trailer");
        var frame = world.CreateObject("frame", trailer.Transform);
        var crate = world.Box("crate", Vector3.Zero, Vector3.One, parent: frame.Transform);
        var truck = world.BoxBody("truck", new Vector3(0f, 0f, 10f), Vector3.One);
        world.Steps(1);

        // Only the trailer is reparented, two levels above the collider. The world pose is kept,
        // so the crate stays at the origin, 10 behind the truck.
        trailer.Transform.SetParent(truck.Transform);
        truck.Velocity = new Vector3(5f, 0f, 0f);
        world.Steps(1);

        Assert.Same(truck, crate.AttachedRigidbody);
        // One 0.02 s step at speed 5 moves the crate to x = 0.1. The hit reports the truck's
        // object although the ray strikes the crate.
        Assert.True(world.Physics.Raycast(new Vector3(0.1f, 10f, 0f), Down, out var hit));
        Assert.Same(truck, hit.RigidBody);
        Assert.Same(truck.SceneObject, hit.SceneObject);
    }
}
