/*
 * Checks that a collider or body that is switched off is ignored by rays and collisions, and that
 * it works again once switched on. The constructor builds a floor under a holder object for each
 * test case, and SwitchOff maps each way of disabling it to the call that does so, in both
 * directions.
 */
using System.Numerics;
using Drivetown.Engine.Physics;

namespace Drivetown.Engine.Tests.Physics;

/// <summary>Colliders that are switched off, or on switched-off objects, take part in nothing.</summary>
public class ParticipationTests
{
    /// <summary>
    /// The ignored layer is used only in the falling test, because it concerns pairs of colliding
    /// layers and the ray test casts without a layer.
    /// </summary>
    public enum Off { InactiveObject, InactiveParent, DisabledCollider, IgnoredLayer }

    private readonly World world = new();
    private readonly BoxCollider floor;

    public ParticipationTests()
    {
        var holder = world.CreateObject("holder");
        floor = world.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), parent: holder.Transform);
        // A layer other than 0 lets the ignore rule single out the floor.
        floor.SceneObject.Layer = 5;
    }

    private void SwitchOff(Off how, bool off)
    {
        switch (how)
        {
            case Off.InactiveObject: floor.SceneObject.SetActive(!off); break;
            case Off.InactiveParent: floor.SceneObject.Parent!.SetActive(!off); break;
            case Off.DisabledCollider: floor.Enabled = !off; break;
            default: world.Physics.IgnoreLayerCollision(5, 0, off); break;
        }
    }

    [Theory]
    [InlineData(Off.InactiveObject)]
    [InlineData(Off.InactiveParent)]
    [InlineData(Off.DisabledCollider)]
    public void A_switched_off_collider_is_not_hit_by_rays_until_it_is_back(Off how)
    {
        SwitchOff(how, true);
        // The ray must miss at once, and again after a step has run.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 5f, 0f), -Axes.Up, out _));
        world.Steps(1);
        Assert.False(world.Physics.Raycast(new Vector3(0f, 5f, 0f), -Axes.Up, out _));

        SwitchOff(how, false);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 5f, 0f), -Axes.Up, out var hit));
        Assert.Same(floor, hit.Collider);
    }

    [Theory]
    [InlineData(Off.InactiveObject)]
    [InlineData(Off.InactiveParent)]
    [InlineData(Off.DisabledCollider)]
    [InlineData(Off.IgnoredLayer)]
    public void A_body_falls_through_a_switched_off_collider_without_a_contact(Off how)
    {
        var floorLog = PhysicsRecorder.On(floor.SceneObject, "floor");
        var crate = world.BoxBody("crate", new Vector3(0f, 1f, 0f), Vector3.One);
        var crateLog = PhysicsRecorder.On(crate.SceneObject, "crate");
        SwitchOff(how, true);

        world.Seconds(1f);

        // Free fall for one second covers about 4.9, taking the crate from 1 to about -3.9, far
        // below the floor.
        Assert.True(crate.Transform.Position.Y < -2f);
        Assert.Empty(crateLog.journal);
        Assert.Empty(floorLog.journal);
    }

    [Fact]
    public void An_inactive_body_neither_moves_nor_collides_and_carries_on_from_where_it_was()
    {
        var crate = world.BoxBody("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        crate.Velocity = new Vector3(1f, 0f, 0f);
        crate.SceneObject.SetActive(false);

        world.Seconds(1f);
        Assert.Equal(new Vector3(0f, 3f, 0f), crate.Transform.Position);
        // The ray reaches from 10 down to 2.5. The crate would be hit at 3.5, while the floor at 0
        // is out of reach.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 10f, 0f), -Axes.Up, 7.5f, Layers.AllMask, out _));

        crate.SceneObject.SetActive(true);
        world.Seconds(2f);
        // At speed 1 the crate drifts at most 2 sideways, so it still lands on the floor, which
        // extends 10 from the centre.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.01f);
    }
}
