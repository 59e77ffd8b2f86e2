/*
 * Exercises the player's saved choices from end to end: music and sound levels, on-screen layout,
 * pedal kind, view distance and mobile input. A test builds components into a small world, changes
 * a choice through a static property or a button, then looks at both the settings store and the
 * live components. The store is handed to the world, so a value seeded there before the components
 * are built acts as a choice kept from an earlier run. Because the choices sit behind static
 * members, the statics are reset before the world is created and again after the test.
 */
using Drivetown.Engine;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;
using Drivetown.Engine.Settings;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Game.Tests.Screens.Settings;

public class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// Held as a field so that a test can seed a value before building anything and can read back
    /// exactly what a setter wrote.
    /// </summary>
    private readonly MemorySettingsStore store = new();
    private readonly World world;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before each one. The reset has
    /// to come before the world is made, or the world would start with handlers and instances left
    /// by another test.
    /// </summary>
    public PlayerSettingsTests()
    {
        GameStatics.ResetAll();
        world = new World(store);
    }

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>
    /// Steps the world in sixtieths of a second. It is needed where an effect shows after a step,
    /// such as the removal of a surplus music manager.
    /// </summary>
    private void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    /// <summary>
    /// Each call makes another object with its own source and manager. Calling it twice therefore
    /// gives a duplicate manager, which the test of the kept manager relies on.
    /// </summary>
    private AudioSource Music() => world.Build(() =>
    {
        var obj = world.CreateObject("Music");
        var source = obj.AddComponent<AudioSource>();
        source.channel = AudioChannel.Music;
        obj.AddComponent<MusicManager>().music = source;
        return source;
    });

    /// <summary>
    /// The order of the names becomes the order of the activator's controllers list, and that order
    /// decides which layout is the fallback. The returned array has the same order, so the expected
    /// flags can be read against the names.
    /// </summary>
    private (ControllerActivator Activator, OnScreenControls[] Layouts) Layouts(params string[] names) => world.Build(() =>
    {
        var holder = world.CreateObject("Layouts");
        var activator = holder.AddComponent<ControllerActivator>();
        var layouts = new OnScreenControls[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            layouts[i] = world.CreateObject(names[i], holder.Transform).AddComponent<OnScreenControls>();
            activator.controllers.Add(layouts[i]);
        }
        return (activator, layouts);
    });

    /// <summary>
    /// The child object is the button's "selected" light; tests read its active flag to see whether
    /// the button takes itself for the chosen one.
    /// </summary>
    private ControllerButton LayoutButton(string name) => world.Build(() =>
    {
        var obj = world.CreateObject("Button " + name);
        var button = obj.AddComponent<ControllerButton>();
        button.controlName = name;
        button.uiActiveObject = world.CreateObject("Selected", obj.Transform);
        return button;
    });

    private (PedalChanger Changer, SceneObject Slider, SceneObject Touch) Pedals() => world.Build(() =>
    {
        var obj = world.CreateObject("Pedals");
        var changer = obj.AddComponent<PedalChanger>();
        changer.sliderPedal = world.CreateObject("Slider", obj.Transform);
        changer.touchPedal = world.CreateObject("Touch", obj.Transform);
        return (changer, changer.sliderPedal, changer.touchPedal);
    });

    /// <summary>
    /// The far clip starts at 1000, a value no test expects, so reading 400 afterwards proves that
    /// the view distance component has set it.
    /// </summary>
    private Camera ViewCamera() => world.Build(() =>
    {
        var obj = world.CreateObject("Camera");
        var camera = obj.AddComponent<Camera>();
        camera.farClip = 1000f;
        obj.AddComponent<CamViewDistance>();
        return camera;
    });

    [Fact]
    public void A_fresh_install_plays_music_at_1_picks_Type_1_shows_the_slider_pedal_and_draws_400_far()
    {
        var music = Music();
        // Type_1 is deliberately not the first entry: this shows that the default is found by name
        // and not by position.
        var (_, layouts) = Layouts("Type_2", "Type_1", "Type_3");
        var (_, slider, touch) = Pedals();
        var camera = ViewCamera();

        Assert.Equal(1f, MusicManager.Volume);
        Assert.Equal(1f, music.Volume);
        Assert.Equal("Type_1", ControllerActivator.ControllerName);
        Assert.Equal([false, true, false], layouts.Select(l => l.SceneObject.ActiveSelf));
        Assert.True(PedalChanger.SliderPedalEnabled);
        Assert.True(slider.ActiveSelf);
        Assert.False(touch.ActiveSelf);
        Assert.Equal(400f, camera.farClip);
        Assert.False(store.IsDirty, "reading the defaults writes nothing");
    }

    /// <summary>
    /// Nothing is stored and no layout is called Type_1, so the choice falls to index 0.
    /// GetController has to return the very layout that is switched on.
    /// </summary>
    [Fact]
    public void Without_a_Type_1_the_first_layout_is_used()
    {
        var (activator, layouts) = Layouts("Wheel", "Stick");
        Assert.Same(layouts[0], activator.GetController());
        Assert.Equal([true, false], layouts.Select(l => l.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Values are limited to 0..1: 2 becomes 1, -1 becomes 0 and 0.25 is kept. NaN must end as 0,
    /// which an ordinary Math.Clamp does not give, since it passes NaN through.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void The_music_volume_is_stored_clamped_and_announced_after_the_write(float set, float stored)
    {
        var music = Music();
        // The start value -5 and the read default -9 both lie outside 0..1 and differ from each
        // other, so an event that did not fire and a value that was not written can be told apart.
        float seen = -5f;
        // The handler reads the store and not the property, which proves that the write has
        // happened by the time listeners are told.
        MusicManager.OnVolumeChanged += () => seen = store.GetFloat(MusicManager.VolumeKey, -9f);
        MusicManager.Volume = set;
        Assert.Equal(stored, store.GetFloat(MusicManager.VolumeKey, -9f));
        Assert.Equal(stored, seen);
        Assert.Equal(stored, music.Volume);
    }

    [Fact]
    public void A_stored_volume_other_than_1_shows_the_toggle_off_and_a_press_sets_1_then_0()
    {
        // Seeded before the toggle is built, because the toggle sets its light when it comes up.
        // 0.99 shows that "on" means exactly 1, not merely above 0, so the first press goes up to
        // 1 and the second down to 0.
        store.SetFloat(MusicManager.VolumeKey, 0.99f);
        var toggle = world.Build(() =>
        {
            var obj = world.CreateObject("Toggle");
            var t = obj.AddComponent<MusicToggleButton>();
            t.isOnVisual = world.CreateObject("On", obj.Transform);
            return t;
        });
        Assert.False(toggle.isOnVisual!.ActiveSelf);
        toggle.Press();
        Assert.Equal(1f, MusicManager.Volume);
        Assert.True(toggle.isOnVisual.ActiveSelf);
        toggle.Press();
        Assert.Equal(0f, MusicManager.Volume);
        Assert.False(toggle.isOnVisual.ActiveSelf);
    }

    /// <summary>
    /// The buttons compare themselves with the stored name, not with the layout on screen. With
    /// Type_9 stored, the Type_1 layout is shown as the fallback while the Type_1 button stays
    /// unlit.
    /// </summary>
    [Fact]
    public void An_unknown_layout_name_activates_the_first_layout_and_selects_no_button()
    {
        store.SetString(ControllerActivator.NameKey, "Type_9");
        var (_, layouts) = Layouts("Type_1", "Type_2");
        var one = LayoutButton("Type_1");
        var two = LayoutButton("Type_2");
        Assert.Equal([true, false], layouts.Select(l => l.SceneObject.ActiveSelf));
        Assert.False(one.uiActiveObject!.ActiveSelf);
        Assert.False(two.uiActiveObject!.ActiveSelf);

        // One press has to reach everything that follows the name: the store, both layouts, and
        // the lights of the pressed and the other button.
        two.Press();
        Assert.Equal("Type_2", store.GetString(ControllerActivator.NameKey));
        Assert.Equal([false, true], layouts.Select(l => l.SceneObject.ActiveSelf));
        Assert.False(one.uiActiveObject.ActiveSelf);
        Assert.True(two.uiActiveObject.ActiveSelf);
    }

    /// <summary>
    /// The comparison is case-sensitive, so "Slider" counts as touch. A missing key is a different
    /// case: the fresh install test shows that it gives the slider pedal.
    /// </summary>
    [Theory]
    [InlineData("slider", true)]
    [InlineData("touch", false)]
    [InlineData("Slider", false)]
    [InlineData("", false)]
    public void Only_the_exact_word_slider_picks_the_slider_pedal(string stored, bool slider)
    {
        store.SetString(PedalChanger.PedalKey, stored);
        Assert.Equal(slider, PedalChanger.SliderPedalEnabled);
    }

    [Fact]
    public void The_pedal_toggle_switches_the_pedals_and_its_own_light()
    {
        var (_, slider, touch) = Pedals();
        var toggle = world.Build(() =>
        {
            var obj = world.CreateObject("Pedal toggle");
            var t = obj.AddComponent<SliderPedalToggle>();
            t.enabledVisualization = world.CreateObject("Lit", obj.Transform);
            return t;
        });
        // Nothing is stored yet, so the slider pedal is the current choice and the first click
        // goes to touch; the second goes back.
        toggle.Click();
        Assert.Equal("touch", store.GetString(PedalChanger.PedalKey));
        Assert.False(slider.ActiveSelf);
        Assert.True(touch.ActiveSelf);
        Assert.False(toggle.enabledVisualization!.ActiveSelf);
        toggle.Click();
        Assert.Equal("slider", store.GetString(PedalChanger.PedalKey));
        Assert.True(slider.ActiveSelf);
        Assert.True(toggle.enabledVisualization.ActiveSelf);
    }

    [Fact]
    public void Changes_made_while_a_component_is_inactive_apply_when_it_is_next_activated()
    {
        var music = Music();
        var (activator, layouts) = Layouts("Type_1", "Type_2");
        var (changer, slider, _) = Pedals();
        var camera = ViewCamera();
        // The components are switched off through their scene objects. The camera's object also
        // carries its CamViewDistance, so that one goes inactive with it.
        foreach (var c in new Component[] { music.GetComponent<MusicManager>()!, activator, changer, camera })
            c.SceneObject.SetActive(false);

        MusicManager.Volume = 0.5f;
        ControllerActivator.ControllerName = "Type_2";
        PedalChanger.SliderPedalEnabled = false;
        CamViewDistance.ViewDistance = 150f;
        // Still the old state: the setters above changed the stored choices, but inactive
        // components do not follow. They read the store again when reactivated below, which turns
        // 400 into 150.
        Assert.Equal(400f, camera.farClip);
        Assert.True(slider.ActiveSelf);

        foreach (var c in new Component[] { music.GetComponent<MusicManager>()!, activator, changer, camera })
            c.SceneObject.SetActive(true);
        Assert.Equal(0.5f, music.Volume);
        Assert.Equal([false, true], layouts.Select(l => l.SceneObject.ActiveSelf));
        Assert.False(slider.ActiveSelf);
        Assert.Equal(150f, camera.farClip);
    }

    [Fact]
    public void The_view_distance_is_stored_unclamped_and_the_slider_shows_it_through_its_normal_setter()
    {
        var camera = ViewCamera();
        // 5000 lies far above the slider's maximum of 1500 set below, so the camera taking it over
        // shows that the property itself has no upper limit there.
        CamViewDistance.ViewDistance = 5000f;
        Assert.Equal(5000f, camera.farClip);

        var bound = world.Build(() =>
        {
            var obj = world.CreateObject("Distance slider");
            var slider = obj.AddComponent<Slider>();
            slider.MinValue = 100f;
            slider.MaxValue = 1500f;
            var component = obj.AddComponent<CamViewDistanceSlider>();
            component.slider = slider;
            // The listener is attached inside the build, before the component hands the stored
            // 5000 to the slider. Attached later, it would miss the clamped 1500 and the store
            // would keep 5000.
            slider.onValueChanged.AddAuthoredListener(component.OnChangeValue);
            return component;
        });
        // The slider clamps to its range and tells its listeners, which store what it shows.
        Assert.Equal(1500f, bound.slider.Value);
        Assert.Equal(1500f, CamViewDistance.ViewDistance);
        Assert.Equal(1500f, camera.farClip);
        bound.slider.Value = 250f;
        Assert.Equal(250f, camera.farClip);
    }

    [Fact]
    public void A_view_distance_nothing_can_be_drawn_at_leaves_the_camera_as_it_was_with_an_error()
    {
        var camera = ViewCamera();
        // Capturing starts before the assignment because the error is logged while the new
        // distance is being applied. The camera keeps the 400 it got when it was built.
        using var log = Drivetown.Engine.Diagnostics.Log.Capture();
        CamViewDistance.ViewDistance = 0f;
        Assert.Equal(400f, camera.farClip);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_mobile_changer_switches_the_car_to_on_screen_input_of_its_kind()
    {
        // No press or step follows: building the component is enough to switch the world's vehicle
        // registry.
        world.Build(() => world.CreateObject("Changer").AddComponent<MobileControllerChanger>().mobileController = MobileInputKind.Joystick);
        var registry = VehicleRegistry.Of(world);
        Assert.Equal(ControllerType.OnScreen, registry.ControllerType);
        Assert.Equal(MobileInputKind.Joystick, registry.MobileInputKind);
    }

    [Fact]
    public void The_first_music_manager_stays_across_loads_and_a_later_one_removes_its_object()
    {
        var first = Music().GetComponent<MusicManager>()!;
        var second = Music().GetComponent<MusicManager>()!;
        // The second manager's object counts as destroyed after a step. The first one has moved to
        // the kept scene, which is what carries it across loads.
        Run();
        Assert.Same(first, MusicManager.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(world.Scenes.KeptScene, first.SceneObject.Scene);
    }

    [Fact]
    public void The_master_and_effects_volumes_reach_the_worlds_audio()
    {
        world.Build(() => world.CreateObject("Volumes").AddComponent<SoundVolumes>());
        SoundVolumes.MasterVolume = 0.5f;
        // 3 is above the range and arrives as 1 both in the audio system and in the store, while
        // the master's 0.5 passes unchanged.
        SoundVolumes.EffectsVolume = 3f;
        var audio = AudioSystem.Of(world);
        Assert.Equal(0.5f, audio.MasterVolume);
        Assert.Equal(1f, audio.EffectsVolume);
        Assert.Equal(1f, store.GetFloat(SoundVolumes.EffectsKey));
    }
}
