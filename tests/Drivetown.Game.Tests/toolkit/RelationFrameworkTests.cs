/*
 * Checks the general relation mechanism through its example types: an adapter publishes an object
 * on a bridge while active, and a follower with a tracker on that bridge reads the object's value
 * and forwards its events. Published and Follower build the two sides around the one bridge field,
 * and the order in which a test calls them decides which side comes first. Followers fall back to
 * default values whenever the bridge holds nothing usable.
 */
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Tolvane.RelationalObjectStructure.Exam;

namespace Drivetown.Game.Tests.Toolkit;

public class RelationFrameworkTests
{
    private readonly World world = new();
    private readonly ExampleRelationBridge bridge = new() { Name = "ExampleBridge" };

    /// <summary>
    /// The value, the bridge and the object to publish are all set inside Build, so the adapter has
    /// something to publish when it activates.
    /// </summary>
    private (Example example, ExampleRelationAdapter adapter) Published(int value, bool active = true) => world.Build(() =>
    {
        var obj = world.CreateObject("vehicle");
        obj.SetActive(active);
        var example = obj.AddComponent<Example>();
        example.examVariable = value;
        var adapter = obj.AddComponent<ExampleRelationAdapter>();
        adapter.relationBridge = bridge;
        adapter.relationObject = example;
        return (example, adapter);
    });

    private (RelationalExample relational, List<string> heard) Follower()
    {
        var heard = new List<string>();
        var relational = world.Build(() =>
        {
            var r = world.CreateObject("hud").AddComponent<RelationalExample>();
            r.relationTracker.relationBridge = bridge;
            return r;
        });
        // The value is read inside the handler, so "change:7" shows that the follower already
        // relates to the new object when it raises the event.
        relational.OnExamVariableChange.AddListener(() => heard.Add($"change:{relational.ExamVariable}"));
        relational.OnExamDestroy.AddListener(() => heard.Add("destroy"));
        return (relational, heard);
    }

    [Fact]
    public void A_follower_waits_with_defaults_until_an_adapter_publishes_then_relates_at_once()
    {
        var (relational, heard) = Follower();
        Assert.Equal(0, relational.ExamVariable);
        Assert.Empty(heard);

        // Relating counts as a change of value, so the follower raises its change event once
        // without the example raising anything.
        var (example, _) = Published(7);

        Assert.Equal(7, relational.ExamVariable);
        Assert.Equal(new[] { "change:7" }, heard);
        example.OnExamDestroy.Invoke();
        Assert.Equal(new[] { "change:7", "destroy" }, heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_activation_order_ends_related_to_the_published_object(bool followerFirst)
    {
        // With the follower first, the relation begins when the adapter publishes; otherwise the
        // follower finds the object already on the bridge.
        RelationalExample relational;
        if (followerFirst)
        {
            relational = Follower().relational;
            Published(3);
        }
        else
        {
            Published(3);
            relational = Follower().relational;
        }
        Assert.Equal(3, relational.ExamVariable);
    }

    [Fact]
    public void A_second_adapter_takes_over_and_the_first_ones_deactivation_leaves_it_alone()
    {
        var (relational, _) = Follower();
        var (_, first) = Published(1);
        var (second, _) = Published(2);
        Assert.Equal(2, relational.ExamVariable);

        // The bridge now holds the second object, so an adapter may clear the bridge on
        // deactivation only if its own object is still there.
        first.SceneObject.SetActive(false);

        Assert.Same(second, bridge.RelatedObject);
        Assert.Equal(2, relational.ExamVariable);
    }

    [Fact]
    public void Deactivating_the_only_adapter_empties_the_bridge_and_stops_forwarding()
    {
        var (relational, heard) = Follower();
        var (example, adapter) = Published(5);
        adapter.SceneObject.SetActive(false);
        // Clears what relating, and possibly the deactivation, put in the list, so that any entry
        // found later must come from a forwarded event.
        heard.Clear();

        Assert.Null(bridge.RelatedObject);
        Assert.Equal(0, relational.ExamVariable);
        example.OnExamVariableChange.Invoke();
        Assert.Empty(heard);
    }

    [Fact]
    public void Setting_the_bridge_to_the_object_it_holds_restarts_the_relation()
    {
        var (_, heard) = Follower();
        var (example, _) = Published(4);
        heard.Clear();
        // Assigning the same object is not skipped: the follower is told again and announces the
        // value once more. The invoke further down checks that this restart did not leave two
        // subscriptions, which would give "change:4" twice.
        bridge.RelatedObject = example;
        Assert.Equal(new[] { "change:4" }, heard);
        heard.Clear();
        example.OnExamVariableChange.Invoke();
        Assert.Equal(new[] { "change:4" }, heard);
    }

    [Fact]
    public void Reactivating_a_follower_leaves_exactly_one_forwarding_listener()
    {
        var (relational, heard) = Follower();
        var (example, _) = Published(6);
        // Two full cycles, so a subscription left behind by either one would push the listener
        // count above 1 and double the entries.
        relational.SceneObject.SetActive(false);
        relational.SceneObject.SetActive(true);
        relational.SceneObject.SetActive(false);
        relational.SceneObject.SetActive(true);
        heard.Clear();

        example.OnExamVariableChange.Invoke();
        example.OnExamDestroy.Invoke();

        Assert.Equal(new[] { "change:6", "destroy" }, heard);
        Assert.Equal(1, example.OnExamVariableChange.RuntimeListenerCount);
    }

    [Fact]
    public void A_destroyed_related_object_gives_defaults()
    {
        var (relational, _) = Follower();
        var (example, _) = Published(9);
        example.Destroy();
        // The world is stepped so that the destruction has taken effect before the follower is
        // read; it must then give 0 and not the old 9.
        world.Step(1f / 60f);
        Assert.Equal(0, relational.ExamVariable);
    }

    [Fact]
    public void A_follower_without_a_bridge_reports_it_and_stays_idle()
    {
        // Capture has to start first, because the follower is made outside Build and reports its
        // missing bridge as soon as it is added.
        using var log = Drivetown.Engine.Diagnostics.Log.Capture();
        var orphan = world.CreateObject("orphan").AddComponent<RelationalExample>();
        Assert.Single(log.Errors);
        Assert.Equal(0, orphan.ExamVariable);
        // Deactivation also has to cope with a bridge that was never set.
        orphan.SceneObject.SetActive(false);
    }
}
