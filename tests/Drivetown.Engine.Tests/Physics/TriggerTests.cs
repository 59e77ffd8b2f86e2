/*
 * Checks when trigger colliders report something entering or leaving, who is told, and which
 * collider is named. Gravity is off, so bodies drift at a set velocity or stay put, and positions
 * at a given time follow from simple arithmetic. Each test puts recorders on the objects it
 * watches, steps the world, and compares the journals, whose lines read as listener, event and
 * other collider, in order of arrival.
 */
using System.Numerics;
using Drivetown.Engine.Physics;

namespace Drivetown.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly World world = new();

    public TriggerTests() => world.Physics.Gravity = Vector3.Zero;

    /// <summary>
    /// The gate is two units along each axis, so it reaches 1 to either side of the position given.
    /// </summary>
    private BoxCollider Gate(Vector3 position)
    {
        var gate = world.Box("gate", position, new Vector3(2f, 2f, 2f));
        gate.isTrigger = true;
        return gate;
    }

    [Fact]
    public void A_body_passing_through_a_trigger_is_told_one_enter_then_one_exit_and_so_is_the_trigger()
    {
        var gate = Gate(new Vector3(0f, 0f, 10f));
        var car = world.BoxBody("car", Vector3.Zero, Vector3.One);
        // The gate spans z = 9 to 11 and the car is one unit long, so it enters with its centre
        // near 8.5 and is out past 11.5. Two seconds at speed 10 carry it to 20.
        car.Velocity = new Vector3(0f, 0f, 10f);
        var gateLog = PhysicsRecorder.On(gate.SceneObject, "gate");
        var carLog = PhysicsRecorder.On(car.SceneObject, "car");

        world.Seconds(2f);

        Assert.Equal(["gate enter car", "gate exit car"], gateLog.journal);
        Assert.Equal(["car enter gate", "car exit gate"], carLog.journal);
        // Passing through must not slow the car: a trigger reports but does not push.
        Assert.Equal(10f, car.Velocity.Z, 3);
    }

    [Fact]
    public void A_child_collider_of_a_body_tells_the_body_object_too_and_names_itself_as_the_other_party()
    {
        var gate = Gate(new Vector3(0f, 0f, 5f));
        var car = world.CreateObject("car");
        var body = car.AddComponent<RigidBody>();
        var hull = world.Box("hull", Vector3.Zero, Vector3.One, parent: car.Transform);
        var carLog = PhysicsRecorder.On(car, "car");
        var hullLog = PhysicsRecorder.On(hull.SceneObject, "hull");
        var gateLog = PhysicsRecorder.On(gate.SceneObject, "gate");
        body.Velocity = new Vector3(0f, 0f, 10f);

        // The hull travels 6 units and ends inside the gate, which spans z = 4 to 6, so only
        // enters are expected.
        world.Seconds(0.6f);

        Assert.Equal(["car enter gate"], carLog.journal);
        Assert.Equal(["hull enter gate"], hullLog.journal);
        Assert.Equal(["gate enter hull"], gateLog.journal);
    }

    [Fact]
    public void Each_collider_of_a_two_collider_vehicle_enters_on_its_own_and_the_trigger_counts_both()
    {
        var bay = Gate(Vector3.Zero);
        // Lengthened to z = −2 to 2, the bay can hold both boxes at once: the rear enters when the
        // front's centre is near −0.5, and the front leaves only past 2.5. That gives two enters
        // before the first exit.
        bay.size = new Vector3(4f, 2f, 4f);
        var car = world.CreateObject("car");
        car.Transform.Position = new Vector3(0f, 0f, -6f);
        var body = car.AddComponent<RigidBody>();
        world.Box("front", new Vector3(0f, 0f, 1f), new Vector3(1f, 1f, 1f), parent: car.Transform);
        world.Box("rear", new Vector3(0f, 0f, -1f), new Vector3(1f, 1f, 1f), parent: car.Transform);
        var bayLog = PhysicsRecorder.On(bay.SceneObject, "bay");
        body.Velocity = new Vector3(0f, 0f, 5f);

        Assert.True(world.StepUntil(() => bayLog.journal.Count == 2));
        Assert.Equal(["bay enter front", "bay enter rear"], bayLog.journal);
        Assert.True(world.StepUntil(() => bayLog.journal.Count == 3));
        Assert.Equal("bay exit front", bayLog.journal[2]);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_sets_off_a_trigger()
    {
        var gate = Gate(new Vector3(0f, 0f, 3f));
        var gateLog = PhysicsRecorder.On(gate.SceneObject, "gate");
        var lift = world.BoxBody("lift", Vector3.Zero, Vector3.One);
        lift.isKinematic = true;

        for (int i = 0; i < 20; i++)
        {
            // The target is taken up by the step that follows, so move and step alternate. Twenty
            // moves of 0.2 end at z = 4, where the lift still overlaps the gate at z = 2 to 4,
            // hence no exit.
            lift.MovePosition(lift.Transform.Position + new Vector3(0f, 0f, 0.2f));
            world.Steps(1);
        }

        Assert.Equal(["gate enter lift"], gateLog.journal);
    }

    [Fact]
    public void Two_static_colliders_never_notice_each_other()
    {
        var gate = Gate(Vector3.Zero);
        var gateLog = PhysicsRecorder.On(gate.SceneObject, "gate");
        var sign = world.Box("sign", new Vector3(0f, 0f, -5f), Vector3.One);

        // Fifty moves of 0.2 take the sign from z = −5 to 5, right through the gate. Neither
        // object has a rigid body, so nothing is reported.
        for (int i = 0; i < 50; i++)
        {
            sign.Transform.Position += new Vector3(0f, 0f, 0.2f);
            world.Steps(1);
        }

        Assert.Empty(gateLog.journal);
    }

    /// <summary>
    /// Ways for a collider to drop out while it overlaps: through its own object, through its
    /// parent, by itself, or by being destroyed.
    /// </summary>
    public enum Removal { DeactivateObject, DeactivateParent, DisableCollider, DestroyObject }

    [Theory]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DestroyObject)]
    public void A_collider_that_stops_taking_part_while_inside_is_reported_leaving_at_the_next_step(Removal removal)
    {
        var gate = Gate(Vector3.Zero);
        var gateLog = PhysicsRecorder.On(gate.SceneObject, "gate");
        var car = world.CreateObject("car");
        car.AddComponent<RigidBody>();
        var hull = world.Box("hull", Vector3.Zero, Vector3.One, parent: car.Transform);
        var hullLog = PhysicsRecorder.On(hull.SceneObject, "hull");
        world.Steps(3);
        Assert.Equal(["gate enter hull"], gateLog.journal);

        switch (removal)
        {
            case Removal.DeactivateObject: hull.SceneObject.SetActive(false); break;
            case Removal.DeactivateParent: car.SetActive(false); break;
            case Removal.DisableCollider: hull.Enabled = false; break;
            default: hull.SceneObject.Destroy(); break;
        }
        // The removal itself reports nothing; the journal still holds only the enter until the
        // next step runs.
        Assert.Single(gateLog.journal);
        world.Steps(3);

        Assert.Equal(["gate enter hull", "gate exit hull"], gateLog.journal);
        // The hull's own handler went quiet with it (a disabled collider leaves its object's handlers active).
        Assert.Equal(removal == Removal.DisableCollider ? ["hull enter gate", "hull exit gate"] : ["hull enter gate"], hullLog.journal);
    }

    [Fact]
    public void A_hidden_trigger_detects_nothing_and_detects_again_once_shown()
    {
        var gate = Gate(Vector3.Zero);
        var car = world.BoxBody("car", Vector3.Zero, Vector3.One);
        var carLog = PhysicsRecorder.On(car.SceneObject, "car");
        // Hidden before the first step, so the overlap that exists from the start is never
        // reported until the gate is shown.
        gate.SceneObject.SetActive(false);
        world.Steps(3);
        Assert.Empty(carLog.journal);

        gate.SceneObject.SetActive(true);
        world.Steps(3);

        Assert.Equal(["car enter gate"], carLog.journal);
    }

    [Fact]
    public void A_handler_that_switches_off_the_collider_it_is_told_about_gets_the_exit_in_the_same_delivery()
    {
        var gate = Gate(new Vector3(0f, 0f, 2f));
        var gateLog = PhysicsRecorder.On(gate.SceneObject, "gate");
        // The handler deactivates the other object while the enter is still being delivered. The
        // journal must still pair that enter with exactly one exit.
        gateLog.onEnter = other => other.SceneObject.SetActive(false);
        var car = world.BoxBody("car", Vector3.Zero, Vector3.One);
        car.Velocity = new Vector3(0f, 0f, 10f);

        world.Steps(20);

        Assert.Equal(["gate enter car", "gate exit car"], gateLog.journal);
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_raise_no_trigger()
    {
        var gate = Gate(Vector3.Zero);
        gate.SceneObject.Layer = 9;
        var gateLog = PhysicsRecorder.On(gate.SceneObject, "gate");
        var car = world.BoxBody("car", Vector3.Zero, Vector3.One);
        car.SceneObject.Layer = 10;
        // Car and gate overlap from the start, so only the ignored pair of layers keeps the
        // journal empty.
        world.Physics.IgnoreLayerCollision(9, 10);

        world.Steps(3);
        Assert.Empty(gateLog.journal);

        world.Physics.IgnoreLayerCollision(9, 10, ignore: false);
        // Neither object has moved. Lifting the rule is enough for the standing overlap to count
        // as an enter at the next step.
        world.Steps(1);
        Assert.Equal(["gate enter car"], gateLog.journal);
    }
}
