/*
 * Tests of the showcase scene played in-process. Each test builds a fresh ShowcaseWorld, whose
 * constructor loads the scene, sets the screen size and steps one frame, so widgets are laid out
 * before the first assertion. Widgets are looked up by object name, and input goes through the
 * world's pointer: Click steps a frame after each change of the pointer, so its effects are in
 * place when it returns. The tests then compare what the interface shows with the state it drives:
 * the log, the car's material, the music source and the trigger zone.
 */
using System.Numerics;
using Drivetown.Content.Development.Showcase;
using Drivetown.Engine;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Rendering;

namespace Drivetown.Desktop.Tests.Development.Showcase;

public class ShowcaseSceneTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_panel_holds_one_of_every_widget_each_inside_it_and_no_control_on_top_of_another(int width, int height)
    {
        var showcase = new ShowcaseWorld(width, height);
        var canvas = Assert.Single(showcase.World.Interface.Canvases);
        var widgets = canvas.Widgets;

        // Each pattern needs at least one match. The property patterns tell apart widgets of the
        // same type, so the radial and the horizontal gauge, or the enabled and the disabled
        // button, can't stand in for one another.
        Assert.Contains(widgets, w => w is Text);
        Assert.Contains(widgets, w => w is RichText);
        Assert.Contains(widgets, w => w is Image { fillMethod: ImageFillMethod.Radial360 });
        Assert.Contains(widgets, w => w is Image { fillMethod: ImageFillMethod.Horizontal });
        Assert.Contains(widgets, w => w is RawImage { texture: not null });
        Assert.Contains(widgets, w => w is Button { interactable: true });
        Assert.Contains(widgets, w => w is Button { interactable: false });
        Assert.Contains(widgets, w => w is Slider);
        Assert.Contains(widgets, w => w is ColorPicker);

        var panel = showcase.Widget<Image>("Panel").ScreenRect;
        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.XMax <= width && panel.YMax <= height, $"panel {panel} leaves the {width}×{height} window");
        foreach (var w in widgets)
        {
            // Half a pixel of slack keeps fractional layout positions from failing a widget that
            // sits flush with the panel's edge.
            var r = w.ScreenRect;
            Assert.True(r.X >= panel.X - 0.5f && r.Y >= panel.Y - 0.5f && r.XMax <= panel.XMax + 0.5f && r.YMax <= panel.YMax + 0.5f,
                $"{w.Name} at {r} sticks out of the panel {panel}");
        }

        // Texts are left out because a label may lie on its own control. The gauges and the swatch
        // are plain images, neither Selectable nor RawImage, so they are picked by name. Starting
        // j at i + 1 compares each pair once and never a control with itself.
        var controls = widgets.Where(w => w is Selectable or RawImage || w.Name == "Ring back" || w.Name == "Bar back" || w.Name == "Swatch").ToList();
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(Overlap(controls[i].ScreenRect, controls[j].ScreenRect), $"{controls[i].Name} overlaps {controls[j].Name}");
    }

    [Fact]
    public void A_click_on_the_button_is_counted_and_logged_and_the_disabled_button_ignores_clicks()
    {
        var showcase = new ShowcaseWorld();
        // Capture starts after the world is built, so lines logged while the scene loads stay out
        // of the count.
        using var log = Log.Capture();

        // The disabled button is clicked between the two counted clicks. Had it been counted, the
        // log would hold three lines and the label would read 3.
        showcase.Click(showcase.CentreOf(ShowcasePanel.ClickButtonName));
        showcase.Click(showcase.CentreOf(ShowcasePanel.DisabledButtonName));
        showcase.Click(showcase.CentreOf(ShowcasePanel.ClickButtonName));

        Assert.Equal(2, log.Infos.Count(line => line == ClickCounter.ClickedLine));
        Assert.Equal("Clicked 2 times", showcase.Widget<Text>("Click count").text);
    }

    [Fact]
    public void Dragging_in_the_colour_picker_paints_the_car_and_the_swatch()
    {
        var showcase = new ShowcaseWorld();
        var picker = showcase.Widget<ColorPicker>(ShowcasePanel.PickerName);
        var car = showcase.World.Find(ShowcaseScene.CarName)!.GetComponent<MeshRenderer>()!;
        var before = car.MaterialFor(0).Color;

        // Down the hue bar to blue, then into the square's lower right.
        var bar = picker.HueBarRect;
        // 0.66 of the way along the hue circle is about 238°, next to pure blue at 240°.
        showcase.Click(new Vector2(bar.Center.X, bar.Y + bar.Height * 0.66f));
        var square = picker.SquareRect;
        // The drag starts inside the square, passes the midpoint at (0.6, 0.35) and ends 90%
        // across and 40% down, where the colour is saturated enough for blue to lead clearly.
        showcase.Click(new Vector2(square.X + square.Width * 0.3f, square.Y + square.Height * 0.3f), new Vector2(square.X + square.Width * 0.9f, square.Y + square.Height * 0.4f));

        var painted = car.MaterialFor(0).Color;
        Assert.NotEqual(before, painted);
        // The paint is expected to be opaque whatever alpha the picker holds, so alpha is set to 1
        // before comparing.
        Assert.Equal(picker.Color with { A = 1f }, painted);
        Assert.Equal(painted, showcase.Widget<Image>("Swatch").color);
        Assert.True(painted.B > painted.R && painted.B > painted.G, $"expected a blue, got {painted}");
        Assert.Equal(PaintPicker.HexCode(painted), showcase.Widget<Text>("Colour code").text);
        // Only the paint changed: the tyres keep their own material.
        Assert.NotEqual(painted, car.MaterialFor(2).Color);
    }

    [Fact]
    public void The_slider_sets_the_music_volume_and_shows_it()
    {
        var showcase = new ShowcaseWorld();
        var slider = showcase.Widget<Slider>(ShowcasePanel.SliderName);
        var music = showcase.World.Find("Music")!.GetComponent<AudioSource>()!;
        Assert.Equal(ShowcaseScene.MusicVolume, music.Volume);
        Assert.Equal("25%", showcase.Widget<Text>("Volume value").text);

        var track = slider.ScreenRect;
        // Pressing the track at 80% of its width moves the value there without a drag. Two
        // decimals of precision below allow for a small offset between the track and the value.
        showcase.Click(new Vector2(track.X + track.Width * 0.8f, track.Center.Y));

        Assert.Equal(0.8f, music.Volume, 2);
        Assert.Equal("80%", showcase.Widget<Text>("Volume value").text);
    }

    [Fact]
    public void The_music_loops_quietly_from_the_start()
    {
        var showcase = new ShowcaseWorld();

        // Single also proves that no other sound is playing after the constructor's one frame.
        var voice = Assert.Single(AudioSystem.Of(showcase.World).Voices);
        Assert.Equal(AudioClipLibrary.MusicLoopName, voice.Clip.Name);
        Assert.True(voice.Loop);
        Assert.Equal(ShowcaseScene.MusicVolume, voice.Volume, 3);
    }

    [Fact]
    public void The_gauges_move_and_their_labels_follow()
    {
        var showcase = new ShowcaseWorld();
        var ring = showcase.Widget<Image>("Ring fill");
        var bar = showcase.Widget<Image>("Bar fill");
        float ringBefore = ring.FillAmount, barBefore = bar.FillAmount;

        // Sixty frames of 1/60 s make one simulated second. The labels are then compared with the
        // fill amounts of the same frame, so a label lagging a frame behind could fail.
        showcase.Step(60);

        Assert.NotEqual(ringBefore, ring.FillAmount);
        Assert.NotEqual(barBefore, bar.FillAmount);
        Assert.Equal(Percentages.Of(ring.FillAmount), showcase.Widget<Text>("Ring value").text);
        Assert.Equal(Percentages.Of(bar.FillAmount), showcase.Widget<Text>("Bar value").text);
    }

    [Fact]
    public void Falling_bodies_light_the_trigger_zone_up_while_they_are_inside()
    {
        var showcase = new ShowcaseWorld();
        var zone = showcase.World.Find(ShowcaseScene.TriggerName)!;
        var lamp = zone.GetComponent<TriggerLamp>()!;
        var look = zone.GetComponent<MeshRenderer>()!;
        Assert.False(lamp.IsLit);
        Assert.Equal(lamp.idleColor, look.MaterialFor(0).Color);

        bool sawLit = false;
        // Allows up to 720 frames, 12 simulated seconds, for a body to fall in. The loop stops on
        // the first lit frame, so the colours below are read while the lamp is still lit.
        for (int frame = 0; frame < 12 * 60 && !sawLit; frame++)
        {
            showcase.Step();
            sawLit = lamp.IsLit;
        }

        Assert.True(sawLit, "nothing ever landed in the trigger zone");
        Assert.Equal(lamp.litColor, look.MaterialFor(0).Color);
        Assert.Equal(lamp.litEmission, look.MaterialFor(0).GetColor(Material.EmissionProperty));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with a
    /// spanning 0 to 10 and b spanning 10 to 20, b.X &lt; a.XMax is 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
