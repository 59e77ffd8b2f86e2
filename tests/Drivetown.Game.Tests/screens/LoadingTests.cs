/*
 * Tests scene loading: the load operation with its loading screen, the progress figures and
 * percent text, and the LoadingManager with its overlay. The constructor registers three scenes,
 * each of which creates one named object, and opens the menu. A test can then tell which scenes
 * are loaded by looking for those objects. Loads run over frames, so tests start one and step the
 * world until it should be done. Static state is reset before and after each test, since the
 * managers are reached through statics.
 */
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Scenes;
using Tolvane.CanvasLoadingSystem;
using Tolvane.LoadingSystem;

namespace Drivetown.Game.Tests.Screens;

public class LoadingTests : IDisposable
{
    private readonly World world = new();

    public LoadingTests()
    {
        // The reset comes before the first load, so that this world starts without managers left
        // by another test.
        GameStatics.ResetAll();
        world.Scenes.Register("Menu", w => w.CreateObject("menu"));
        world.Scenes.Register("City", w => w.CreateObject("city"));
        world.Scenes.Register("Overlay", w => w.CreateObject("overlay"));
        world.Scenes.LoadScene("Menu");
    }

    public void Dispose() => GameStatics.ResetAll();

    private static CanvasObject LoadingScreen() => new()
    {
        Name = "Loading",
        dontDestroyInstance = true,
        canvas = new Template("Loading", w =>
        {
            var root = w.CreateObject("Loading");
            root.AddComponent<LoadableCanvas>();
            return root;
        }),
    };

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    [Fact]
    public void A_scene_load_shows_the_loading_screen_publishes_progress_and_closes_it()
    {
        var operation = new SceneLoadOperation { Name = "Loader" };
        var data = new SceneLoadData { sceneName = "City", loadingCanvas = LoadingScreen() };
        var journal = new List<string>();
        operation.OnLoadStart += () => journal.Add("start");
        // The percentage is rounded to a whole number for the journal, which therefore holds
        // entries such as "100".
        operation.OnProgressUpdate += () => journal.Add($"{operation.LoadingPercent:0}");
        operation.OnLoadFinish += () => journal.Add("finish");

        operation.Load(data);
        // No frame has run yet, so the loading screen must be up as soon as Load returns.
        Assert.NotNull(CanvasManager.GetInstance().GetLoadedCanvas(data.loadingCanvas));
        Run(8);

        // Only the ends of the journal and the presence of 100 are fixed; how many progress
        // entries lie between depends on the frames the load takes.
        Assert.Equal("start", journal[0]);
        Assert.Equal("finish", journal[^1]);
        Assert.Contains("100", journal);
        Assert.NotNull(world.Find("city"));
        Assert.Null(world.Find("menu"));
    }

    [Fact]
    public void Reloading_before_any_load_throws_and_loads_nothing()
    {
        var operation = new SceneLoadOperation();
        // The exception comes from the call itself and not from a later frame, and the menu stays
        // loaded.
        Assert.Throws<LastLoadedSceneNotFoundException>(operation.ReloadLastScene);
        Assert.NotNull(world.Find("menu"));
    }

    [Fact]
    public void An_additive_load_leaves_the_current_scene_open()
    {
        var operation = new SceneLoadOperation();
        // Additive mode is the difference from the first test, where loading the city removed the
        // menu.
        operation.Load(new SceneLoadData { sceneName = "Overlay", loadMode = LoadSceneMode.Additive, loadingCanvas = LoadingScreen() });
        Run(8);
        Assert.NotNull(world.Find("menu"));
        Assert.NotNull(world.Find("overlay"));
    }

    [Theory]
    [InlineData(0.45f, 50f)]
    [InlineData(0.9f, 100f)]
    [InlineData(1f, 100f)]
    public void Engine_progress_is_shown_divided_by_point_nine(float progress, float shown)
    {
        var operation = new TestOperation();
        // The operation takes a percentage, so the division is done here: 0.45 / 0.9 × 100 = 50. A
        // progress of 1 gives about 111, which must be held at 100.
        operation.Publish(progress / 0.9f * 100f);
        Assert.Equal(shown, operation.LoadingPercent, 3);
    }

    [Theory]
    [InlineData(42.5f, "42%")]
    [InlineData(43.5f, "44%")]
    [InlineData(0f, "0%")]
    public void The_percent_text_rounds_halves_to_even(float percent, string expected)
    {
        // Halves go to the even neighbour: 42.5 becomes 42 and 43.5 becomes 44.
        var operation = new TestOperation();
        var label = world.CreateObject("label").AddComponent<TestText>();
        world.Build(() =>
        {
            var t = world.CreateObject("percent").AddComponent<LoadingPercentText>();
            t.operation = operation;
            t.textObject = label;
            return t;
        });
        // No step follows, so the label must be written during the progress update itself.
        operation.Publish(percent);
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void The_loading_manager_overlay_shows_until_the_load_is_done_and_survives_the_switch()
    {
        var manager = world.Build(() =>
        {
            var root = world.CreateObject("LoadingManager");
            var m = root.AddComponent<LoadingManager>();
            m.visual = world.CreateObject("overlay", root.Transform);
            m.progressText = world.CreateObject("percent", m.visual.Transform).AddComponent<RichText>();
            m.loadingBar = world.CreateObject("bar", m.visual.Transform).AddComponent<Image>();
            // The overlay starts hidden, so the check after LoadScene shows that the load turned
            // it on.
            m.visual.SetActive(false);
            return m;
        });
        var texts = new List<string>();
        LoadingManager.LoadScene("City");
        Assert.True(manager.visual.ActiveSelf);
        // The text is read before each step, so the first entry is what stands there straight
        // after LoadScene and the last is what the final visible frame showed. The limit of 8
        // keeps a load that never ends from hanging the test.
        for (int i = 0; i < 8 && manager.visual.ActiveSelf; i++)
        {
            texts.Add(manager.progressText.text);
            world.Step(1f / 60f);
        }
        Assert.False(manager.visual.ActiveSelf);
        // The manager was created while the menu was open, and must not be destroyed with it.
        Assert.False(manager.IsDestroyed);
        Assert.Equal("0%", texts[0]);
        Assert.Equal("100%", texts[^1]);
        Assert.NotNull(world.Find("city"));
    }

    [Fact]
    public void A_second_loading_manager_destroys_its_own_object()
    {
        var first = world.CreateObject("first").AddComponent<LoadingManager>();
        var second = world.CreateObject("second").AddComponent<LoadingManager>();
        // The step lets the destruction take effect. The first manager stays the shared instance,
        // and the second removes its whole object, not just the component.
        Run(1);
        Assert.Same(first, LoadingManager.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Opens the protected progress update to the tests, so that a percentage can be set without a
    /// real load. The tests never start it, so the load data may throw and the loading routine may
    /// be empty.
    /// </summary>
    private sealed class TestOperation : BaseLoadOperation
    {
        public void Publish(float percent) => UpdateProgress(percent);

        protected override BaseLoadData GetLoadData() => throw new NotSupportedException();

        protected override System.Collections.IEnumerator OnLoading()
        {
            yield break;
        }
    }
}
