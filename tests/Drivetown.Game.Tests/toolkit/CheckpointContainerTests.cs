/*
 * Checks how a CheckpointContainer turns reached points into progress: the passed count, the
 * target, which points are shown, and the events with their order. Course builds a row of trigger
 * gates and hooks Record to the container's events, Reach moves the car into a gate, and the
 * journal collects what was raised along with the target at that moment. Tests then compare the
 * journal and the course state. Building a course already writes entries, so a test interested in
 * later events clears the journal first.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Physics;
using Tolvane.CheckpointTool;

namespace Drivetown.Game.Tests.Toolkit;

/// <summary>
/// Courses driven by a kinematic car that is put into each point's trigger volume, so a hidden
/// point really cannot be reached.
/// </summary>
public class CheckpointContainerTests
{
    /// <summary>
    /// Far behind the first gate at z 0, so a car parked here touches no trigger.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -100f);

    private readonly World world = new();
    /// <summary>
    /// Strings in the order the events came, so one comparison checks both which events were raised
    /// and their sequence.
    /// </summary>
    private readonly List<string> journal = new();
    private readonly CheckpointData pointData = new();
    private readonly RigidBody car;

    /// <summary>
    /// Without gravity, and with a kinematic body, the car stays where a test puts it. The interact
    /// component is what lets a checkpoint accept the car.
    /// </summary>
    public CheckpointContainerTests()
    {
        world.Physics.Gravity = Vector3.Zero;
        car = world.Build(() =>
        {
            var body = world.CarBody(Away);
            body.isKinematic = true;
            body.AddComponent<CheckpointInteractObject>();
            return body;
        });
    }

    /// <summary>
    /// Gates stand 20 apart along z: P0 at 0, P1 at 20, P2 at 40. Tests may call this inside a
    /// Build of their own to change the container before it starts.
    /// </summary>
    private (CheckpointContainer course, Checkpoint[] p) Course(int count, CheckpointContainerData? data = null) => world.Build(() =>
    {
        var root = world.CreateObject("course");
        var points = new Checkpoint[count];
        for (int i = 0; i < count; i++)
        {
            var point = world.TriggerBox($"P{i}", new Vector3(0f, 0f, 20f * i), new Vector3(8f, 3f, 1f), root.Transform).AddComponent<Checkpoint>();
            point.checkpointData = pointData;
            points[i] = point;
        }
        var course = root.AddComponent<CheckpointContainer>();
        course.containerData = data ?? new CheckpointContainerData();
        // The container gets its own list, so a test can insert into it without shifting the
        // indices of the returned array.
        course.points = new List<Checkpoint>(points);
        // Must happen inside the build: the container raises "count" and "passed:0" when it
        // starts, and listeners added after the build would miss both.
        Record(course);
        return (course, points);
    });

    /// <summary>
    /// The target is read while the event is running, which makes its timing visible. Passing P0
    /// gives "passed:1:P0" and then "pass:P0&gt;P1": the count is announced before the target
    /// moves, the pass after it.
    /// </summary>
    private void Record(CheckpointContainer course)
    {
        course.OnPointCountChanged.AddListener(() => journal.Add("count"));
        course.OnPassedPointsValueChange.AddListener(() => journal.Add($"passed:{course.PassedPoints}:{Name(course.TargetPoint)}"));
        course.OnPointPass.AddListener(p => journal.Add($"pass:{p.Name}>{Name(course.TargetPoint)}"));
        course.OnWrongPointPass.AddListener(p => journal.Add($"wrong:{p.Name}"));
        course.OnFinishPointPass.AddListener(p => journal.Add($"finish:{p.Name}"));
    }

    private static string Name(Checkpoint? point) => point?.Name ?? "-";

    /// <summary>
    /// Lists the points whose own object is switched on, in course order; an empty string means
    /// none.
    /// </summary>
    private static string Visible(Checkpoint[] points) => string.Join(",", points.Where(p => p.SceneObject.ActiveSelf).Select(p => p.Name));

    /// <summary>Drives out of every volume, then into the point's.</summary>
    private void Reach(Checkpoint point)
    {
        // Leaving first matters because a point is raised on entry. An order such as "0,0" would
        // otherwise leave the car standing in P0 and raise nothing the second time.
        world.PutAt(car, Away);
        world.PutAt(car, point.Transform.Position);
    }

    private void ReachAll(Checkpoint[] points, string order)
    {
        foreach (var index in order.Split(',')) Reach(points[int.Parse(index)]);
    }

    [Fact]
    public void A_four_point_course_with_the_initial_data_follows_the_table()
    {
        var (course, p) = Course(4);
        // The first row has no point to reach and describes the course just after it is built. In
        // the last row the target is gone, nothing is visible, and the finish event comes after
        // the ordinary pass.
        var rows = new (int? reach, int passed, string target, string visible, string[] raised)[]
        {
            (null, 0, "P0", "P0", ["count", "passed:0:-"]),
            (0, 1, "P1", "P1", ["passed:1:P0", "pass:P0>P1"]),
            (1, 2, "P2", "P2", ["passed:2:P1", "pass:P1>P2"]),
            (2, 3, "P3", "P3", ["passed:3:P2", "pass:P2>P3"]),
            (3, 4, "-", "", ["passed:4:P3", "pass:P3>-", "finish:P3"]),
        };
        foreach (var row in rows)
        {
            if (row.reach is { } index) Reach(p[index]);
            Assert.Equal((row.passed, row.target, row.visible), (course.PassedPoints, Name(course.TargetPoint), Visible(p)));
            Assert.Equal(row.raised, journal);
            // Cleared after every row, so each row lists just the events of its own step.
            journal.Clear();
        }
        Assert.True(course.IsPassedAllPoints);
        Assert.True(course.IsPassedFinishPoint);
    }

    [Fact]
    public void With_skipping_a_later_point_counts_one_pass_and_moves_the_target_by_one()
    {
        var (course, p) = Course(4, new CheckpointContainerData { allowPointSkip = true, showOnlyNextPoint = false, hidePassedPoints = true });
        Assert.Equal("P0,P1,P2,P3", Visible(p));

        // P2 is reached while P0 is the target. That counts as one pass and moves the target from
        // P0 to P1, yet P0 and P1 are hidden along with P2, leaving P3 as the one visible point.
        Reach(p[2]);

        Assert.Equal(1, course.PassedPoints);
        Assert.Same(p[2], course.LastPassedPoint);
        Assert.Same(p[1], course.TargetPoint);
        Assert.Equal("P3", Visible(p));

        journal.Clear();
        Reach(p[3]);
        // Reaching the last point finishes the course with 2 of 4 passes, so the finish flag is
        // set while the flag for all points is not.
        Assert.Equal(["passed:2:P1", "pass:P3>-", "finish:P3"], journal);
        Assert.True(course.IsPassedFinishPoint);
        Assert.False(course.IsPassedAllPoints);
    }

    [Fact]
    public void A_skip_while_the_finish_is_the_target_keeps_the_finish_as_target_and_visible()
    {
        var (course, p) = Course(4, new CheckpointContainerData { allowPointSkip = true, hidePassedPoints = false });
        ReachAll(p, "0,1,2");
        Assert.Same(p[3], course.TargetPoint);

        // P1 can be entered again because passed points stay shown here. The count rises from 3 to
        // 4, the number of points, although P3 has not been reached; no target follows the finish,
        // so P3 has to stay or the course could not end.
        Reach(p[1]);

        Assert.Equal(4, course.PassedPoints);
        Assert.Same(p[3], course.TargetPoint);
        Assert.True(p[3].SceneObject.ActiveSelf);
        journal.Clear();
        Reach(p[3]);
        Assert.Contains("finish:P3", journal);
    }

    [Theory]
    // All points shown: a later point can be driven through, but it is only a wrong point.
    [InlineData(false, true, "2")]
    // Passed points left visible: the last passed one reached again is a wrong point.
    [InlineData(true, false, "0,0")]
    // After the finish (no target) every point reached is a wrong point.
    [InlineData(true, false, "0,1,2,3,1")]
    [InlineData(true, false, "0,1,2,3,3")]
    public void A_point_reached_out_of_order_only_raises_a_wrong_pass(bool showOnlyNextPoint, bool hidePassedPoints, string order)
    {
        var (course, p) = Course(4, new CheckpointContainerData { showOnlyNextPoint = showOnlyNextPoint, hidePassedPoints = hidePassedPoints });
        var reaches = order.Split(',').Select(int.Parse).ToArray();
        // All but the last index set the scene, and the last is the reach under test. For
        // "0,1,2,3,1" the course is finished first and P1 is then entered again.
        foreach (var index in reaches[..^1]) Reach(p[index]);
        // Tuples compare member by member, so one assertion covers count, target, last point and
        // visibility.
        var before = (course.PassedPoints, course.TargetPoint, course.LastPassedPoint, Visible(p));
        journal.Clear();

        Reach(p[reaches[^1]]);

        Assert.Equal([$"wrong:P{reaches[^1]}"], journal);
        Assert.Equal(before, (course.PassedPoints, course.TargetPoint, course.LastPassedPoint, Visible(p)));
    }

    [Fact]
    public void A_single_point_course_finishes_on_its_only_pass()
    {
        // The only point is the first target and the finish at once, so a single reach must raise
        // count, pass and finish, in that order.
        var (course, p) = Course(1);
        journal.Clear();

        Reach(p[0]);

        Assert.Equal(["passed:1:P0", "pass:P0>-", "finish:P0"], journal);
        Assert.True(course.IsPassedAllPoints);
        Assert.True(course.IsPassedFinishPoint);
    }

    [Fact]
    public void Resetting_progress_starts_the_count_over_but_leaves_the_points_as_they_were_shown()
    {
        var (course, p) = Course(4);
        ReachAll(p, "0,1");
        journal.Clear();

        course.ResetProgress();

        // The event still names P2: the count is announced before the target returns to P0.
        // Visibility is left alone too, so P0 cannot be driven into until ShowPoints is called.
        Assert.Equal(["passed:0:P2"], journal);
        Assert.Same(p[0], course.TargetPoint);
        Assert.Null(course.LastPassedPoint);
        Assert.Equal("P2", Visible(p));
        course.ShowPoints();
        Assert.Equal("P0", Visible(p));
        Reach(p[0]);
        Assert.Equal(1, course.PassedPoints);
    }

    [Fact]
    public void Hide_all_and_force_show_all_switch_every_point()
    {
        var (course, p) = Course(3);
        course.ForceShowAllPoints();
        Assert.Equal("P0,P1,P2", Visible(p));
        course.HideAllPoints();
        Assert.Equal("", Visible(p));
    }

    /// <summary>
    /// Children are listed depth first, which puts "nested" straight after its parent "first" and
    /// ahead of "last". An inactive object and a disabled checkpoint are both left out.
    /// </summary>
    [Fact]
    public void Get_points_in_children_lists_the_active_checkpoints_below_in_hierarchy_order()
    {
        var course = world.Build(() =>
        {
            var root = world.CreateObject("course");
            var first = world.CreateObject("first", root.Transform);
            first.AddComponent<Checkpoint>();
            world.CreateObject("nested", first.Transform).AddComponent<Checkpoint>();
            var off = world.CreateObject("off", root.Transform);
            off.AddComponent<Checkpoint>();
            off.SetActive(false);
            world.CreateObject("switched off", root.Transform).AddComponent<Checkpoint>().Enabled = false;
            world.CreateObject("last", root.Transform).AddComponent<Checkpoint>();
            var c = root.AddComponent<CheckpointContainer>();
            c.points = [];
            return c;
        });
        // Kept to show that the call assigns a new list: code holding the earlier list does not
        // see the points found.
        var old = course.points;

        course.GetPointsInChildren();

        Assert.Equal(["first", "nested", "last"], course.points.Select(p => p.Name));
        Assert.NotSame(old, course.points);
    }

    [Fact]
    public void A_destroyed_course_no_longer_reacts_to_its_points()
    {
        // The points have no parent here, unlike in Course, so destroying the course's object
        // leaves them in place to be driven into.
        var points = world.Build(() => Enumerable.Range(0, 2).Select(i =>
        {
            var point = world.TriggerBox($"P{i}", new Vector3(0f, 0f, 20f * i), new Vector3(8f, 3f, 1f)).AddComponent<Checkpoint>();
            point.checkpointData = pointData;
            return point;
        }).ToArray());
        var course = world.Build(() =>
        {
            var c = world.CreateObject("course").AddComponent<CheckpointContainer>();
            c.containerData = new CheckpointContainerData();
            c.points = [.. points];
            Record(c);
            return c;
        });
        course.SceneObject.Destroy();
        // A step passes before the check so that the destruction has taken effect; clearing the
        // journal then drops the entries from the start of the course.
        world.Step(TriggerFixtures.PhysicsStep);
        journal.Clear();

        Reach(points[0]);

        Assert.Empty(journal);
        Assert.Equal("P0", Visible(points));
    }

    [Fact]
    public void Missing_course_settings_are_reported_and_the_initial_settings_used()
    {
        using var log = Log.Capture();
        var (course, p) = world.Build(() =>
        {
            // Course runs inside an outer build, so the settings it assigned are taken away again
            // before the container starts.
            var built = Course(3);
            built.course.containerData = null;
            return built;
        });

        Assert.Contains(log.Errors, e => e.Contains("'containerData' is not set"));
        Assert.Equal("P0", Visible(p));
        // The fallback shows the next point alone, so P1 is hidden and reaching it does nothing.
        // The following reach of P0 is the one pass counted.
        Reach(p[1]);
        Reach(p[0]);
        Assert.Equal(1, course.PassedPoints);
        Assert.Equal("P1", Visible(p));
    }

    [Fact]
    public void An_empty_course_or_an_empty_entry_is_reported_without_failing()
    {
        using var log = Log.Capture();
        var empty = world.Build(() =>
        {
            var c = world.CreateObject("empty").AddComponent<CheckpointContainer>();
            c.containerData = new CheckpointContainerData();
            return c;
        });
        Assert.Equal((0, 0, false), (empty.PointCount, empty.PassedPoints, empty.IsPassedFinishPoint));
        Assert.Null(empty.TargetPoint);
        // Must not throw with no points to show.
        empty.ShowPoints();

        var (gappy, p) = world.Build(() =>
        {
            var built = Course(2);
            // The container's list becomes P0, empty, P1, which is why the message speaks of entry
            // 1. Passing P0 still counts, and the gap is not taken for the finish.
            built.course.points.Insert(1, null!);
            return built;
        });
        Reach(p[0]);
        Assert.Equal(1, gappy.PassedPoints);
        Assert.False(gappy.IsPassedFinishPoint);

        Assert.Contains(log.Errors, e => e.Contains("'points' is empty"));
        Assert.Contains(log.Errors, e => e.Contains("entry 1 of 'points' is not set"));
    }
}
