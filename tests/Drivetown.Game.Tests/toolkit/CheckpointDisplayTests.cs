/*
 * Checks the components that show or pass on a course's progress: the number format, the count
 * texts, the event listeners and the relational container. No car is involved; Reach invokes a
 * point's event directly, so a point can be reached out of turn whether it is shown or not.
 * Publish puts a course on the shared bridge through an adapter, and a Follower holding the same
 * bridge then takes its counts and events from that course. When the course is unpublished or
 * destroyed, the follower reads zero again.
 */
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Tolvane.CheckpointTool;
using Tolvane.TextReferenceSystem;

namespace Drivetown.Game.Tests.Toolkit;

/// <summary>Count texts, listener components and the relational course that follows a bridge.</summary>
public class CheckpointDisplayTests
{
    private readonly World world = new();
    /// <summary>
    /// The one link between the two sides: Publish gives it to the adapter and Follower to its
    /// tracker, so neither refers to the other.
    /// </summary>
    private readonly CheckpointContainerRelationBridge bridge = new() { Name = "CourseBridge" };

    private (CheckpointContainer course, Checkpoint[] p) Course(int count) => world.Build(() => PlainCourse.Make(world, count));

    /// <summary>What the point raises when an allowed collider enters it.</summary>
    private static void Reach(Checkpoint point) => point.OnPointReach.Invoke(point);

    /// <summary>
    /// The text components sit on the hud object and the labels on its children, so a label's
    /// parent is the object to switch off to silence them. Taking the base type lets the same hud
    /// show a plain or a relational course.
    /// </summary>
    private (TestText passed, TestText count) Texts(CheckpointContainerBase container) => world.Build(() =>
    {
        var hud = world.CreateObject("hud");
        var passedLabel = world.CreateObject("passed label", hud.Transform).AddComponent<TestText>();
        var countLabel = world.CreateObject("count label", hud.Transform).AddComponent<TestText>();
        var passed = hud.AddComponent<PassedPointsText>();
        passed.container = container;
        passed.textObject = passedLabel;
        var count = hud.AddComponent<PointCountText>();
        count.container = container;
        count.textObject = countLabel;
        return (passedLabel, countLabel);
    });

    private void Publish(CheckpointContainer course) => world.Build(() =>
    {
        // Placed below the course so that a test can find it again with GetComponentInChildren and
        // switch it off.
        var adapter = world.CreateObject("publisher", course.Transform).AddComponent<CheckpointContainerRelationAdapter>();
        adapter.relationBridge = bridge;
        adapter.relationObject = course;
        return adapter;
    });

    private RelationalCheckpointContainer Follower() => world.Build(() =>
    {
        var r = world.CreateObject("hud course").AddComponent<RelationalCheckpointContainer>();
        r.relationTracker.relationBridge = bridge;
        return r;
    });

    /// <summary>
    /// D2 pads to at least two digits and does not cut longer numbers. The sign is not counted as a
    /// digit, so -5 becomes -05. The last row is a custom pattern in which the quoted part is
    /// copied literally.
    /// </summary>
    [Theory]
    [InlineData(5, "D2", "05")]
    [InlineData(12, "D2", "12")]
    [InlineData(123, "D2", "123")]
    [InlineData(-5, "D2", "-05")]
    [InlineData(7, "D3", "007")]
    [InlineData(7, "0' pts'", "7 pts")]
    public void Counts_are_written_with_the_number_pattern(int count, string format, string expected)
        => Assert.Equal(expected, NumberText.Format(count, format));

    [Fact]
    public void An_unreadable_number_pattern_falls_back_to_two_digits_with_one_error()
    {
        using var log = Log.Capture();
        // The precision asked for is too large for .NET's number formatting, so the value is
        // written with D2 instead: 3 becomes 03.
        Assert.Equal("03", NumberText.Format(3, "D1000000000"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_count_texts_show_the_course_and_follow_each_pass()
    {
        var (course, p) = Course(4);
        var (passed, count) = Texts(course);
        Assert.Equal(("00", "04"), (passed.text, count.text));

        Reach(p[0]);
        Assert.Equal("01", passed.text);

        // The label's parent carries the text component, so the second pass goes by unseen and the
        // label keeps 01. Switching it on makes the component read the course again, which gives
        // 02.
        passed.SceneObject.Parent!.SetActive(false);
        Reach(p[1]);
        Assert.Equal("01", passed.text);
        passed.SceneObject.Parent!.SetActive(true);
        Assert.Equal("02", passed.text);
    }

    [Fact]
    public void The_course_listener_relays_pass_wrong_and_finish_once_each_after_reactivation()
    {
        var (course, p) = Course(2);
        var heard = new List<string>();
        var listener = world.Build(() =>
        {
            var l = world.CreateObject("listener").AddComponent<CheckpointContainerEventListener>();
            l.container = course;
            l.onPointPass.AddAuthoredListener(x => heard.Add($"pass:{x.Name}"));
            l.onWrongPointPass.AddAuthoredListener(x => heard.Add($"wrong:{x.Name}"));
            l.onFinishPointPass.AddAuthoredListener(x => heard.Add($"finish:{x.Name}"));
            return l;
        });
        // Off and on again before any event: if deactivating did not unsubscribe, each entry below
        // would appear twice.
        listener.SceneObject.SetActive(false);
        listener.SceneObject.SetActive(true);

        // P0 is the target, so P1 comes first as a wrong point. P0 then passes, and P1 passes and
        // finishes, which makes four entries from three reaches.
        Reach(p[1]);
        Reach(p[0]);
        Reach(p[1]);

        Assert.Equal(["wrong:P1", "pass:P0", "pass:P1", "finish:P1"], heard);
        listener.SceneObject.SetActive(false);
        // The reset makes P0 the target again, so the next reach is a real pass on the course. The
        // count staying at 4 shows that the inactive listener missed it.
        course.ResetProgress();
        Reach(p[0]);
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void The_checkpoint_listener_relays_each_reach_with_its_point()
    {
        var (_, p) = Course(2);
        var heard = new List<Checkpoint>();
        world.Build(() =>
        {
            var l = world.CreateObject("listener").AddComponent<CheckpointEventListener>();
            l.checkpoint = p[1];
            l.onPointReach.AddAuthoredListener(heard.Add);
            return l;
        });

        // P1 is not the target at this moment, yet it is relayed: this listener follows the point
        // itself, not the course's judgement of it.
        Reach(p[1]);
        Reach(p[0]);

        Assert.Equal([p[1]], heard);
    }

    [Fact]
    public void A_relational_course_shows_zeros_until_a_course_is_published_then_refreshes_its_texts_at_once()
    {
        var relational = Follower();
        var (passed, count) = Texts(relational);
        Assert.Equal(("00", "00"), (passed.text, count.text));

        var (course, p) = Course(4);
        // This pass happens before publishing, so the follower gets no event for it. The 01 below
        // can come only from a refresh at the moment of publishing.
        Reach(p[0]);
        Publish(course);

        Assert.Equal(("01", "04"), (passed.text, count.text));
        Assert.Equal((1, 4), (relational.PassedPoints, relational.PointCount));
    }

    [Fact]
    public void A_relational_course_relays_the_published_courses_events_until_it_is_unpublished()
    {
        var relational = Follower();
        var heard = new List<string>();
        relational.OnPointPass.AddListener(x => heard.Add($"pass:{x.Name}"));
        relational.OnWrongPointPass.AddListener(x => heard.Add($"wrong:{x.Name}"));
        relational.OnFinishPointPass.AddListener(x => heard.Add($"finish:{x.Name}"));
        var (course, p) = Course(2);
        Publish(course);
        // The same check for doubled subscriptions as for the course listener, here on the
        // container that relays from the bridge.
        relational.SceneObject.SetActive(false);
        relational.SceneObject.SetActive(true);

        Reach(p[1]);
        Reach(p[0]);
        Reach(p[1]);
        Assert.Equal(["wrong:P1", "pass:P0", "pass:P1", "finish:P1"], heard);

        // Switching the adapter off withdraws the course. The reset and the reach after it still
        // act on the course itself, but the follower neither relays them nor reports its counts.
        course.SceneObject.GetComponentInChildren<CheckpointContainerRelationAdapter>()!.Enabled = false;
        course.ResetProgress();
        Reach(p[0]);
        Assert.Equal(4, heard.Count);
        Assert.Equal((0, 0), (relational.PassedPoints, relational.PointCount));
    }

    [Fact]
    public void A_destroyed_related_course_reads_as_zero()
    {
        var relational = Follower();
        var (course, p) = Course(3);
        Publish(course);
        Reach(p[0]);
        Assert.Equal(1, relational.PassedPoints);

        // The adapter is not switched off by the test here, so the follower has to cope with a
        // related course that is gone.
        world.Destroy(course);
        world.Step(0.02f);

        Assert.Equal((0, 0), (relational.PassedPoints, relational.PointCount));
    }

    [Fact]
    public void Texts_and_listeners_without_their_references_report_them_and_do_nothing()
    {
        var (course, _) = Course(1);
        using var log = Log.Capture();
        // The finished object is deactivated straight away, so the path that unsubscribes also
        // runs with missing references; it must neither throw nor add errors.
        world.Build(() =>
        {
            var obj = world.CreateObject("unwired");
            obj.AddComponent<PassedPointsText>();
            obj.AddComponent<PointCountText>().container = course;
            obj.AddComponent<CheckpointEventListener>();
            obj.AddComponent<CheckpointContainerEventListener>();
            return obj;
        }).SetActive(false);

        // Two errors from PassedPointsText, which lacks both references, one from PointCountText,
        // whose container is set, and one from each listener.
        Assert.Equal(5, log.Errors.Count());
        Assert.Contains(log.Errors, e => e.StartsWith("PassedPointsText") && e.Contains("'container' is not set"));
        Assert.Contains(log.Errors, e => e.StartsWith("PassedPointsText") && e.Contains("'textObject' is not set"));
        Assert.Contains(log.Errors, e => e.StartsWith("PointCountText") && e.Contains("'textObject' is not set"));
        Assert.Contains(log.Errors, e => e.Contains("'checkpoint' is not set"));
        Assert.Contains(log.Errors, e => e.StartsWith("CheckpointContainerEventListener") && e.Contains("'container' is not set"));
    }
}
