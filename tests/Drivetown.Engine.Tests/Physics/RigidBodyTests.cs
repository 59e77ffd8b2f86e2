/*
 * Checks how rigid bodies turn forces, torques, gravity and set velocities into motion, and how
 * they follow their transform, their colliders and their enabled state. The constructor switches
 * gravity off, so a body moves only by what its test gives it; the tests that need gravity turn it
 * on again. Most expectations are worked out by hand from a step of 0.02 seconds, with tolerances
 * where stepping departs from the exact formula.
 */
using System.Numerics;
using Drivetown.Engine.Physics;

namespace Drivetown.Engine.Tests.Physics;

public class RigidBodyTests
{
    private readonly World world = new();

    public RigidBodyTests() => world.Physics.Gravity = Vector3.Zero;

    /// <summary>
    /// With mass 2 and a step of 0.02, a push of 4 gives 4 / 2 × 0.02 = 0.04 as a force, 4 × 0.02 =
    /// 0.08 as an acceleration, 4 / 2 = 2 as an impulse and 4 as a velocity change.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void A_force_of_four_on_a_two_kilogram_body_changes_its_velocity_by_its_mode_in_one_step(ForceMode mode, float expected)
    {
        var body = world.BoxBody("crate", Vector3.Zero, Vector3.One, mass: 2f);

        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        // The push is only stored until the next step, so the velocity has not changed yet.
        Assert.Equal(Vector3.Zero, body.Velocity);
        world.Steps(1);
        // The second step shows that the push is used up by the first. The position expects two
        // full steps of movement, so the new velocity must already count in the step that applies
        // it.
        world.Steps(1);

        Assert.Equal(expected, body.Velocity.X, 4);
        Assert.Equal(expected * 2f * PhysicsScene.Step, body.Transform.Position.X, 4);
    }

    [Fact]
    public void Gravity_accelerates_only_bodies_that_use_it()
    {
        world.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var falling = world.BoxBody("falling", Vector3.Zero, Vector3.One);
        var floating = world.BoxBody("floating", new Vector3(5f, 0f, 0f), Vector3.One);
        floating.useGravity = false;

        world.Seconds(1f);

        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        // Updating velocity before position gives 9.81 × 0.0004 × 1275 ≈ 5.00 over fifty steps,
        // against 4.905 by the formula. The tolerance of 0.15 covers that gap.
        Assert.Equal(-4.9f, falling.Transform.Position.Y, 0.15f);
        Assert.Equal(Vector3.Zero, floating.Velocity);
    }

    [Fact]
    public void A_push_off_the_centre_turns_the_body_and_a_push_through_it_does_not()
    {
        var centred = world.BoxBody("centred", Vector3.Zero, new Vector3(2f, 1f, 4f), mass: 3f);
        var offset = world.BoxBody("offset", new Vector3(10f, 0f, 0f), new Vector3(2f, 1f, 4f), mass: 3f);
        // Drag would take something off the spin within the very step that is measured.
        offset.angularDrag = 0f;

        centred.AddForceAtPosition(new Vector3(6f, 0f, 0f), centred.WorldCenterOfMass, ForceMode.Impulse);
        offset.AddForceAtPosition(new Vector3(6f, 0f, 0f), offset.WorldCenterOfMass + new Vector3(0f, 0f, 2f), ForceMode.Impulse);
        world.Steps(1);

        Assert.Equal(2f, centred.Velocity.X, 4);
        Assert.Equal(Vector3.Zero, centred.AngularVelocity);
        Assert.Equal(2f, offset.Velocity.X, 4);
        // Torque impulse 2 × 6 = 12 about +Y over the box's inertia 3/12 × (2² + 4²) = 5.
        Assert.Equal(12f / 5f, offset.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Torque_spins_the_body_about_the_given_axis_and_angular_drag_slows_it()
    {
        var top = world.BoxBody("top", Vector3.Zero, Vector3.One, mass: 6f);
        top.angularDrag = 0f;
        top.AddTorque(new Vector3(0f, 3f, 0f), ForceMode.Impulse);
        world.Seconds(1f);

        // Inertia of a unit cube of 6 kg is 1 about every axis.
        Assert.Equal(3f, top.AngularVelocity.Y, 3);
        // Three radians are about 171.9°, and 2° are allowed for the error gathered over a second
        // of steps.
        Assert.Equal(3f * Rotations.Rad2Deg, top.Transform.EulerAngles.Y, 2f);

        top.angularDrag = 2f;
        world.Seconds(1f);
        // A drag of 2 for one second leaves about 3 × e⁻² ≈ 0.41. The range is wide enough for a
        // stepwise decay, which ends near 0.39.
        Assert.InRange(top.AngularVelocity.Y, 0.2f, 0.7f);
    }

    [Fact]
    public void Angular_velocity_turns_the_body_about_world_axes_whatever_way_it_faces()
    {
        // Turned by 90°, the body's own X axis no longer matches the world's. If the spin were
        // taken in body axes, the car would pitch and its forward direction would leave +X.
        var body = world.BoxBody("car", Vector3.Zero, Vector3.One, rotation: Rotations.FromEuler(0f, 90f, 0f));
        body.angularDrag = 0f;
        world.Steps(1);
        body.AngularVelocity = new Vector3(MathF.PI / 2f, 0f, 0f);

        world.Seconds(1f);

        // Facing +X, a quarter turn about world X leaves it facing +X with its roof turned to +Z.
        Assert.True(Vector3.Distance(Vector3.UnitX, body.Transform.Forward) < 0.02f, $"forward {body.Transform.Forward}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, body.Transform.Up) < 0.02f, $"up {body.Transform.Up}");
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_it_keeps_its_velocity()
    {
        var car = world.BoxBody("car", Vector3.Zero, Vector3.One);
        car.Velocity = new Vector3(0f, 0f, 10f);
        world.Steps(5);

        car.Transform.Position = new Vector3(100f, 0f, 0f);
        car.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        world.Steps(1);

        // The velocity stays along world Z in spite of the new rotation: one step at 10 adds 0.2
        // to the place it was put.
        AssertNear(new Vector3(100f, 0f, 0.2f), car.Transform.Position);
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 2);

        car.Velocity = Vector3.Zero;
        car.AngularVelocity = Vector3.Zero;
        // With both velocities at zero, five more steps must leave the body there, with nothing
        // pulling it back towards its old place.
        world.Steps(5);
        AssertNear(new Vector3(100f, 0f, 0.2f), car.Transform.Position);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_colliders_unless_it_is_set()
    {
        var car = world.CreateObject("car");
        var body = car.AddComponent<RigidBody>();
        world.Box("hull", new Vector3(0f, 1f, 0.5f), new Vector3(2f, 1f, 4f), parent: car.Transform);
        world.Steps(1);
        Assert.Equal(new Vector3(0f, 1f, 0.5f), body.WorldCenterOfMass);

        // The automatic centre is switched off before one is set by hand. The new value shows at
        // once, without a step, and since the car stands unrotated at the origin its local and
        // world centres are equal.
        body.automaticCenterOfMass = false;
        body.centerOfMass = new Vector3(0f, 0.3f, 0f);
        Assert.Equal(new Vector3(0f, 0.3f, 0f), body.WorldCenterOfMass);
    }

    [Fact]
    public void A_body_spins_about_its_centre_of_mass()
    {
        var car = world.CreateObject("car");
        var body = car.AddComponent<RigidBody>();
        body.angularDrag = 0f;
        world.Box("hull", new Vector3(0f, 0f, 2f), Vector3.One, parent: car.Transform);
        world.Steps(1);
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);

        world.Seconds(1f);

        // Half a turn about the hull's centre at z = 2 puts the origin at z = 4.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 4f), car.Transform.Position) < 0.05f, $"origin at {car.Transform.Position}");
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f), body.WorldCenterOfMass) < 0.001f, $"centre at {body.WorldCenterOfMass}");
    }

    [Fact]
    public void Velocity_of_a_point_adds_the_spin_around_the_centre()
    {
        var body = world.BoxBody("wheel", Vector3.Zero, Vector3.One);
        world.Steps(1);
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 0f, 2f);

        // The spin adds ω × r: (0, 0, 2) × (1, 0, 0) = (0, 2, 0) here, and (0, 0, 2) × (0, −1, 0)
        // = (2, 0, 0) on the next line, each on top of the velocity (1, 0, 0).
        Assert.Equal(new Vector3(1f, 2f, 0f), body.GetPointVelocity(new Vector3(1f, 0f, 0f)));
        Assert.Equal(new Vector3(3f, 0f, 0f), body.GetPointVelocity(new Vector3(0f, -1f, 0f)));
    }

    [Fact]
    public void A_disabled_body_leaves_its_colliders_static_until_it_is_enabled_again()
    {
        world.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        var crate = world.BoxBody("crate", new Vector3(0f, 5f, 0f), Vector3.One);
        crate.Enabled = false;
        world.Seconds(1f);
        Assert.Equal(5f, crate.Transform.Position.Y);
        // While its body is disabled the collider reports none attached; enabling the body
        // attaches the same one again.
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidbody);

        crate.Enabled = true;
        world.Seconds(0.5f);
        // Half a second of free fall from rest covers about 1.2, which takes the crate from 5 to
        // roughly 3.8.
        Assert.True(crate.Transform.Position.Y < 4f);
        Assert.Same(crate, crate.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    /// <summary>
    /// Compares by the distance between the two points, so the tolerance holds for the whole vector
    /// and not for each component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
