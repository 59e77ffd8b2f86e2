/*
 * Checks when a Checkpoint counts as reached, using real trigger volumes, and then how a whole
 * course responds to a moving car. The first tests place a car with PutAt and read the names that
 * Gate's listener adds to the reached list. The last two give a car a speed along z and step the
 * world until it is beyond the last gate, comparing the course events heard on the way. Gravity is
 * off so that cars do not fall out of line with the gates.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Physics;
using Tolvane.CheckpointTool;

namespace Drivetown.Game.Tests.Toolkit;

/// <summary>Single checkpoints and whole courses reached by car bodies moving through real trigger volumes.</summary>
public class CheckpointTests
{
    private static readonly Vector3 GateSize = new(8f, 3f, 1f);

    private readonly World world = new();
    /// <summary>
    /// Gets one entry for each reach event, so its length tells repeated reaches apart from a
    /// single one.
    /// </summary>
    private readonly List<string> reached = new();

    public CheckpointTests() => world.Physics.Gravity = Vector3.Zero;

    /// <summary>
    /// The data may be null for the test of a checkpoint without settings. Cars start 10 away along
    /// z, outside the gate, because a reach needs an entry.
    /// </summary>
    private Checkpoint Gate(string name, Vector3 position, CheckpointData? data)
    {
        var point = world.Build(() =>
        {
            var p = world.TriggerBox(name, position, GateSize).AddComponent<Checkpoint>();
            p.checkpointData = data;
            return p;
        });
        point.OnPointReach.AddListener(p => reached.Add(p.Name));
        return point;
    }

    /// <summary>
    /// The layer is plain text on the interact object and has to match an entry of the list
    /// exactly, so "default" does not match "Default".
    /// </summary>
    [Theory]
    [InlineData("Default", "Default", true)]
    [InlineData("Truck", "Default,Truck", true)]
    [InlineData("Truck", "Default", false)]
    [InlineData("default", "Default", false)]
    public void Only_interact_objects_on_a_listed_layer_reach_a_checkpoint(string layer, string allowed, bool reaches)
    {
        var gate = Gate("gate", Vector3.Zero, new CheckpointData { interactionLayers = [.. allowed.Split(',')] });
        var car = world.Build(() =>
        {
            var body = world.CarBody(new Vector3(0f, 0f, -10f));
            body.AddComponent<CheckpointInteractObject>().layer = layer;
            return body;
        });

        world.PutAt(car, gate.Transform.Position);

        Assert.Equal(reaches ? 1 : 0, reached.Count);
    }

    [Fact]
    public void An_interact_object_counts_only_on_the_colliders_own_object()
    {
        Gate("gate", Vector3.Zero, new CheckpointData());
        // The body and its interact component are on the parent while the collider is on the child
        // hull. The checkpoint looks at the collider's object, so this car goes unnoticed at
        // first.
        var (car, hull) = world.Build(() =>
        {
            var body = world.CreateObject("car").AddComponent<RigidBody>();
            body.useGravity = false;
            body.Transform.Position = new Vector3(0f, 0f, -10f);
            body.AddComponent<CheckpointInteractObject>();
            var h = world.CreateObject("hull", body.Transform);
            h.AddComponent<BoxCollider>().size = TriggerFixtures.CarSize;
            return (body, h);
        });
        var plain = world.CarBody(new Vector3(0f, 0f, 10f), "plain car");

        world.PutAt(car, Vector3.Zero);
        world.PutAt(plain, Vector3.Zero);
        Assert.Empty(reached);

        // With the component now on the hull, the car is moved out and in again, since standing
        // inside does not raise a reach.
        hull.AddComponent<CheckpointInteractObject>();
        world.PutAt(car, new Vector3(0f, 0f, -10f));
        world.PutAt(car, Vector3.Zero);
        Assert.Equal(["gate"], reached);
    }

    [Fact]
    public void Every_allowed_collider_that_enters_reaches_it_again_and_leaving_raises_nothing()
    {
        Gate("gate", Vector3.Zero, new CheckpointData());
        var car = world.Build(() =>
        {
            var body = world.CarBody(new Vector3(0f, 0f, -10f));
            // A second collider, raised by 1.5, that still meets the gate. Each of the two counts
            // by itself: 2 entries on the way in, still 2 after leaving, 4 after coming back.
            body.AddComponent<BoxCollider>().center = new Vector3(0f, 1.5f, 0f);
            body.AddComponent<CheckpointInteractObject>();
            return body;
        });

        world.PutAt(car, Vector3.Zero);
        Assert.Equal(["gate", "gate"], reached);
        world.PutAt(car, new Vector3(0f, 0f, 10f));
        Assert.Equal(2, reached.Count);
        world.PutAt(car, Vector3.Zero);
        Assert.Equal(4, reached.Count);
    }

    [Fact]
    public void A_checkpoint_without_data_is_reported_once_and_reached_by_nothing()
    {
        using var log = Log.Capture();
        var gate = Gate("gate", Vector3.Zero, data: null);
        var car = world.Build(() =>
        {
            var body = world.CarBody(new Vector3(0f, 0f, -10f));
            body.AddComponent<CheckpointInteractObject>();
            return body;
        });
        // Hiding and showing takes the point through another activation, which must not report the
        // missing data a second time.
        gate.Hide();
        gate.Show();

        world.PutAt(car, Vector3.Zero);

        Assert.Empty(reached);
        Assert.Single(log.Errors, e => e.Contains("'checkpointData' is not set"));
    }

    /// <summary>
    /// Gates stand at z 10, 25, 40 and 55. The container starts with its initial settings, so P0 is
    /// the one gate shown and each pass brings up the next.
    /// </summary>
    private (CheckpointContainer course, Checkpoint[] points, List<string> heard) DrivenCourse()
    {
        var heard = new List<string>();
        var data = new CheckpointData();
        var (course, points) = world.Build(() =>
        {
            var root = world.CreateObject("course");
            var points = Enumerable.Range(0, 4).Select(i =>
            {
                var point = world.TriggerBox($"P{i}", new Vector3(0f, 0f, 10f + 15f * i), GateSize, root.Transform).AddComponent<Checkpoint>();
                point.checkpointData = data;
                return point;
            }).ToArray();
            var c = root.AddComponent<CheckpointContainer>();
            c.containerData = new CheckpointContainerData();
            c.points = [.. points];
            return (c, points);
        });
        course.OnPointPass.AddListener(p => heard.Add($"pass:{p.Name}"));
        course.OnWrongPointPass.AddListener(p => heard.Add($"wrong:{p.Name}"));
        course.OnFinishPointPass.AddListener(p => heard.Add($"finish:{p.Name}"));
        return (course, points, heard);
    }

    /// <summary>
    /// The start position decides which gates lie ahead; speed is set along z once the body is
    /// built.
    /// </summary>
    private RigidBody DrivingCar(float startZ, float speed)
    {
        var car = world.Build(() =>
        {
            var body = world.CarBody(new Vector3(0f, 0f, startZ));
            body.AddComponent<CheckpointInteractObject>();
            return body;
        });
        car.Velocity = new Vector3(0f, 0f, speed);
        return car;
    }

    [Fact]
    public void A_car_driving_the_course_passes_every_point_in_order_and_finishes_once()
    {
        var (course, points, heard) = DrivenCourse();
        var car = DrivingCar(startZ: -5f, speed: 15f);

        // From -5 to 70 is 75 units, about 5 seconds at speed 15, and ends well past the last gate
        // at 55. Asserting the result makes a car that gets stuck fail here and not as a puzzling
        // list of events.
        Assert.True(world.StepUntil(() => car.Transform.Position.Z > 70f));

        Assert.Equal(["pass:P0", "pass:P1", "pass:P2", "pass:P3", "finish:P3"], heard);
        Assert.Equal(4, course.PassedPoints);
        Assert.All(points, p => Assert.False(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_car_that_misses_the_first_point_drives_through_the_hidden_ones_unnoticed()
    {
        var (course, points, heard) = DrivenCourse();
        // 16 lies between P0 at 10 and P1 at 25, so the car has already missed the target. The
        // later gates are still hidden and their triggers are off, so not even a wrong pass is
        // raised.
        var car = DrivingCar(startZ: 16f, speed: 15f);

        Assert.True(world.StepUntil(() => car.Transform.Position.Z > 70f));

        Assert.Empty(heard);
        Assert.Equal(0, course.PassedPoints);
        Assert.Same(points[0], course.TargetPoint);
    }
}
