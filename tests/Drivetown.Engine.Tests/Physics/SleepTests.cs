/*
 * Checks when a resting body goes to sleep and what wakes it: a push, a collision, the loss of its
 * support, or being moved by its transform. Tests lay down something to rest on, let SettledCrate
 * drop a crate and step until it sleeps, then disturb it and look at where it went.
 */
using System.Numerics;
using Drivetown.Engine.Physics;

namespace Drivetown.Engine.Tests.Physics;

public class SleepTests
{
    private readonly World world = new();

    /// <summary>
    /// Needs a support with its top at the given height already in place. The crate starts with its
    /// centre 1 above and is 0.8 high, so it drops 0.6. The recorder goes on before the fall so
    /// that the landing is logged, and a crate still awake after 400 steps fails the test here.
    /// </summary>
    private RigidBody SettledCrate(Vector3 at)
    {
        var crate = world.BoxBody("crate", at + new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.8f, 0.5f), mass: 3f);
        PhysicsRecorder.On(crate.SceneObject, "crate");
        Assert.True(world.StepUntil(() => crate.IsSleeping, 400), "the crate never came to rest");
        return crate;
    }

    [Fact]
    public void A_body_at_rest_falls_asleep_where_it_lies_and_its_resting_contact_is_not_told_again()
    {
        world.Ground();
        var crate = SettledCrate(Vector3.Zero);
        var recorder = crate.GetComponent<PhysicsRecorder>()!;
        var lying = crate.Transform.Position;
        int touches = recorder.contacts.Count;

        world.Seconds(3f);

        Assert.True(crate.IsSleeping);
        Assert.Equal(lying, crate.Transform.Position);
        // Half the crate's height of 0.8, so it lies on the ground and has not sunk in.
        Assert.Equal(0.4f, lying.Y, 0.02f);
        Assert.Equal(touches, recorder.contacts.Count);
    }

    [Fact]
    public void A_push_wakes_a_sleeping_body_and_it_moves()
    {
        world.Ground();
        var crate = SettledCrate(Vector3.Zero);

        crate.AddForce(new Vector3(6f, 0f, 0f), ForceMode.VelocityChange);
        world.Steps(5);

        Assert.False(crate.IsSleeping);
        Assert.True(crate.Transform.Position.X > 0.1f, $"still at {crate.Transform.Position}");
    }

    [Fact]
    public void A_body_thrown_into_a_sleeping_one_wakes_it_and_knocks_it_away()
    {
        world.Ground();
        var crate = SettledCrate(Vector3.Zero);
        // The ball covers the gap of 3.45 at speed 8 in about 0.43 seconds, well within the second
        // simulated.
        var ball = world.SphereBody("ball", new Vector3(-4f, 0.4f, 0f), 0.3f, mass: 20f);
        ball.Velocity = new Vector3(8f, 0f, 0f);

        world.Seconds(1f);

        Assert.True(crate.Transform.Position.X > 0.5f, $"the crate stayed at {crate.Transform.Position}");
    }

    [Fact]
    public void A_sleeping_body_falls_when_what_it_lies_on_moves_away_or_goes()
    {
        var slab = world.Box("slab", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var moved = SettledCrate(Vector3.Zero);
        var far = world.Box("far slab", new Vector3(20f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var gone = SettledCrate(new Vector3(20f, 0f, 0f));

        // One support is moved and the other deactivated. The first slab ends up spanning x = 8 to
        // 12, under neither crate, so both must fall.
        slab.Transform.Position += new Vector3(10f, 0f, 0f);
        far.SceneObject.SetActive(false);
        world.Seconds(1f);

        Assert.True(moved.Transform.Position.Y < -1f, $"the crate hangs in the air at {moved.Transform.Position}");
        Assert.True(gone.Transform.Position.Y < -1f, $"the crate hangs in the air at {gone.Transform.Position}");
    }

    [Fact]
    public void A_body_moved_by_hand_wakes_and_falls_from_where_it_was_put()
    {
        world.Ground();
        var crate = SettledCrate(Vector3.Zero);

        crate.Transform.Position = new Vector3(3f, 5f, 0f);
        world.Steps(10);

        Assert.False(crate.IsSleeping);
        // Ten steps from rest drop it by about 0.2, to roughly y = 4.8.
        Assert.True(crate.Transform.Position.Y < 4.9f, $"it hangs at {crate.Transform.Position}");
        Assert.Equal(3f, crate.Transform.Position.X, 0.01f);
    }
}
