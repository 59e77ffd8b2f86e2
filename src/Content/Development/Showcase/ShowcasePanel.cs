/*
 * Lays out the side panel from top to bottom with a running y offset: Build writes the header,
 * then calls one builder per section. Each builder places its widgets at fixed offsets and
 * attaches the component that makes them live, such as FillAnimator, ClickCounter, VolumeSlider or
 * PaintPicker. The music source and the paint target come from the caller and must already hold
 * their starting volume and material, because the slider and the picker read their first values
 * from them.
 */
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;

namespace Drivetown.Content.Development.Showcase;

/// <summary>
/// The showcase's side panel: one of every widget, in sections down the right edge of the screen,
/// each wired to something it visibly changes.
/// </summary>
public static class ShowcasePanel
{
    public const string ClickButtonName = "Click button";
    public const string DisabledButtonName = "Disabled button";
    public const string SliderName = "Volume slider";
    public const string PickerName = "Paint picker";

    public const string RingTexture = "textures/ring.png";
    public const string PostcardTexture = "textures/postcard.png";

    public const float Width = 560f;
    public const float Margin = 24f;
    private const float Padding = 32f;
    /// <summary>
    /// The usable width between the paddings: 560 - 2 * 32 = 496.
    /// </summary>
    private const float Inner = Width - 2f * Padding;

    private static readonly Color PanelColor = Theme.Panel.WithAlpha(0.95f);
    private static readonly Color Track = Theme.PanelInset;
    private static readonly Color Divider = Theme.PanelEdge;

    public const string RichLine =
        "Şoför <b>kalın</b>, <i>eğik</i>, <color=#ffc83d>sarı</color> ve <size=34>büyük</size> yazıyı sever.\n<i><color=#7fd1ff>Ilık çay, gölgede ağaç, İzmir'in güneşi.</color></i>";

    public static Canvas Build(World world, AudioSource music, MeshRenderer paintTarget, int paintMaterial)
    {
        var (root, canvas) = Ui.Canvas(world, "Showcase canvas", sortOrder: 0);

        var panel = Ui.Box(root.Transform, "Panel", Ui.TopRight, Vector2.Zero, Vector2.Zero, PanelColor);
        var layout = panel.Layout;
        // Both anchors lie on the right edge but span the full height, so the height in sizeDelta
        // is relative to the canvas: -48 leaves a gap of 24 above and below. The pivot on the
        // right edge makes the -24 offset a plain right margin. These values replace the zero
        // position and size passed to Ui.Box.
        layout.anchorMin = new Vector2(1f, 0f);
        layout.anchorMax = new Vector2(1f, 1f);
        layout.pivot = new Vector2(1f, 0.5f);
        layout.sizeDelta = new Vector2(Width, -2f * Margin);
        layout.anchoredPosition = new Vector2(-Margin, 0f);
        var p = panel.Transform;

        // Distance from the panel's top to the next free row. The section builders do not report
        // their height, so each step below is a fixed amount that must grow if its section does;
        // the gauges, for example, use up to 136 of their 150.
        float y = 28f;
        Ui.Label(p, "Title", "Drivetown Showcase", Ui.TopLeft, new(Padding, y), new(Inner, 56f), 44f, Theme.TextBright, TextAlignment.MiddleLeft, bold: true);
        y += 58f;
        Ui.Label(p, "Subtitle", "Every widget and the renderer, live.", Ui.TopLeft, new(Padding, y), new(Inner, 30f), 22f, Theme.TextDim, TextAlignment.MiddleLeft);
        y += 44f;
        Ui.Box(p, "Divider", Ui.TopLeft, new(Padding, y), new(Inner, 2f), Divider);
        y += 18f;

        var rich = Ui.RichLabel(p, "Rich text", RichLine, Ui.TopLeft, new(Padding, y), new(Inner, 84f), 26f, Theme.TextBright, TextAlignment.TopLeft);
        // The line already holds one break; wrapping keeps a long part inside the inner width.
        rich.wrap = true;
        y += 100f;

        y = Section(p, "GAUGES", y);
        BuildGauges(p, y);
        y += 150f;

        y = Section(p, "BUTTONS", y);
        BuildButtons(p, y);
        y += 118f;

        y = Section(p, "MUSIC VOLUME", y);
        BuildSlider(p, y, music);
        y += 54f;

        y = Section(p, "PAINT THE CAR", y);
        // The last section, so y is not advanced; the key hints hang from the bottom edge instead.
        BuildPicker(p, y, paintTarget, paintMaterial);

        Ui.Label(p, "Keys", "F3 frame times  ·  F11 full screen", Ui.BottomCentre, new(0f, -24f), new(Inner, 26f), 18f, Theme.TextDim);
        return canvas;
    }

    /// <summary>
    /// Writes a heading 24 high and returns the y for the content, 10 below it. The title also
    /// serves as the object's name.
    /// </summary>
    private static float Section(Transform panel, string title, float y)
    {
        Ui.Label(panel, title, title, Ui.TopLeft, new(Padding, y), new(Inner, 24f), 18f, Theme.Accent, TextAlignment.MiddleLeft, bold: true);
        return y + 34f;
    }

    private static void BuildGauges(Transform p, float y)
    {
        // One sprite serves both rings, and both boxes share a rectangle, so the coloured arc lies
        // exactly over the dim track.
        var ring = new Sprite { Name = "Ring", texture = RingTexture };

        // A ring gauge: the dim ring, the filled part over it and the value in the middle.
        var back = Ui.Box(p, "Ring back", Ui.TopLeft, new(Padding, y), new(132f, 132f), Track);
        back.sprite = ring;
        // The gauges are display only, so they are kept out of pointer hits.
        back.raycastTarget = false;
        var fill = Ui.Box(p, "Ring fill", Ui.TopLeft, new(Padding, y), new(132f, 132f), Theme.Success);
        fill.sprite = ring;
        fill.fillMethod = ImageFillMethod.Radial360;
        fill.fillOrigin = FillOrigin.Top;
        fill.raycastTarget = false;
        var ringValue = Ui.Label(p, "Ring value", "0%", Ui.TopLeft, new(Padding, y), new(132f, 132f), 30f, Theme.TextBright, bold: true);
        // The animator overwrites the fill and the "0%" text on each update. With phase 0.35, the
        // ring reads about 80% at time zero.
        var ringAnimator = fill.SceneObject.AddComponent<FillAnimator>();
        ringAnimator.image = fill;
        ringAnimator.label = ringValue;
        ringAnimator.period = 7f;
        ringAnimator.phase = 0.35f;

        // A bar that fills from the left.
        float barX = Padding + 132f + 24f;
        const float barWidth = 180f;
        Ui.Label(p, "Bar title", "Fuel", Ui.TopLeft, new(barX, y + 22f), new(barWidth, 28f), 22f, Theme.TextDim, TextAlignment.MiddleLeft);
        var barValue = Ui.Label(p, "Bar value", "0%", Ui.TopLeft, new(barX, y + 22f), new(barWidth, 28f), 22f, Theme.TextBright, TextAlignment.MiddleRight, bold: true);
        Ui.Box(p, "Bar back", Ui.TopLeft, new(barX, y + 58f), new(barWidth, 18f), Track).raycastTarget = false;
        var bar = Ui.Box(p, "Bar fill", Ui.TopLeft, new(barX, y + 58f), new(barWidth, 18f), Theme.Coin);
        bar.fillMethod = ImageFillMethod.Horizontal;
        bar.raycastTarget = false;
        var barAnimator = bar.SceneObject.AddComponent<FillAnimator>();
        barAnimator.image = bar;
        barAnimator.label = barValue;
        // A period other than the ring's 7 s keeps the two gauges from moving in step; with no
        // phase set, this one starts at its 5% minimum.
        barAnimator.period = 9f;
        Ui.Label(p, "Bar caption", "radial and horizontal fills", Ui.TopLeft, new(barX, y + 84f), new(barWidth, 40f), 16f, Theme.TextDim, TextAlignment.TopLeft).wrap = true;

        // A picture straight from a texture file.
        float rawX = barX + barWidth + 24f;
        // The picture is a square as wide as the space left over: it starts at 188 + 180 + 24 =
        // 392, so 560 - 32 - 392 leaves 136. Widening the bar shrinks it.
        float rawSide = Width - Padding - rawX;
        var raw = Ui.Group(p, "Postcard", Ui.TopLeft, new(rawX, y), new(rawSide, rawSide)).AddComponent<RawImage>();
        raw.texture = PostcardTexture;
        raw.color = Color.White;
        raw.raycastTarget = false;
    }

    private static void BuildButtons(Transform p, float y)
    {
        // Two equal buttons with a gap of 20 fill the inner width: (496 - 20) / 2 = 238.
        const float buttonWidth = (Inner - 20f) / 2f;
        var click = Ui.Button(p, ClickButtonName, "Click me", Ui.TopLeft, new(Padding, y), new(buttonWidth, 62f), Theme.Primary);
        var disabled = Ui.Button(p, DisabledButtonName, "Disabled", Ui.TopLeft, new(Padding + buttonWidth + 20f, y), new(buttonWidth, 62f), Theme.Neutral);
        disabled.interactable = false;
        // The caption is a separate text with its own colour, so it is faded here to look
        // disabled.
        Caption(disabled, 0.55f);

        // Left empty because ClickCounter writes the first text when it activates.
        var count = Ui.Label(p, "Click count", "", Ui.TopLeft, new(Padding, y + 74f), new(Inner, 30f), 22f, Theme.TextDim, TextAlignment.MiddleLeft);
        var counter = click.SceneObject.AddComponent<ClickCounter>();
        counter.button = click;
        counter.label = count;
        // Clicks on the disabled button must never count; the same counter proves it.
        var ignored = disabled.SceneObject.AddComponent<ClickCounter>();
        // It gets no label, so a click that did get through would show in its Clicks count and in
        // the log.
        ignored.button = disabled;
    }

    private static void BuildSlider(Transform p, float y, AudioSource music)
    {
        // The track is 406 wide and ends 20 before the number's column. The 7 offset centres its
        // height of 14 on the 28-high label.
        var slider = Ui.Group(p, SliderName, Ui.TopLeft, new(Padding, y + 7f), new(Inner - 90f, 14f)).AddComponent<Slider>();
        slider.backgroundColor = Theme.PanelInset;
        slider.fillColor = Theme.Primary;
        slider.normalColor = Theme.TextBright;
        slider.hoverColor = Color.White;
        slider.pressedColor = Theme.Accent;
        slider.handleSize = 30f;
        // Takes the starting position from the music without raising a change, so building the
        // panel does not itself alter the volume.
        slider.SetValueWithoutNotify(music.Volume);
        var value = Ui.Label(p, "Volume value", "", Ui.TopLeft, new(Width - Padding - 70f, y), new(70f, 28f), 22f, Theme.TextBright, TextAlignment.MiddleRight, bold: true);
        var volume = slider.SceneObject.AddComponent<VolumeSlider>();
        volume.slider = slider;
        volume.label = value;
        volume.music = music;
    }

    private static void BuildPicker(Transform p, float y, MeshRenderer target, int materialIndex)
    {
        var picker = Ui.Group(p, PickerName, Ui.TopLeft, new(Padding, y), new(320f, 200f)).AddComponent<ColorPicker>();
        picker.hueBarWidth = 30f;
        picker.spacing = 14f;
        // Starts from the material's present colour. PaintPicker paints the picker's colour back
        // on activation, so any other start would recolour the model at once.
        picker.Color = target.MaterialFor(materialIndex).Color;

        float swatchX = Padding + 320f + 24f;
        // What remains right of the picker: 376 to 528, or 152.
        float swatchWidth = Width - Padding - swatchX;
        var swatch = Ui.Box(p, "Swatch", Ui.TopLeft, new(swatchX, y), new(swatchWidth, 88f), Color.White);
        swatch.raycastTarget = false;
        // PaintPicker fills in both the swatch colour and this text.
        var code = Ui.Label(p, "Colour code", "", Ui.TopLeft, new(swatchX, y + 96f), new(swatchWidth, 30f), 22f, Theme.TextBright, TextAlignment.MiddleCenter, bold: true);
        Ui.Label(p, "Picker help", "drag the square and the bar", Ui.TopLeft, new(swatchX, y + 132f), new(swatchWidth, 64f), 16f, Theme.TextDim, TextAlignment.TopCenter).wrap = true;

        var paint = picker.SceneObject.AddComponent<PaintPicker>();
        paint.picker = picker;
        paint.target = target;
        paint.materialIndex = materialIndex;
        paint.swatch = swatch;
        paint.code = code;
    }

    private static void Caption(Button button, float alpha)
    {
        // Fades the first text found under the button, and does nothing if there is none.
        if (button.SceneObject.GetComponentInChildren<Text>() is { } caption) caption.color = caption.color.WithAlpha(alpha);
    }
}
