/*
 * Checks how transforms combine poses along a parent chain and how the rotation helpers convert to
 * and from Euler angles. xUnit builds a new instance for each test case, so object names and poses
 * do not leak through the world field. Expected poses are compared by distance, because matrix and
 * quaternion arithmetic leaves small rounding errors.
 */
using System.Numerics;

namespace Drivetown.Engine.Tests.Objects;

public class TransformTests
{
    private readonly World world = new();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_translation_rotation_and_scale()
    {
        var parent = world.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.FromEuler(0, 90, 0);
        // The child's local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by 10,
        // which gives (12, 0, 0).
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90° turns forward (+Z) to the right (+X).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, 1), child.LocalPosition);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position) / 1f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var a = world.CreateObject("a").Transform;
        a.Position = new Vector3(5, 1, -3);
        a.Rotation = Rotations.FromEuler(0, 45, 0);
        var b = world.CreateObject("b").Transform;
        b.Position = new Vector3(-2, 0, 7);
        b.Rotation = Rotations.FromEuler(10, -30, 0);
        b.LocalScale = new Vector3(2, 1, 1);
        var before = a.Position;
        var forward = a.Forward;

        a.SetParent(b);
        Near(before, a.Position);
        Near(forward, a.Forward);
        Assert.Same(b, a.Parent);

        a.SetParent(null);
        Near(before, a.Position);

        // Without a parent, the local position equals the world position (5, 1, -3); keeping those
        // local values under b moves the object.
        a.SetParent(b, keepWorldPose: false);
        Near(b.TransformPoint(new Vector3(5, 1, -3)), a.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children_and_a_cycle_is_refused()
    {
        var a = world.CreateObject("a").Transform;
        var b = world.CreateObject("b", a).Transform;
        b.LocalPosition = Axes.Up;
        // Reading the position first lets it be cached, so the next check would catch a stale
        // value.
        _ = b.Position;
        a.Position = new Vector3(3, 0, 0);
        Near(new Vector3(3, 1, 0), b.Position);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 200, 0)]
    [InlineData(10, 45, 20)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        // Rotations are compared, not angles, because several Euler triples describe one rotation:
        // a yaw of 200 equals -160.
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var t = world.CreateObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, 13));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-9, 2, 3));
        Near(-Vector3.UnitX, t.Forward);
        Near(Axes.Up, t.Up);
    }
}
