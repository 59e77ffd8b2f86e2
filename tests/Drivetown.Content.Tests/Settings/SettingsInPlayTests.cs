/*
 * Works the settings, pause screen and menu by key and click and reads the effect in the running
 * game, not just in the widgets. Layers are the common thread: a screen opened over another takes
 * the keys, Escape closes the top one, and what lies behind must stay unchanged. Several settings
 * are static properties that the world picks up on its next frames, so the tests run frames
 * between a change and its check. Clicks and key taps must follow the order in which the screens
 * open.
 */
using Drivetown.Content.City;
using Drivetown.Content.Driving;
using Drivetown.Content.Menu;
using Drivetown.Content.Screens;
using Drivetown.Content.Settings;
using Drivetown.Content.Tests.Missions;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Network;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Tests.Settings;

/// <summary>The settings, pause and menu buttons as a player meets them: in the menu and in a mission.</summary>
public class SettingsInPlayTests
{
    /// <summary>
    /// Runs one frame after the tap so that the key has been handled when the caller checks the
    /// result.
    /// </summary>
    private static void Tap(MissionPlay play, Key key)
    {
        play.world.Input.Keyboard.Tap(key);
        play.Run(1);
    }

    [Fact]
    public void Escape_pauses_a_mission_with_its_clock_and_car_standing_still_and_Escape_resumes_it()
    {
        using var play = new MissionPlay();
        play.Start("checkpoint-1");
        // The key is held down through the pause as well, so the car has a reason to move whenever
        // the game lets it.
        play.world.Input.Keyboard.Press(Key.W);
        play.Run(60);
        var pause = play.world.Find(PauseScreen.ObjectName);
        Assert.Null(pause);

        Tap(play, Key.Escape);
        Assert.Equal(0f, play.world.Time.TimeScale);
        Assert.NotNull(play.world.Find(PauseScreen.ResumeName));
        Assert.Null(play.world.Find(PauseScreen.PauseButtonName));
        // Position and clock are compared exactly after 60 paused frames, so even a tiny step of
        // physics or time would show.
        var at = play.Car.Transform.Position;
        double clock = play.world.Time.TimeAsDouble;
        play.Run(60);
        Assert.Equal(at, play.Car.Transform.Position);
        Assert.Equal(clock, play.world.Time.TimeAsDouble);
        // The drive key is still down, yet no throttle may reach the car while paused.
        Assert.Equal(0f, play.Car.ThrottleInput);

        Tap(play, Key.Escape);
        Assert.Equal(1f, play.world.Time.TimeScale);
        Assert.NotNull(play.world.Find(PauseScreen.PauseButtonName));
        play.Run(30);
        // With the key still held, the car sets off again without a new press.
        Assert.NotEqual(at, play.Car.Transform.Position);
    }

    [Fact]
    public void The_pause_button_and_the_settings_over_the_pause_screen_keep_the_game_paused_and_the_view_distance_slider_changes_the_camera()
    {
        using var play = new MissionPlay();
        play.Start("checkpoint-1");
        play.ClickNow(play.Button(PauseScreen.PauseButtonName));
        Assert.Equal(0f, play.world.Time.TimeScale);

        play.ClickNow(play.Button(PauseScreen.SettingsName));
        Assert.NotNull(play.world.Find(SettingsScreen.ObjectName));
        var slider = play.world.Find(SettingsScreen.ViewDistanceName)!.GetComponent<Slider>()!;
        Assert.Equal(CamViewDistance.DefaultDistance, slider.Value);
        var camera = Camera.Main(play.world)!;
        Assert.Equal(400f, camera.farClip);
        slider.Value = 150f;
        // No frame is run in between: moving the slider reaches the camera and the store at once.
        Assert.Equal(150f, camera.farClip);
        Assert.Equal(150f, play.store.GetFloat(CamViewDistance.DistanceKey));

        // Escape closes only the settings on top. The pause screen stays, so time remains at zero
        // until resume is clicked.
        Tap(play, Key.Escape);
        Assert.Null(play.world.Find(SettingsScreen.ObjectName));
        Assert.Equal(0f, play.world.Time.TimeScale);
        play.ClickNow(play.Button(PauseScreen.ResumeName));
        Assert.Equal(1f, play.world.Time.TimeScale);
    }

    [Fact]
    public void A_short_view_distance_shows_fewer_cells_of_the_town()
    {
        using var play = new MissionPlay();
        play.Start("checkpoint-1");
        var culling = play.world.FindFirst<CityCulling>()!;
        // The long distance is measured first and serves as the yardstick, so the check does not
        // depend on how many cells the town has.
        CamViewDistance.ViewDistance = 1500f;
        play.Run(3);
        int far = culling.VisibleCells;
        CamViewDistance.ViewDistance = 120f;
        play.Run(3);
        Assert.True(culling.VisibleCells < far, $"{culling.VisibleCells} cells at 120 m, {far} at 1500 m");
    }

    [Fact]
    public void The_on_screen_controls_show_the_chosen_layout_and_pedal_once_switched_on()
    {
        using var play = new MissionPlay();
        play.Start("checkpoint-1");
        var registry = VehicleRegistry.Of(play.world);
        Assert.Equal(ControllerType.KeyboardAndGamepad, registry.ControllerType);
        Assert.Empty(play.world.Active<OnScreenControls>());

        OnScreenControlsSwitch.ControlsShown = true;
        // The switch takes effect on the next frame, when the layout appears and the registry
        // changes its controller type.
        play.Run(1);
        var shown = Assert.Single(play.world.Active<OnScreenControls>());
        Assert.Equal("Type_1", shown.SceneObject.Name);
        Assert.Equal(ControllerType.OnScreen, registry.ControllerType);
        Assert.Equal(MobileInputKind.TouchScreen, registry.MobileInputKind);
        // The pedal slider and the gas button stand in for one another, so exactly one of the two
        // is active.
        Assert.True(shown.pedalSlider!.SceneObject.ActiveSelf);
        Assert.False(shown.gasButton!.SceneObject.ActiveSelf);

        // Layout and pedal are changed while the controls are showing, so the old layout has to
        // give way to the new one without being switched off first.
        ControllerActivator.ControllerName = "Type_2";
        PedalChanger.SliderPedalEnabled = false;
        play.Run(1);
        shown = Assert.Single(play.world.Active<OnScreenControls>());
        Assert.Equal("Type_2", shown.SceneObject.Name);
        Assert.Equal(MobileInputKind.SteeringWheel, registry.MobileInputKind);
        Assert.True(shown.gasButton!.SceneObject.ActiveSelf);

        OnScreenControlsSwitch.ControlsShown = false;
        play.Run(1);
        Assert.Empty(play.world.Active<OnScreenControls>());
        Assert.Equal(ControllerType.KeyboardAndGamepad, registry.ControllerType);
    }

    [Theory]
    [InlineData("Type_1", true)]
    [InlineData("Type_1", false)]
    [InlineData("Type_2", true)]
    [InlineData("Type_3", false)]
    public void Every_on_screen_control_stays_clear_of_the_key_names_and_on_the_screen(string layout, bool sliderPedal)
    {
        using var play = new MissionPlay();
        play.Start("checkpoint-1");
        ControllerActivator.ControllerName = layout;
        PedalChanger.SliderPedalEnabled = sliderPedal;
        OnScreenControlsSwitch.ControlsShown = true;
        play.Run(2);
        // Screen rectangles are only worth comparing once the layout has been worked out for the
        // controls just shown.
        play.world.Interface.RefreshLayout();

        var keys = play.world.Find("Keys")!.GetComponent<Image>()!.ScreenRect;
        var shown = Assert.Single(play.world.Active<OnScreenControls>());
        int checkedWidgets = 0;
        foreach (var widget in shown.SceneObject.GetComponentsInChildren<Widget>())
        {
            // Inactive widgets, such as the pedal form not chosen, take up no room, and captions
            // are left out of the check.
            if (!widget.SceneObject.ActiveInHierarchy || widget is Text) continue;
            var r = widget.ScreenRect;
            checkedWidgets++;
            // The bounds are those of a 1920 by 1080 screen with its corner at zero.
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= 1920f && r.YMax <= 1080f, $"{widget.SceneObject.Name} runs off the screen");
            // Two rectangles overlap only when they do so on both axes. Touching edges count as
            // clear: a widget starting at x 300 beside key names ending at 300 fails the first
            // comparison.
            Assert.False(r.X < keys.XMax && keys.X < r.XMax && r.Y < keys.YMax && keys.Y < r.YMax, $"{widget.SceneObject.Name} covers the key names");
        }
        // Without a minimum, a layout whose widgets were all skipped would pass with nothing
        // checked.
        Assert.True(checkedWidgets >= 4);
    }

    [Fact]
    public void The_music_plays_through_the_menu_and_the_mission_and_the_toggle_mutes_it()
    {
        using var play = new MissionPlay();
        play.world.Scenes.LoadScene(MainMenuScene.Name);
        play.Run(2);
        var music = MusicManager.instance!.music;
        Assert.True(music.IsPlaying);
        Assert.Equal(AudioChannel.Music, music.channel);

        play.ClickNow(play.Button(MenuButtons.SettingsName));
        play.ClickNow(play.Button(SettingsScreen.MusicName));
        Assert.Equal(0f, MusicManager.Volume);
        Assert.Equal(0f, music.Volume);
        // The child named On is the part of the toggle that shows while music is on.
        Assert.False(play.world.Find(SettingsScreen.MusicName)!.Transform.Find("On")!.SceneObject.ActiveSelf);

        play.Start("checkpoint-1");
        // The same source must carry over into the mission, still playing but silent, so that the
        // muting survives the change of scene.
        Assert.Same(music, MusicManager.instance!.music);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void Enter_in_the_menus_settings_does_not_start_a_mission_and_Escape_closes_them()
    {
        using var play = new MissionPlay();
        play.world.Scenes.LoadScene(MainMenuScene.Name);
        play.Run(2);
        play.ClickNow(play.Button(MenuButtons.SettingsName));
        // In the bare menu this key would start the selected mission; here the settings lie over
        // it.
        Tap(play, Key.Enter);
        play.Run(5);
        Assert.Equal(MainMenuScene.Name, play.world.Scenes.ActiveScene.Name);
        Tap(play, Key.Escape);
        Assert.Null(play.world.Find(SettingsScreen.ObjectName));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, MultiplayerScreens.ConnectionFailName)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, MultiplayerScreens.NotYetName)]
    public void The_menus_multiplayer_button_asks_the_device_for_a_network(NetworkReachability reachability, string screen)
    {
        using var play = new MissionPlay();
        // The probe replaces the device's own answer, so the outcome does not depend on the
        // machine running the test.
        play.world.Network.Probe = () => reachability;
        play.world.Scenes.LoadScene(MainMenuScene.Name);
        play.Run(2);
        play.ClickNow(play.world.Find(MenuButtons.MultiplayerName)!.GetComponent<Button>()!);
        play.Run(30);
        Assert.NotNull(play.world.Find(screen));
        // Exactly one of the two messages may appear, so the other one is looked for as well.
        Assert.Null(play.world.Find(screen == MultiplayerScreens.NotYetName ? MultiplayerScreens.ConnectionFailName : MultiplayerScreens.NotYetName));
        play.ClickNow(play.Button("OK"));
        play.Run(30);
        Assert.Null(play.world.Find(screen));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void A_message_over_the_menu_takes_Enter_and_Escape_and_the_mission_behind_it_stays_unstarted(Key key)
    {
        using var play = new MissionPlay();
        play.world.Network.Probe = () => NetworkReachability.NotReachable;
        play.world.Scenes.LoadScene(MainMenuScene.Name);
        play.Run(2);
        play.ClickNow(play.world.Find(MenuButtons.MultiplayerName)!.GetComponent<Button>()!);
        play.Run(30);
        Assert.NotNull(play.world.Find(MultiplayerScreens.ConnectionFailName));

        Tap(play, Key.Tab);
        Assert.False(play.world.FindFirst<MenuViews>()!.ShowsGarage, "Tab waits while the message is open");
        Tap(play, key);
        play.Run(30);
        Assert.Null(play.world.Find(MultiplayerScreens.ConnectionFailName));
        // The loading picture comes up as soon as a mission is started, before the scene changes,
        // so it gives away a key press that leaked through to the menu.
        Assert.False(global::LoadingManager.instance!.visual.ActiveSelf, "the key that closed the message started the mission too");
        Assert.Equal(MainMenuScene.Name, play.world.Scenes.ActiveScene.Name);

        // The same key now has to work. This shows that the message was what held it back, and
        // that the check above could have failed.
        Tap(play, Key.Enter);
        Assert.True(global::LoadingManager.instance!.visual.ActiveSelf, "with the message gone, Enter plays");
    }

    [Fact]
    public void Tab_and_the_arrows_leave_the_menu_behind_the_settings_alone()
    {
        using var play = new MissionPlay();
        play.world.Scenes.LoadScene(MainMenuScene.Name);
        play.Run(2);
        // The garage is opened first and its car noted, so that a leaked Tab would show as a
        // changed view and a leaked arrow as a changed car.
        Tap(play, Key.Tab);
        var views = play.world.FindFirst<MenuViews>()!;
        Assert.True(views.ShowsGarage);
        var car = play.assets.Vehicles.SelectedVehicle;

        play.ClickNow(play.world.Find(MenuButtons.SettingsName)!.GetComponent<Button>()!);
        Tap(play, Key.Tab);
        Tap(play, Key.Right);
        Assert.True(views.ShowsGarage, "Tab behind the settings switched the view");
        Assert.Same(car, play.assets.Vehicles.SelectedVehicle);
    }

    [Fact]
    public void A_key_rebound_on_the_controls_page_drives_the_car_and_a_taken_one_is_refused_with_a_message()
    {
        using var play = new MissionPlay();
        play.Start("checkpoint-1");
        play.ClickNow(play.Button(PauseScreen.PauseButtonName));
        play.ClickNow(play.Button(PauseScreen.SettingsName));
        play.ClickNow(play.Button(SettingsScreen.ControlsTabName));
        // The buttons on the controls page are named by a prefix followed by the action's name.
        // Clicking one makes the list wait for the next key.
        play.ClickNow(play.Button(SettingsScreen.KeyNamePrefix + DriveAction.Drive));
        var list = play.world.FindFirst<KeyBindingList>()!;
        Assert.Equal(DriveAction.Drive, list.CapturingAction);
        Tap(play, Key.I);
        Assert.Equal(Key.I, ControlBindings.Of(play.world).KeyFor(DriveAction.Drive));
        // The captions are indexed by the numeric value of the action, so their order must match
        // the enum.
        Assert.Equal("I", list.keyCaptions[(int)DriveAction.Drive].text);

        play.ClickNow(play.Button(SettingsScreen.KeyNamePrefix + DriveAction.Horn));
        Tap(play, Key.I);
        // The refused key leaves the horn on H, and Drive keeps I.
        Assert.Equal(Key.H, ControlBindings.Of(play.world).KeyFor(DriveAction.Horn));
        Assert.Equal("I is already used for Drive.", list.message.text);
        Assert.NotNull(play.world.Find(SettingsScreen.ObjectName));

        // The first Escape leaves the settings and the second leaves the pause screen, which sets
        // time running again.
        Tap(play, Key.Escape);
        Tap(play, Key.Escape);
        Assert.Equal(1f, play.world.Time.TimeScale);
        play.world.Input.Keyboard.Press(Key.I);
        play.Run(60);
        Assert.True(play.Car.ForwardSpeed > 2f);
    }
}
