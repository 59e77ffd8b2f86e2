/*
 * Tests the components that turn an animator's current state into a number, rotation, scale or
 * position. Each test builds a controller, puts an `Animator` on an object and gives a component
 * one curve per state name, then steps the world by hand and reads the result. The curve is read
 * at the time spent in the state, and the transform results are applied on top of the object's
 * rest pose. A condition transition enters its state at time 0, so the curve first advances one
 * step later.
 */
using System.Numerics;
using Drivetown.Engine.Animation;

namespace Drivetown.Engine.Tests.Animation;

public class AnimatedValueTests
{
    private const float Quarter = 0.25f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no objects carry over between
    /// tests.
    /// </summary>
    private readonly World world = new();

    /// <summary>
    /// A bus body with its door on a hinge below it; the animator sits on the body. The door starts
    /// shut, a state without a curve, so it does not swing when the bus appears.
    /// </summary>
    private (Animator animator, AnimatedRotation door) Bus()
    {
        var c = new AnimatorController { Name = "Doors" }.AddBool("door_opened");
        c.AddState("shut", 0f).AddTransition("opened").If("door_opened");
        c.AddState("opened", 1f).AddTransition("closed").IfNot("door_opened");
        c.AddState("closed", 1f).AddTransition("opened").If("door_opened");
        return world.Build(() =>
        {
            var body = world.CreateObject("bus");
            var animator = body.AddComponent<Animator>();
            animator.controller = c;
            var hinge = world.CreateObject("door", body.Transform);
            // The hinge is already turned by half a circle, so a rotation that replaced the rest
            // pose instead of adding to it would be noticed.
            hinge.Transform.LocalRotation = Rotations.FromEuler(0, 180, 0);
            var door = hinge.AddComponent<AnimatedRotation>();
            door.AddCurve("opened", AnimationCurve.Linear(0f, 0f, 1f, 90f))
                .AddCurve("closed", AnimationCurve.Linear(0f, 90f, 1f, 0f));
            return (animator, door);
        });
    }

    [Fact]
    public void A_door_follows_its_states_curve_on_top_of_its_rest_pose_and_holds_at_the_end()
    {
        var (animator, door) = Bus();
        world.Step(Quarter);
        Assert.Equal(0f, door.Value);

        animator.SetBool("door_opened", true);
        // This step only enters "opened" at time 0. The next one reaches 0.25 s, a quarter of the
        // way to 90 degrees, which is 22.5.
        world.Step(Quarter);
        Assert.Equal(0f, door.Value);
        world.Step(Quarter);
        Assert.Equal(22.5f, door.Value, 3);
        world.Run(5, Quarter);
        Assert.Equal(90f, door.Value, 3);

        var expected = Rotations.FromEuler(0, 180, 0) * Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, door.Transform.LocalRotation)) > 0.9999f);

        animator.SetBool("door_opened", false);
        // One step enters "closed" at 90 degrees and two more reach 0.5 s, halfway back to 0.
        world.Run(3, Quarter);
        Assert.Equal(45f, door.Value, 3);
    }

    [Fact]
    public void A_looping_state_wraps_and_a_state_without_a_curve_keeps_the_last_value()
    {
        var c = new AnimatorController().AddTrigger("sit");
        c.AddState("walk", 1f, loop: true).AddTransition("sit").If("sit");
        c.AddState("sit", 1f);
        var obj = world.CreateObject("passenger");
        var animator = obj.AddComponent<Animator>();
        animator.controller = c;
        var pose = obj.AddComponent<AnimatedValue>();
        pose.initialValue = -1f;
        pose.AddCurve("walk", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // Before the first update no curve has been read, so the initial value shows.
        Assert.Equal(-1f, pose.Value);

        // Six steps make 1.5 s, which wraps to 0.5 in a loop one second long.
        world.Run(6, Quarter);
        Assert.Equal(0.5f, pose.Value, 4);

        animator.SetTrigger("sit");
        world.Run(4, Quarter);
        Assert.Equal("sit", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(0.5f, pose.Value, 4);
    }

    [Fact]
    public void A_scale_follows_only_the_chosen_axes_from_its_rest_scale()
    {
        var c = new AnimatorController();
        c.AddState("show", 1f);
        var obj = world.CreateObject("panel");
        obj.AddComponent<Animator>().controller = c;
        var scale = obj.AddComponent<AnimatedScale>();
        scale.axes = new Vector3(1, 1, 0);
        scale.AddCurve("show", AnimationCurve.Linear(0f, 0.5f, 1f, 1f));
        // Set after the component was added, yet still taken as the rest scale. Halfway through,
        // the curve gives 0.75, so 2 and 4 become 1.5 and 3 while Z stays at 6.
        obj.Transform.LocalScale = new Vector3(2, 4, 6);

        world.Step(0.5f);

        Assert.Equal(new Vector3(1.5f, 3f, 6f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_position_moves_along_its_offset()
    {
        var c = new AnimatorController();
        c.AddState("sitting", 1f);
        var obj = world.CreateObject("body");
        obj.AddComponent<Animator>().controller = c;
        obj.Transform.LocalPosition = new Vector3(1, 1, 1);
        var drop = obj.AddComponent<AnimatedPosition>();
        drop.offset = new Vector3(0, -0.4f, 0);
        drop.AddCurve("sitting", AnimationCurve.Linear(0f, 0f, 1f, 1f));

        // Four steps reach the curve's end at 1, where the whole offset applies.
        world.Run(4, Quarter);

        Assert.Equal(1f - 0.4f, obj.Transform.LocalPosition.Y, 4);
        Assert.Equal(1f, obj.Transform.LocalPosition.X);
    }
}
