/*
 * Tests pausing, resuming and leaving the driving screen, and the multiplayer button that needs a
 * network. Driving builds the game and pause canvases with their buttons and keys, and the tests
 * then press buttons, tap keys, use the pad or take the window's focus away. While the pause
 * canvas is active the time scale is 0, and closing it returns the scale to 1. Input is read
 * during a step, so a key or pad press needs Run before its effect can be checked, while pressing
 * a button object acts at once.
 */
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Network;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;
using UI;

namespace Drivetown.Game.Tests.Screens.Menu;

public class PauseAndMenuButtonTests : IDisposable
{
    private readonly World world = new();
    /// <summary>
    /// Capture starts with the instance and ends in Dispose, so log checks see only what this test
    /// wrote.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public PauseAndMenuButtonTests() => GameStatics.ResetAll();

    public void Dispose()
    {
        log.Dispose();
        GameStatics.ResetAll();
    }

    private void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    private sealed record Screens(SceneObject Game, SceneObject Pause, PauseButton PauseButton, ResumeButton Resume, PauseKeys Keys, SceneObject Settings);

    /// <summary>The driving screen's two roots, as the game scene has them: the game canvas with the pause button, the pause screen with resume.</summary>
    private Screens Driving() => world.Build(() =>
    {
        var root = world.CreateObject("Hud");
        var game = world.CreateObject("Game canvas", root.Transform);
        var pause = world.CreateObject("Pause canvas", root.Transform);
        // This component ties the time scale to the pause canvas being active, so the canvas stops
        // time however it is opened.
        pause.AddComponent<PauseCanvas>();
        var settings = world.CreateObject("Settings", pause.Transform);
        settings.SetActive(false);
        var pauseButton = world.CreateObject("Pause", game.Transform).AddComponent<PauseButton>();
        pauseButton.pauseCanvas = pause;
        pauseButton.gameCanvas = game;
        var resume = world.CreateObject("Resume", pause.Transform).AddComponent<ResumeButton>();
        resume.pauseCanvas = pause;
        resume.gameCanvas = game;
        // The keys sit on the root above both canvases. They keep working whichever canvas is
        // active and stop when the whole screen is switched off.
        var keys = root.AddComponent<PauseKeys>();
        keys.pauseButton = pauseButton;
        keys.resumeButton = resume;
        keys.settingsScreen = settings;
        // Switched off last, so each test starts with the game running and the game canvas up.
        pause.SetActive(false);
        return new Screens(game, pause, pauseButton, resume, keys, settings);
    });

    /// <summary>
    /// Pausing means three things together: time stands at 0, the pause canvas is up and the game
    /// canvas is down. Checking all three catches a half-done switch.
    /// </summary>
    private void AssertPaused(Screens s, bool paused)
    {
        Assert.Equal(paused ? 0f : 1f, world.Time.TimeScale);
        Assert.Equal(paused, s.Pause.ActiveSelf);
        Assert.Equal(!paused, s.Game.ActiveSelf);
    }

    [Fact]
    public void Pause_then_resume_returns_to_speed_1_with_the_game_interface_back()
    {
        var s = Driving();
        s.PauseButton.Press();
        AssertPaused(s, true);
        // The pause button writes this line when pressed; the focus test relies on its absence to
        // tell the two ways of pausing apart.
        Assert.Contains("reklam gösteriliyor sorun yok.", log.Infos);
        double stoppedAt = world.Time.TimeAsDouble;
        Run(10);
        // Exact equality is meant: ten frames at scale 0 must add nothing at all to the clock.
        Assert.Equal(stoppedAt, world.Time.TimeAsDouble);

        s.Resume.Press();
        AssertPaused(s, false);
        Run(1);
        Assert.True(world.Time.TimeAsDouble > stoppedAt);
    }

    [Fact]
    public void The_pause_screen_holds_time_at_0_exactly_while_it_is_active_however_it_is_closed()
    {
        var s = Driving();
        // The canvas is opened directly, without the button, to show that time follows its active
        // state alone.
        s.Pause.SetActive(true);
        Assert.Equal(0f, world.Time.TimeScale);
        s.Pause.SetActive(false);
        Assert.Equal(1f, world.Time.TimeScale);

        s.Pause.SetActive(true);
        // Destroying the root while the pause canvas is open must also release time, or the next
        // scene would stand still.
        world.Destroy(s.Pause.Transform.Parent!.SceneObject);
        Run();
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_keyboard_pauses_and_resumes(Key key)
    {
        var s = Driving();
        world.Input.Keyboard.Tap(key);
        Run();
        AssertPaused(s, true);
        // One tap counts once: further frames without a new tap must not switch back to the game.
        Run(3);
        AssertPaused(s, true);
        world.Input.Keyboard.Tap(key);
        Run();
        AssertPaused(s, false);
    }

    [Theory]
    [InlineData(GamepadButton.South)]
    [InlineData(GamepadButton.East)]
    public void The_pads_A_and_B_resume_from_the_pause_screen_but_do_not_pause(GamepadButton button)
    {
        var s = Driving();
        var pad = world.Input.Gamepad;
        pad.IsConnected = true;
        // The first press comes while the game runs and must do nothing.
        pad.Set(button, true);
        Run();
        // The button is let go here so that setting it again below is a new press and not a held
        // one.
        pad.Set(button, false);
        Run();
        AssertPaused(s, false);
        s.PauseButton.Press();
        pad.Set(button, true);
        Run();
        AssertPaused(s, false);
    }

    [Fact]
    public void The_pads_start_button_pauses_and_resumes()
    {
        var s = Driving();
        var pad = world.Input.Gamepad;
        pad.IsConnected = true;
        pad.Set(GamepadButton.Start, true);
        Run();
        // Start both pauses and resumes, so it must be released before the second press can count.
        pad.Set(GamepadButton.Start, false);
        Run();
        AssertPaused(s, true);
        pad.Set(GamepadButton.Start, true);
        Run();
        AssertPaused(s, false);
    }

    [Fact]
    public void A_rebound_pause_key_pauses_and_Escape_still_does()
    {
        var s = Driving();
        // Pause moves from P to O. P then does nothing, while Escape works whatever the binding
        // is.
        Assert.True(Drivetown.Platform.Vehicles.ControlBindings.Of(world).TryBind(Drivetown.Platform.Vehicles.DriveAction.Pause, Key.O, out _));
        world.Input.Keyboard.Tap(Key.P);
        Run();
        AssertPaused(s, false);
        world.Input.Keyboard.Tap(Key.O);
        Run();
        AssertPaused(s, true);
        world.Input.Keyboard.Tap(Key.Escape);
        Run();
        AssertPaused(s, false);
    }

    [Fact]
    public void Losing_the_window_pauses_the_game_without_an_ad_and_getting_it_back_does_not_resume()
    {
        var s = Driving();
        // One frame with the window focused comes first, so that the change below is a loss of
        // focus.
        Run();
        world.Input.WindowFocused = false;
        Run();
        AssertPaused(s, true);
        Assert.True(s.Keys.PausedByFocusLoss);
        Assert.DoesNotContain("reklam gösteriliyor sorun yok.", log.Infos);
        world.Input.WindowFocused = true;
        // Focus is back but the game stays paused; the player has to resume it.
        Run(3);
        AssertPaused(s, true);
    }

    [Fact]
    public void A_window_that_never_had_focus_does_not_pause_by_itself()
    {
        // Focus is missing from the start, so there is never a loss to react to.
        world.Input.WindowFocused = false;
        var s = Driving();
        Run(5);
        AssertPaused(s, false);
    }

    [Fact]
    public void Escape_over_the_settings_leaves_the_game_paused_and_no_keys_reach_a_hidden_driving_screen()
    {
        var s = Driving();
        s.PauseButton.Press();
        s.Settings.SetActive(true);
        // With the settings open, Escape closes only them; the pause screen below stays up and
        // time stays at 0.
        world.Input.Keyboard.Tap(Key.Escape);
        Run();
        Assert.False(s.Settings.ActiveSelf);
        AssertPaused(s, true);

        s.Resume.Press();
        // This switches off the root that carries the keys. The game was resumed just before, so a
        // time scale still at 1 shows that Escape did not pause it.
        s.Game.Transform.Parent!.SceneObject.SetActive(false);
        world.Input.Keyboard.Tap(Key.Escape);
        Run();
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void The_main_menu_button_while_paused_starts_the_menu_at_speed_1()
    {
        // No check accepts -1, so the test also fails if the menu scene is never built.
        float menuStartedAt = -1f;
        world.Scenes.Register("MainMenu", w =>
        {
            // Records the time scale at the moment the menu scene is built, which the checks after
            // the load could not show.
            menuStartedAt = w.Time.TimeScale;
            w.CreateObject("menu");
        });
        world.Build(() =>
        {
            var obj = world.CreateObject("Loading");
            var manager = obj.AddComponent<LoadingManager>();
            manager.visual = world.CreateObject("Overlay", obj.Transform);
            manager.progressText = manager.visual.AddComponent<RichText>();
            manager.loadingBar = manager.visual.AddComponent<Image>();
            return manager;
        });
        var s = Driving();
        var menu = world.Build(() => world.CreateObject("Main menu", s.Pause.Transform).AddComponent<MainMenuButton>());
        s.PauseButton.Press();

        menu.Press();
        // Time runs again as soon as the button is pressed, before any frame of the load. The
        // pause canvas was holding it at 0 until then.
        Assert.Equal(1f, world.Time.TimeScale);
        Run(10);
        Assert.Equal(1f, menuStartedAt);
        Assert.NotNull(world.Find("menu"));
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    public void The_multiplayer_button_runs_its_actions_only_with_a_network_and_otherwise_shows_the_failure_screen(
        NetworkReachability reachability, bool online)
    {
        int asked = 0;
        world.Network.Probe = () =>
        {
            // Counts the queries, so that the test can require exactly one per click.
            asked++;
            return reachability;
        };
        var menuScreen = EmptyScreen.Named("Menu layer");
        var fail = EmptyScreen.Named("Connection fail");
        // A screen is already up, so the failure screen has to replace it as the last one shown
        // when there is no network.
        CanvasManager.GetInstance().ShowCanvas(menuScreen);
        var (button, entry) = world.Build(() =>
        {
            var obj = world.CreateObject("Multiplayer");
            var widget = obj.AddComponent<Button>();
            // The guard's button field is not set here; it must find the Button on its own object,
            // as checked below.
            var guard = obj.AddComponent<MultiplayerPlayButton>();
            guard.connectionFailCanvas = fail;
            return (widget, guard);
        });
        int started = 0;
        button.onClick.AddAuthoredListener(() => started++);
        // The widget does not take clicks itself. The click goes to the guard, which asks for the
        // network first and runs the button's listeners only if there is one.
        Assert.False(button.interactable);
        Assert.Same(button, entry.button);

        world.Interface.RefreshLayout();
        entry.Click();
        Assert.Equal(1, asked);
        Assert.Equal(online ? 1 : 0, started);
        var shown = CanvasManager.GetInstance().GetLoadedCanvas(fail);
        // Online the failure screen is never loaded and the lookup gives null; the pattern turns
        // that into false, so one line covers both outcomes.
        Assert.Equal(!online, shown is { SceneObject.ActiveSelf: true });
        if (!online) Assert.Same(fail, CanvasManager.GetInstance().GetLastShowedCanvasData());
    }
}
