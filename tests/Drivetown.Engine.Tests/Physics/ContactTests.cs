/*
 * Checks what the solver does when bodies touch: resting, bouncing, sharing momentum, sliding,
 * being pushed and reporting contacts. A test sets up bodies with the scene helpers, gives them a
 * velocity or lets gravity act, runs fixed steps of 0.02 s and compares the outcome with simple
 * mechanics. Tests that concern only the collision switch gravity off, so no other force blurs the
 * numbers. Recorders attached to objects before stepping supply the contact counts and details.
 * Tolerances are part of the expectations, since the simulation advances in discrete steps.
 */
using System.Numerics;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;

namespace Drivetown.Engine.Tests.Physics;

public class ContactTests
{
    private const float Tolerance = 0.01f;
    private readonly World world = new();

    /// <summary>
    /// The cases start flat, turned about three axes, and rolled by 45 degrees so that the box
    /// lands on an edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 10f, 35f)]
    [InlineData(0f, 0f, 45f)]
    public void A_dropped_box_comes_to_rest_on_the_ground_at_its_half_height_and_stays_there(float pitch, float yaw, float roll)
    {
        world.Ground();
        var crate = world.BoxBody("crate", new Vector3(0f, 3f, 0f), new Vector3(1f, 0.6f, 1f), rotation: Rotations.FromEuler(pitch, yaw, roll));

        world.Seconds(4f);
        float settled = crate.Transform.Position.Y;
        world.Seconds(6f);

        // The box is 0.6 high and 1 wide, so 0.3 means it lies on a large face; on a side face its
        // centre would be at 0.5.
        Assert.Equal(0.3f, crate.Transform.Position.Y, Tolerance);
        // Comparing with the height six seconds earlier catches slow sinking or creeping that the
        // wider tolerance would let pass.
        Assert.Equal(settled, crate.Transform.Position.Y, 0.001f);
        Assert.True(crate.Velocity.Length() < 0.01f, $"still moving at {crate.Velocity}");
        // A box balanced on an edge at 45 degrees has an up vector with Y near 0.71, which fails
        // both alternatives.
        Assert.True(Vector3.Dot(crate.Transform.Up, Axes.Up) > 0.999f || MathF.Abs(crate.Transform.Up.Y) < 0.001f,
            "rests on a face, not on an edge");
    }

    [Fact]
    public void A_heavy_body_on_a_thin_plane_does_not_sink_through()
    {
        var plane = world.CreateObject("plane");
        plane.Transform.LocalScale = new Vector3(50f, 1f, 50f);
        plane.AddComponent<MeshCollider>().sharedMesh = Mesh.Plane;
        var truck = world.BoxBody("truck", new Vector3(0f, 4f, 0f), new Vector3(2.5f, 3f, 8f), mass: 12000f);

        world.Seconds(6f);

        // The truck is 3 high and the plane lies at height 0, so its centre must rest at 1.5
        // despite the large mass.
        Assert.Equal(1.5f, truck.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_sphere_rests_on_a_box_at_its_radius()
    {
        world.Ground();
        var ball = world.SphereBody("ball", new Vector3(0f, 2f, 0f), 0.4f);

        world.Seconds(4f);

        Assert.Equal(0.4f, ball.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_resting_box_raises_one_contact_begin_and_another_only_after_it_left_and_landed_again()
    {
        var ground = world.Ground();
        var crate = world.BoxBody("crate", new Vector3(0f, 1f, 0f), Vector3.One);
        var crateLog = PhysicsRecorder.On(crate.SceneObject, "crate");
        var groundLog = PhysicsRecorder.On(ground.SceneObject, "ground");

        world.Seconds(3f);
        Assert.Equal(["crate contact ground"], crateLog.journal);
        Assert.Equal(["ground contact crate"], groundLog.journal);

        // A velocity change ignores mass. Leaving at 4 under gravity of about 9.8, the crate is
        // airborne for roughly 0.8 s, so it lands and settles well within the next three seconds.
        crate.AddForce(new Vector3(0f, 4f, 0f), ForceMode.VelocityChange);
        world.Seconds(3f);

        Assert.Equal(["crate contact ground", "crate contact ground"], crateLog.journal);
        Assert.Equal(2, groundLog.journal.Count);
    }

    [Fact]
    public void A_bouncy_ball_raises_a_contact_begin_for_every_bounce()
    {
        world.Ground();
        var ball = world.SphereBody("ball", new Vector3(0f, 3f, 0f), 0.5f);
        // The expected bounce uses the full 0.7: the ball falls 2.5 and should rise by 2.5 × 0.49,
        // about 1.2.
        ball.GetComponent<SphereCollider>()!.bounciness = 0.7f;
        var log = PhysicsRecorder.On(ball.SceneObject, "ball");
        float peakAfterFirstBounce = 0f;
        bool bounced = false;

        for (int i = 0; i < 150; i++)
        {
            world.Steps(1);
            // Upward motion after the first contact marks the start of the rebound, so heights
            // from the initial fall are not counted.
            if (log.journal.Count >= 1 && ball.Velocity.Y > 0f) bounced = true;
            // Recording ends once a second contact is logged, which keeps the peak to the first
            // arc.
            if (bounced && log.journal.Count == 1) peakAfterFirstBounce = MathF.Max(peakAfterFirstBounce, ball.Transform.Position.Y);
        }

        Assert.True(log.journal.Count >= 3, $"{log.journal.Count} contacts");
        // Bounce height scales with the square of the bounciness: 2.5 m of fall gives about 1.2 m.
        Assert.InRange(peakAfterFirstBounce - 0.5f, 0.9f, 1.5f);
    }

    [Fact]
    public void A_contact_names_the_other_partys_body_object_and_points_its_normal_at_the_receiver()
    {
        var wall = world.Box("wall", new Vector3(0f, 0f, 5f), new Vector3(10f, 4f, 1f));
        var wallLog = PhysicsRecorder.On(wall.SceneObject, "wall");
        world.Physics.Gravity = Vector3.Zero;
        var car = world.CreateObject("car");
        var body = car.AddComponent<RigidBody>();
        // The collider sits on a child while the body sits on the car. The contact must therefore
        // name the bumper as collider but the car as object, and the recorder on the car must hear
        // it.
        var bumper = world.Box("bumper", Vector3.Zero, Vector3.One, parent: car.Transform);
        var carLog = PhysicsRecorder.On(car, "car");
        body.Velocity = new Vector3(0f, 0f, 8f);

        world.Seconds(1f);

        var atWall = Assert.Single(wallLog.contacts);
        Assert.Same(bumper, atWall.Collider);
        Assert.Same(car, atWall.SceneObject);
        Assert.Same(body, atWall.RigidBody);
        Assert.Same(wall, atWall.ThisCollider);
        // The normal points from the other party towards the receiver: the wall lies ahead of the
        // car, so it gets +Z and the car gets -Z.
        AssertNear(new Vector3(0f, 0f, 1f), atWall.Normal);
        // Relative velocity is the receiver's minus the other's: 0 - 8 = -8 at the wall, and 8 - 0
        // = 8 at the car.
        Assert.Equal(-8f, atWall.RelativeVelocity.Z, 0.2f);

        var atCar = Assert.Single(carLog.contacts);
        Assert.Same(wall, atCar.Collider);
        Assert.Same(wall.SceneObject, atCar.SceneObject);
        Assert.Null(atCar.RigidBody);
        AssertNear(new Vector3(0f, 0f, -1f), atCar.Normal);
        Assert.Equal(8f, atCar.RelativeVelocity.Z, 0.2f);
        // The wall is centred at z = 5 and is 1 deep, so the near face, where they touch, is at
        // 4.5.
        Assert.Equal(4.5f, atCar.Point.Z, 0.05f);
    }

    /// <summary>
    /// With no bounce both end at the shared speed 5 / 2 = 2.5. With full bounce equal masses swap
    /// speeds, so the first stops and the second leaves at 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f, 2.5f)]
    [InlineData(1f, 0f, 5f)]
    public void Two_equal_bodies_meeting_head_on_share_their_momentum(float bounciness, float expectedA, float expectedB)
    {
        world.Physics.Gravity = Vector3.Zero;
        var a = world.BoxBody("a", new Vector3(-3f, 0f, 0f), Vector3.One, mass: 2f);
        var b = world.BoxBody("b", new Vector3(0f, 0f, 0f), Vector3.One, mass: 2f);
        a.GetComponent<BoxCollider>()!.bounciness = bounciness;
        a.Velocity = new Vector3(5f, 0f, 0f);

        world.Seconds(2f);

        Assert.Equal(expectedA, a.Velocity.X, 0.1f);
        Assert.Equal(expectedB, b.Velocity.X, 0.1f);
        // Momentum starts as 2 × 5 = 10 and must be the same at either bounciness.
        Assert.Equal(10f, a.mass * a.Velocity.X + b.mass * b.Velocity.X, 0.05f);
        // Each box is 1 wide, so centres at least 1 apart mean that the faces do not overlap.
        Assert.True(b.Transform.Position.X - a.Transform.Position.X >= 1f - Tolerance, "they do not overlap afterwards");
        Assert.True(a.AngularVelocity.Length() < 0.01f && b.AngularVelocity.Length() < 0.01f, "a square hit makes no spin");
    }

    [Fact]
    public void A_light_body_hitting_a_heavy_one_bounces_back_and_barely_moves_it()
    {
        world.Physics.Gravity = Vector3.Zero;
        var ball = world.SphereBody("ball", new Vector3(-3f, 0f, 0f), 0.5f, mass: 1f);
        // The masses add up to 100, so the ball should leave at -98 / 100 × 10 = -9.8 and the
        // truck at 2 / 100 × 10 = 0.2.
        var truck = world.SphereBody("truck", Vector3.Zero, 0.5f, mass: 99f);
        ball.GetComponent<SphereCollider>()!.bounciness = 1f;
        ball.Velocity = new Vector3(10f, 0f, 0f);

        world.Seconds(1f);

        // Elastic: v1 = (m1 - m2)/(m1 + m2) u, v2 = 2 m1/(m1 + m2) u.
        Assert.Equal(-9.8f, ball.Velocity.X, 0.1f);
        Assert.Equal(0.2f, truck.Velocity.X, 0.02f);
    }

    /// <summary>
    /// The first case pushes from rest at 6000 / 1200 = 5 m/s². The second arrives at 30 m/s,
    /// covering 0.6 m per step against a wall 0.2 m thick, so it could pass through if only end
    /// positions were tested.
    /// </summary>
    [Theory]
    [InlineData(6000f, 0f)]
    [InlineData(0f, 30f)]
    public void A_body_driven_at_a_wall_stops_against_it(float pushForce, float startSpeed)
    {
        world.Ground();
        world.Box("wall", new Vector3(0f, 1f, 10f), new Vector3(20f, 2f, 0.2f));
        var car = world.BoxBody("car", new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 1.5f, 4f), mass: 1200f);
        car.GetComponent<BoxCollider>()!.friction = 0f;
        car.Velocity = new Vector3(0f, 0f, startSpeed);

        for (int i = 0; i < 300; i++)
        {
            // The push is renewed before every step, so it goes on pressing the car into the wall
            // long after they meet.
            car.AddForce(new Vector3(0f, 0f, pushForce));
            world.Steps(1);
        }

        // The wall's near face is at z = 9.9 and the car reaches 2 m ahead of its centre.
        Assert.Equal(7.9f, car.Transform.Position.Z, 0.02f);
        Assert.True(MathF.Abs(car.Velocity.Z) < 0.05f, $"moving at {car.Velocity}");
        Assert.Equal(0.75f, car.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void Friction_stops_a_sliding_box_after_the_distance_its_averaged_coefficient_gives()
    {
        var ground = world.Ground();
        ground.friction = 0.6f;
        var rough = world.BoxBody("rough", new Vector3(-2f, 0.5f, 0f), Vector3.One);
        var slick = world.BoxBody("slick", new Vector3(2f, 0.5f, 0f), Vector3.One);
        // Averaged with the ground's 0.6 this gives 0.3, half the grip of the rough box, so the
        // slick one slides twice as far.
        slick.GetComponent<BoxCollider>()!.friction = 0f;
        // Both boxes settle on the ground before they get their speed, and they start at z = 0, so
        // the final Z is the sliding distance.
        world.Seconds(0.5f);
        rough.Velocity = slick.Velocity = new Vector3(0f, 0f, 3f);

        world.Seconds(2f);

        // v² / (2 μ g): 0.76 m with 0.6 against 0.6, 1.53 m with 0 against 0.6.
        Assert.True(rough.Velocity.Length() < 0.01f && slick.Velocity.Length() < 0.01f, $"still sliding: {rough.Velocity}, {slick.Velocity}");
        Assert.Equal(0.76f, rough.Transform.Position.Z, 0.05f);
        Assert.Equal(1.53f, slick.Transform.Position.Z, 0.05f);
        Assert.True(Vector3.Dot(rough.Transform.Up, Axes.Up) > 0.999f, "friction does not tip it over");
    }

    /// <summary>
    /// The cases cover a fast and a slow crossing, a start 3 mm deep in the ground, and a heading
    /// that crosses seams in both directions.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(6f, 0.003f, 0f)]
    [InlineData(12f, 0f, 30f)]
    public void A_body_sliding_over_flush_ground_tiles_glides_across_the_seams(float speed, float sunk, float heading)
    {
        // Tiles 4 wide stand 4 apart, so their tops form one level surface with seams. The field
        // is long enough for 3 s at 20 m/s, and wide enough to the right for the 30 degree
        // heading, which drifts about 18 m sideways.
        for (int x = -2; x <= 6; x++)
            for (int z = -1; z < 20; z++)
                world.Box($"tile{x},{z}", new Vector3(x * 4f, -0.5f, z * 4f), new Vector3(4f, 1f, 4f)).friction = 0f;
        var car = world.BoxBody("car", new Vector3(0.3f, 0.75f - sunk, 0.3f), new Vector3(1.8f, 1.5f, 4f), mass: 1200f,
            rotation: Rotations.FromEuler(0f, heading, 0f));
        car.GetComponent<BoxCollider>()!.friction = 0f;
        car.Velocity = car.Transform.Forward * speed;
        float lowest = float.MaxValue, highest = float.MinValue;

        for (int i = 0; i < 150; i++)
        {
            world.Steps(1);
            lowest = MathF.Min(lowest, car.Transform.Position.Y);
            highest = MathF.Max(highest, car.Transform.Position.Y);
        }

        Assert.Equal(speed, car.Speed, 0.01f * speed);
        // A sunken car may stay at its depth or be lifted to 0.75, so the range covers both with 5
        // mm to spare. A bump at a seam would show up in the extremes.
        Assert.InRange(lowest, 0.75f - sunk - 0.005f, 0.75f + 0.005f);
        Assert.InRange(highest, 0.75f - sunk - 0.005f, 0.75f + 0.005f);
        Assert.True(car.AngularVelocity.Length() < 0.01f, $"spinning at {car.AngularVelocity}");
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        world.Physics.Gravity = Vector3.Zero;
        var pusher = world.BoxBody("pusher", new Vector3(0f, 0f, 0f), Vector3.One);
        pusher.isKinematic = true;
        var crate = world.BoxBody("crate", new Vector3(2f, 0f, 0f), Vector3.One);

        for (int i = 0; i < 50; i++)
        {
            // Moving 0.04 per 0.02 s step is a speed of 2, and 50 steps end at x = 2.
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0f, 0f));
            world.Steps(1);
        }

        Assert.Equal(2f, pusher.Transform.Position.X, 0.001f);
        // The pusher's front face ends at 2.5 and the crate is half a unit deep from its centre,
        // so the crate must be at 3 or beyond.
        Assert.True(crate.Transform.Position.X >= 3f - Tolerance, $"crate at {crate.Transform.Position.X}");
        Assert.True(crate.Velocity.X > 1.5f, $"crate velocity {crate.Velocity}");
    }

    [Fact]
    public void Colliders_of_one_body_never_collide_with_each_other()
    {
        world.Physics.Gravity = Vector3.Zero;
        var car = world.CreateObject("car");
        car.AddComponent<RigidBody>();
        // This box and the next overlap between x = -0.25 and 0.25, so a collision between them
        // would log a contact or shift the car.
        world.Box("left", new Vector3(-0.25f, 0f, 0f), Vector3.One, parent: car.Transform);
        world.Box("right", new Vector3(0.25f, 0f, 0f), Vector3.One, parent: car.Transform);
        var log = PhysicsRecorder.On(car, "car");

        world.Seconds(1f);

        Assert.Equal(Vector3.Zero, car.Transform.Position);
        Assert.Empty(log.journal);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
