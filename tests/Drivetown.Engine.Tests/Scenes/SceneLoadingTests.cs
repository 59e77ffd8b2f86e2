/*
 * Checks loading scenes by name, at once or in the background, and what survives the switch. Each
 * scene is registered with a function that adds one named probe, so a test can tell which scenes
 * are present by looking up its root. The probes share one journal, which still shows a
 * destruction after the object itself is gone. A single load replaces the open scene except for
 * kept objects, while an additive load leaves it in place.
 */
using Drivetown.Engine.Scenes;

namespace Drivetown.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private readonly World world = new();
    private readonly List<string> journal = new();

    public SceneLoadingTests()
    {
        world.Scenes.Register("Menu", w => Add(w, "menu-root"));
        world.Scenes.Register("City", w => Add(w, "city-root"));
        world.Scenes.Register("Overlay", w => Add(w, "overlay-root"));
    }

    /// <summary>
    /// The journal and label are set after AddComponent returns, so anything the probe notes during
    /// that call goes to its own default list and not to the shared one.
    /// </summary>
    private void Add(World w, string name)
    {
        var p = w.CreateObject(name).AddComponent<Probe>();
        p.journal = journal;
        p.label = name;
    }

    [Fact]
    public void Background_load_reports_progress_over_frames_then_switches_the_scene_in()
    {
        world.Scenes.LoadScene("Menu");
        var op = world.Scenes.LoadSceneAsync("City")!;
        var progress = new List<float>();
        // The limit of 10 frames turns a load that never ends into a failed assertion instead of a
        // hang.
        for (int frame = 0; frame < 10 && !op.IsDone; frame++)
        {
            // Sampled before the step, while the old scene is still open. The last sample is
            // therefore 0.9, and the step after it completes the load and switches the scenes.
            progress.Add(op.Progress);
            Assert.NotNull(world.Find("menu-root"));
            world.Step(Frames.Step);
        }

        Assert.True(op.IsDone);
        Assert.True(progress.Count >= 2, "loading takes at least one frame");
        Assert.Equal(0f, progress[0]);
        Assert.Equal(0.9f, progress[^1], 3);
        // Pairs each sample with the next one to show that progress never goes backwards.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.Null(world.Find("menu-root"));
        Assert.NotNull(world.Find("city-root"));
        Assert.Equal("City", world.Scenes.ActiveScene.Name);
        Assert.Contains("menu-root:destroyed", journal);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_single_load_with_their_children()
    {
        world.Scenes.LoadScene("Menu");
        var keeper = world.CreateObject("keeper");
        var child = world.CreateObject("keeper-child", keeper.Transform);
        // Only the child is marked, yet its parent must survive as well.
        world.KeepAcrossSceneLoads(child);

        world.Scenes.LoadScene("City");

        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Equal(SceneManager.KeptSceneName, child.Scene.Name);
        Assert.NotNull(world.Find("keeper-child"));
    }

    [Fact]
    public void Additive_load_leaves_the_open_scene_and_its_active_scene_in_place()
    {
        world.Scenes.LoadScene("City");
        var op = world.Scenes.LoadSceneAsync("Overlay", LoadSceneMode.Additive)!;
        world.Run(6);
        Assert.True(op.IsDone);
        Assert.NotNull(world.Find("city-root"));
        Assert.NotNull(world.Find("overlay-root"));
        Assert.Equal("City", world.Scenes.ActiveScene.Name);
        Assert.Equal(2, world.Scenes.LoadedScenes.Count);
    }

    [Fact]
    public void An_unknown_scene_logs_one_error_and_loads_nothing()
    {
        world.Scenes.LoadScene("City");
        using var log = Drivetown.Engine.Diagnostics.Log.Capture();
        // Both forms of loading return null and log one error each, which makes the two counted
        // below. The open scene must not be unloaded before the name is known to exist.
        Assert.Null(world.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Null(world.Scenes.LoadScene("Nowhere"));
        Assert.Equal(2, log.Errors.Count());
        Assert.NotNull(world.Find("city-root"));
    }

    [Fact]
    public void A_routine_on_a_kept_object_can_poll_a_load_across_the_switch()
    {
        world.Scenes.LoadScene("Menu");
        var host = world.CreateObject("loader").AddComponent<Probe>();
        // Without this the switch would destroy the host along with the menu scene, and its
        // routine would stop before seeing the load finish.
        world.KeepAcrossSceneLoads(host.SceneObject);
        var seen = new List<float>();
        System.Collections.IEnumerator Load()
        {
            var op = world.Scenes.LoadSceneAsync("City")!;
            while (!op.IsDone)
            {
                seen.Add(op.Progress);
                yield return null;
            }
            // -1 lies outside the range of progress values, so finding it last proves the loop
            // ended because the load was done.
            seen.Add(-1f);
        }
        var r = host.StartRoutine(Load());
        world.Run(8);
        Assert.False(r.IsRunning);
        Assert.Equal(-1f, seen[^1]);
        Assert.NotNull(world.Find("city-root"));
    }
}
