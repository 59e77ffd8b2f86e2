/*
 * Tests the canvas manager, which keeps one loaded instance per CanvasObject and remembers which
 * screen was shown last. Screens are made from templates, then shown, hidden, closed or shown as
 * children through their CanvasObject, and the results are read back from the manager's cache.
 * Hiding and closing finish over later frames, so the tests step the world before they check them,
 * while showing takes effect at once. The manager is reached through a static, which is why that
 * state is reset around each test.
 */
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Diagnostics;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Game.Tests.Screens;

public class CanvasManagerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World world = new();

    /// <summary>
    /// The manager found through GetInstance would otherwise outlive the world of the test that
    /// made it.
    /// </summary>
    public CanvasManagerTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// The template's function builds a new root on each load, so a screen loaded again after a
    /// close is a different instance. The keep flag decides whether that instance survives a scene
    /// load.
    /// </summary>
    private static CanvasObject Screen(string name, bool keep = false) => new()
    {
        Name = name,
        dontDestroyInstance = keep,
        canvas = new Template(name, w =>
        {
            var root = w.CreateObject(name);
            root.AddComponent<LoadableCanvas>();
            return root;
        }),
    };

    private CanvasManager Manager => CanvasManager.GetInstance();

    [Fact]
    public void Showing_twice_makes_one_instance_and_the_manager_is_kept_across_loads()
    {
        var a = Screen("A");
        a.Show();
        var first = Manager.GetLoadedCanvas(a);
        a.Show();
        Assert.Same(first, Manager.GetLoadedCanvas(a));
        Assert.Single(world.FindAll<LoadableCanvas>());
        Assert.Same(a, Manager.GetLastShowedCanvasData());
        Assert.Equal(CanvasManager.ObjectName, Manager.SceneObject.Name);
        Assert.Same(world.Scenes.KeptScene, Manager.SceneObject.Scene);
    }

    [Fact]
    public void A_child_hides_its_parent_and_closing_it_shows_the_parent_again_and_empties_the_cache()
    {
        var a = Screen("A");
        var b = Screen("B");
        a.Show();
        b.ShowAsChild();
        var parent = Manager.GetLoadedCanvas(a)!;
        var child = Manager.GetLoadedCanvas(b)!;
        // ShowAsChild only starts the parent's hide; a step is needed before the parent goes
        // inactive.
        Assert.True(parent.SceneObject.ActiveSelf, "the hide finishes a frame later");
        world.Step(Dt);
        Assert.False(parent.SceneObject.ActiveSelf);
        Assert.Same(a, child.ParentCanvasData);
        Assert.Same(b, Manager.GetLastShowedCanvasData());

        b.Close();
        Assert.True(parent.SceneObject.ActiveSelf, "the parent comes back at once");
        Assert.Same(a, Manager.GetLastShowedCanvasData());
        // The parent is back before these steps, but the child's own close needs them: only then
        // is it destroyed and out of the cache.
        world.Step(Dt);
        world.Step(Dt);
        Assert.True(child.IsDestroyed);
        Assert.Null(Manager.GetLoadedCanvas(b));
    }

    [Fact]
    public void Closing_the_innermost_of_nested_children_shows_its_own_parent()
    {
        var a = Screen("A");
        var b = Screen("B");
        var c = Screen("C");
        a.Show();
        b.ShowAsChild();
        c.ShowAsChild();
        world.Step(Dt);
        // C took B as its parent because B was the last screen shown. Closing C must therefore
        // bring back B and leave A, which is B's parent, hidden.
        c.Close();
        world.Step(Dt);
        Assert.True(Manager.GetLoadedCanvas(b)!.SceneObject.ActiveSelf);
        Assert.False(Manager.GetLoadedCanvas(a)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_a_child_whose_parent_is_gone_loads_the_parent_afresh()
    {
        var a = Screen("A");
        var b = Screen("B");
        a.Show();
        b.ShowAsChild();
        var oldParent = Manager.GetLoadedCanvas(a)!;
        // The child remembers its parent by CanvasObject and not by instance. That is how closing
        // B can load A again after A's first instance has been destroyed.
        a.Close();
        world.Step(Dt);
        world.Step(Dt);
        Assert.True(oldParent.IsDestroyed);

        b.Close();
        var newParent = Manager.GetLoadedCanvas(a);
        Assert.NotNull(newParent);
        Assert.NotSame(oldParent, newParent);
    }

    [Fact]
    public void Show_during_a_close_cancels_it()
    {
        var a = Screen("A");
        a.Show();
        world.Step(Dt);
        var screen = Manager.GetLoadedCanvas(a)!;
        a.Close();
        // Show comes in the same frame as Close, before the close has finished. Three steps
        // follow, one more than the other tests give a close, so one still pending would have
        // destroyed the screen.
        a.Show();
        for (int i = 0; i < 3; i++) world.Step(Dt);
        Assert.False(screen.IsDestroyed);
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Same(screen, Manager.GetLoadedCanvas(a));
    }

    [Fact]
    public void A_scene_load_keeps_only_screens_marked_to_survive_it()
    {
        world.Scenes.Register("Next", _ => { });
        var kept = Screen("Kept", keep: true);
        var plain = Screen("Plain");
        kept.Show();
        plain.Show();

        world.Scenes.LoadScene("Next");

        Assert.NotNull(Manager.GetLoadedCanvas(kept));
        Assert.Null(Manager.GetLoadedCanvas(plain));
    }

    [Fact]
    public void A_child_given_an_unknown_parent_instance_throws_before_showing_anything()
    {
        var a = Screen("A");
        var b = Screen("B");
        a.Show();
        // This canvas was made by hand and not through the manager, so it is not in the cache and
        // cannot serve as a parent.
        var stray = world.CreateObject("stray").AddComponent<LoadableCanvas>();
        Assert.Throws<NotLoadedCanvasException>(() => b.ShowAsChild(stray));
        // The parent is checked first: after the exception B has not been loaded and A has not
        // been hidden.
        Assert.Null(Manager.GetLoadedCanvas(b));
        Assert.True(Manager.GetLoadedCanvas(a)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Show_as_child_before_any_screen_shows_it_alone_with_one_error()
    {
        var b = Screen("B");
        using var log = Log.Capture();
        // There is no last shown screen to take as the parent, so the call logs an error and shows
        // B with a null parent.
        b.ShowAsChild();
        Assert.Single(log.Errors);
        var shown = Manager.GetLoadedCanvas(b)!;
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.Null(shown.ParentCanvasData);
    }

    [Fact]
    public void Hiding_or_closing_what_is_not_loaded_does_nothing()
    {
        var a = Screen("A");
        a.Hide();
        a.Close();
        // The cast picks the overload that takes an instance, which must accept null.
        Manager.HideCanvas((LoadableCanvas?)null);
        Assert.Null(Manager.GetLoadedCanvas(a));
    }

    [Fact]
    public void Show_as_child_uses_the_last_shown_screen_even_when_it_was_hidden()
    {
        var a = Screen("A");
        var b = Screen("B");
        a.Show();
        a.Hide();
        // The hide is complete after this step, yet A is still loaded and still counts as the last
        // one shown.
        world.Step(Dt);
        b.ShowAsChild();
        Assert.Same(a, Manager.GetLoadedCanvas(b)!.ParentCanvasData);
    }
    [Fact]
    public void A_hidden_screen_made_a_parent_stays_up_when_its_child_closes()
    {
        var a = Screen("A");
        var b = Screen("B");
        a.Show();
        a.Hide();
        world.Step(Dt);
        b.ShowAsChild(a);
        world.Step(Dt);
        b.Close();
        // Closing B shows A, although A was already hidden when it became the parent. Ten frames
        // give a leftover hide time to show itself.
        for (int i = 0; i < 10; i++) world.Step(Dt);
        Assert.True(Manager.GetLoadedCanvas(a)!.SceneObject.ActiveSelf);
        Assert.Null(Manager.GetLoadedCanvas(b));
    }

    [Fact]
    public void A_close_cut_short_by_a_scene_load_leaves_nothing_dead_in_the_cache()
    {
        world.Scenes.Register("Next", _ => { });
        var a = Screen("A");
        a.Show();
        var first = Manager.GetLoadedCanvas(a)!;
        a.Close();
        // The load destroys the screen before its close can finish and remove it from the cache.
        // The lookup must still give null, or the next Show would reuse a destroyed instance.
        world.Scenes.LoadScene("Next");
        Assert.True(first.IsDestroyed);
        Assert.Null(Manager.GetLoadedCanvas(a));

        a.Show();
        var second = Manager.GetLoadedCanvas(a)!;
        Assert.NotSame(first, second);
        Assert.True(second.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_hidden_screen_closes_at_once()
    {
        var a = Screen("A");
        a.Show();
        a.Hide();
        world.Step(Dt);
        var screen = Manager.GetLoadedCanvas(a)!;
        a.Close();
        // One step is enough for a hidden screen, whereas the tests that close a visible one give
        // it two.
        world.Step(Dt);
        Assert.True(screen.IsDestroyed);
        Assert.Null(Manager.GetLoadedCanvas(a));
    }
}
