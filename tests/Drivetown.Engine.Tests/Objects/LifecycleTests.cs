/*
 * Checks the order and timing of component callbacks: creation, activation, start, update,
 * deactivation and destruction. Probes write each callback into a shared journal, and tests step
 * the world by hand and compare entries or update counts. Two timings matter throughout: a
 * template holds callbacks back until its recipe has run, while a component added directly gets
 * them at once, and destruction waits for the end of the frame.
 */
using Drivetown.Engine.Assets;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Tests.Objects;

public class LifecycleTests
{
    private readonly World world = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Outside a recipe, adding the probe to an active object runs its created and activated
    /// callbacks before the journal and label are assigned, so those two entries miss the shared
    /// journal. Inside a recipe the callbacks come later and do land in it.
    /// </summary>
    private Probe Attach(SceneObject obj, string label)
    {
        var p = obj.AddComponent<Probe>();
        p.journal = journal;
        p.label = label;
        return p;
    }

    /// <summary>
    /// Builds root (a, b), child (c) and hidden (d). The hidden object is switched off before its
    /// probe is attached, so "d" is created but not activated with the others.
    /// </summary>
    private Template Tree() => new("Tree", w =>
    {
        var root = w.CreateObject("root");
        Attach(root, "a");
        Attach(root, "b");
        var child = w.CreateObject("child", root.Transform);
        Attach(child, "c");
        var hidden = w.CreateObject("hidden", root.Transform);
        hidden.SetActive(false);
        Attach(hidden, "d");
        return root;
    });

    [Fact]
    public void Instantiate_creates_then_activates_each_component_in_hierarchy_order_before_returning()
    {
        var root = world.Instantiate(Tree());

        Assert.Equal(new[] { "a:created", "a:activated", "b:created", "b:activated", "c:created", "c:activated", "d:created" }, journal);
        Assert.True(root.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_component_created_during_a_recipe_sees_its_siblings_fields_already_set()
    {
        int seen = -1;
        var t = new Template("T", w =>
        {
            var o = w.CreateObject("o");
            var first = Attach(o, "first");
            // The callback runs only after the whole recipe, so it counts both probes although
            // "second" is attached on a later line. The starting value of -1 would give away a
            // callback that never ran.
            first.onCreated = p => seen = p.SceneObject.GetComponents<Probe>().Count;
            Attach(o, "second");
            return o;
        });
        world.Instantiate(t);
        Assert.Equal(2, seen);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_waits_for_activation()
    {
        var obj = world.CreateObject("o");
        obj.SetActive(false);
        var p = Attach(obj, "p");
        // Two frames pass while the object is inactive, and they must count neither as a start nor
        // as updates.
        world.Run(2);
        Assert.DoesNotContain("p:start", journal);
        Assert.Equal(0, p.Updates);

        obj.SetActive(true);
        world.Run(3);
        obj.SetActive(false);
        obj.SetActive(true);
        world.Run(1);

        Assert.Single(journal, "p:start");
        // Three frames and then one more give 4 updates. Going off and on in between does not
        // bring a second start.
        Assert.Equal(4, p.Updates);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_the_subtree_and_reactivating_restores_only_what_was_active()
    {
        var root = world.Instantiate(Tree());
        journal.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "a:deactivated", "b:deactivated", "c:deactivated" }, journal);
        // The child is inactive only through its parent; its own flag stays set. That flag is what
        // brings "c" back on reactivation, while "d" stays out because its object was switched off
        // itself.
        Assert.False(root.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        Assert.True(root.Transform.GetChild(0).SceneObject.ActiveSelf);

        journal.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "a:activated", "b:activated", "c:activated" }, journal);
    }

    [Fact]
    public void Disabling_a_component_deactivates_only_it()
    {
        var obj = world.CreateObject("o");
        var a = Attach(obj, "a");
        var b = Attach(obj, "b");
        world.Run(1);
        a.Enabled = false;
        world.Run(2);
        // The first probe gets only the frame before it was disabled, the other gets 1 + 2 = 3.
        Assert.Equal(1, a.Updates);
        Assert.Equal(3, b.Updates);
        Assert.Contains("a:deactivated", journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_the_object_counts_as_present_until_then()
    {
        var root = world.Instantiate(Tree());
        var child = root.Transform.GetChild(0).SceneObject;
        bool presentDuringFrame = false;
        var probe = root.GetComponent<Probe>()!;
        probe.onUpdate = p =>
        {
            if (p.World.Time.FrameCount != 1) return;
            p.SceneObject.Destroy();
            // Destroy only marks the object, so within the same update both it and its child still
            // count as alive.
            presentDuringFrame = p.SceneObject.Alive() is not null && child.Alive() is not null;
        };
        journal.Clear();

        world.Step(Frames.Step);

        Assert.True(presentDuringFrame);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(root.Alive());
        Assert.Null(probe.Alive());
        // The whole tree is deactivated before anything in it is destroyed, and "d", never active,
        // gets only the second callback. Start entries are filtered out because this step is also
        // the probes' first frame.
        Assert.Equal(new[] { "a:deactivated", "b:deactivated", "c:deactivated", "a:destroyed", "b:destroyed", "c:destroyed", "d:destroyed" },
            journal.Where(line => !line.EndsWith(":start")));
        Assert.DoesNotContain(root, world.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroying_twice_or_destroying_null_is_harmless_and_a_destroyed_component_leaves_its_object()
    {
        var obj = world.CreateObject("o");
        var a = Attach(obj, "a");
        world.Destroy(a);
        world.Destroy(a);
        // The cast picks the overload, since a bare null would fit both an object and a component.
        world.Destroy((SceneObject?)null);
        world.Step(Frames.Step);

        Assert.Single(journal, "a:destroyed");
        Assert.True(a.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Null(obj.GetComponent<Probe>());
    }

    [Fact]
    public void Alive_treats_missing_and_destroyed_alike()
    {
        SceneObject? missing = null;
        var obj = world.CreateObject("o");
        Assert.Null(missing.Alive());
        Assert.Same(obj, obj.Alive());
        obj.Destroy();
        // A destroyed object still counts as alive until the step below ends the frame.
        Assert.Same(obj, obj.Alive());
        world.Step(Frames.Step);
        Assert.Null(obj.Alive());
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void Objects_destroyed_while_being_destroyed_go_in_the_same_end_of_frame()
    {
        var first = world.CreateObject("first");
        var second = world.CreateObject("second");
        var p = Attach(first, "p");
        var q = Attach(second, "q");
        // The hook destroys the second object from inside the first one's destruction, when
        // end-of-frame work is already under way. A single step must take both, so objects added
        // during that work may not be left for the next frame.
        var hook = first.AddComponent<DestroyOnDestroy>();
        hook.other = second;
        first.Destroy();
        world.Step(Frames.Step);
        Assert.True(second.IsDestroyed);
        Assert.Contains("q:destroyed", journal);
    }

    [Fact]
    public void A_component_added_at_run_time_is_created_and_activated_at_once()
    {
        var obj = world.CreateObject("o");
        var p = obj.AddComponent<Probe>();
        // No label or journal is assigned here, so the entries carry the probe's default label and
        // sit in its own list.
        Assert.Equal(new[] { "probe:created", "probe:activated" }, p.journal);
    }

    [Fact]
    public void Components_added_during_an_update_start_in_the_next_frame_and_are_not_updated_in_this_one()
    {
        var obj = world.CreateObject("o");
        var spawner = Attach(obj, "spawner");
        Probe? spawned = null;
        // The assignment happens only while nothing has been spawned, so the second frame does not
        // create another object.
        spawner.onUpdate = p => spawned ??= Attach(world.CreateObject("new"), "new");
        world.Step(Frames.Step);
        Assert.Equal(0, spawned!.Updates);
        world.Step(Frames.Step);
        Assert.Equal(1, spawned.Updates);
    }

    [Fact]
    public void An_exception_in_an_update_is_logged_and_the_frame_goes_on_when_the_world_says_so()
    {
        world.RethrowExceptions = false;
        var obj = world.CreateObject("o");
        var bad = Attach(obj, "bad");
        // Attached after the failing probe, so its single update shows that the frame went on past
        // the exception.
        var good = Attach(obj, "good");
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        using var log = Drivetown.Engine.Diagnostics.Log.Capture();
        world.Step(Frames.Step);
        Assert.Equal(1, good.Updates);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    private sealed class DestroyOnDestroy : Component
    {
        public SceneObject? other;
        protected override void OnDestroyed() => other?.Destroy();
    }
}
