/*
 * Builds the whole settings screen in code as a tree of objects and hands back its inactive root.
 * Build lays out the frame, has BuildGamePage and BuildControlsPage fill two pages lying over each
 * other, and gives both pages and their tabs to SettingsPages. The helpers below them join a
 * widget to its setting through read and write delegates, while some rows attach a component that
 * is given the widget instead. The class itself keeps no state: once built, the components on the
 * tree do the work.
 */
using System.Globalization;
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Screens;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Settings;

/// <summary>
/// The player's settings, over the menu or the pause screen: on the GAME page music, the master and
/// effects volumes, the view distance, the window mode and the on-screen controls (shown or not,
/// their layout, the pedal kind); on the CONTROLS page the keys and the pad's dead zone. Every change
/// applies and is saved at once; BACK or Escape closes the screen.
/// </summary>
public static class SettingsScreen
{
    public const string ObjectName = "Settings screen";
    public const string BackName = "Back";
    public const string GameTabName = "Game tab";
    public const string ControlsTabName = "Controls tab";
    public const string MusicName = "Music";
    public const string ViewDistanceName = "View distance";
    public const string LayoutNamePrefix = "Layout ";
    public const string PedalName = "Pedal";
    public const string OnScreenName = "On-screen controls";
    public const string BorderlessName = "Borderless";
    public const string WindowedName = "Windowed";
    public const string KeyNamePrefix = "Key ";
    public const string ResetName = "Reset keys";
    public const float MinViewDistance = 100f;
    public const float MaxViewDistance = 1500f;

    public static readonly Vector2 PanelSize = new(1360f, 1000f);

    private const float LabelX = 70f;
    private const float ControlX = 560f;
    private const float RowHeight = 80f;

    /// <summary>Builds the screen inactive under <paramref name="parent"/>, drawn over canvases below <paramref name="sortOrder"/>.</summary>
    public static SceneObject Build(Transform parent, int sortOrder, IReadOnlyList<(string Name, string Caption)> layouts)
    {
        // Zero position and size are only placeholders here and on the backdrop, because
        // Ui.Stretch then fits each to its parent.
        var root = Ui.Group(parent, ObjectName, Ui.Centre, Vector2.Zero, Vector2.Zero);
        Ui.Stretch(root);
        root.AddComponent<Canvas>().sortOrder = sortOrder;
        Ui.Stretch(Ui.Box(root.Transform, "Backdrop", Ui.Centre, Vector2.Zero, Vector2.Zero, Theme.Backdrop.WithAlpha(0.85f)).SceneObject);

        var panel = ScreenFrame.Panel(root.Transform, Vector2.Zero, PanelSize, Theme.Primary);
        Ui.Label(panel, "Title", "SETTINGS", Ui.TopLeft, new Vector2(LabelX, 34f), new Vector2(600f, 80f), Theme.TitleSize, Theme.TextBright,
            TextAlignment.MiddleLeft, bold: true);

        var game = Page(panel, "Game page");
        BuildGamePage(game.Transform, layouts);
        var controls = Page(panel, "Controls page");
        var keyList = BuildControlsPage(controls.Transform);

        var pages = root.AddComponent<SettingsPages>();
        pages.pages = [game, controls];
        pages.litColor = Theme.Primary;
        pages.plainColor = Theme.Neutral;
        // The offset is the right margin of 70, the CONTROLS tab's width of 250 and a gap of 16,
        // so GAME ends at -336 where CONTROLS begins at -320. Changing the width of one tab means
        // changing this sum too.
        var gameTab = Ui.Button(panel, GameTabName, "GAME", Ui.TopRight, new Vector2(-70f - 250f - 16f, 40f), new Vector2(250f, 70f), Theme.Primary);
        var controlsTab = Ui.Button(panel, ControlsTabName, "CONTROLS", Ui.TopRight, new Vector2(-70f, 40f), new Vector2(250f, 70f), Theme.Neutral);
        // The numbers passed to Show are positions in pages.pages. The tabs array below must keep
        // the same order, since SettingsPages lights the tab whose index equals the shown page's.
        gameTab.onClick.AddAuthoredListener(() => pages.Show(0));
        controlsTab.onClick.AddAuthoredListener(() => pages.Show(1));
        pages.tabs = [gameTab, controlsTab];

        var back = Ui.Button(panel, BackName, "BACK", Ui.BottomCentre, new Vector2(0f, -36f), new Vector2(320f, 90f), Theme.Success);
        // Closing only deactivates the root, just as SettingsScreenKeys does for Escape. There is
        // nothing to confirm or save here, because the controls have already written their
        // changes.
        back.onClick.AddAuthoredListener(() => root.SetActive(false));
        // The key list is passed on so that Escape pressed while a key is being bound does not
        // also close the screen: SettingsScreenKeys does nothing while the list is capturing.
        root.AddComponent<SettingsScreenKeys>().bindings = keyList;

        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Each page has the panel's full size and starts at its top left corner, so positions on a
    /// page are also positions on the panel. The pages therefore overlap, and only SettingsPages
    /// keeps them from showing together.
    /// </summary>
    private static SceneObject Page(Transform panel, string name)
    {
        var page = Ui.Group(panel, name, Ui.TopLeft, Vector2.Zero, PanelSize);
        return page;
    }

    /// <summary>
    /// Gives a row's distance from the top of the page: row 0 is at 150, below the title and tabs,
    /// and row 7 at 150 + 7 * 80 = 710.
    /// </summary>
    private static float Row(int index) => 150f + index * RowHeight;

    /// <summary>
    /// The text serves both as the object's name and as its caption. The height of 64 equals that
    /// of the buttons on the same row, which keeps the two level.
    /// </summary>
    private static void RowLabel(Transform page, int row, string text)
        => Ui.Label(page, text, text, Ui.TopLeft, new Vector2(LabelX, Row(row)), new Vector2(470f, 64f), Theme.BodySize, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);

    private static void BuildGamePage(Transform page, IReadOnlyList<(string Name, string Caption)> layouts)
    {
        RowLabel(page, 0, "MUSIC");
        var music = OnOff(page, MusicName, new Vector2(ControlX, Row(0)), "OFF", "ON", out var musicOn);
        // This row has no SettingToggle: the ON cover goes to MusicToggleButton instead, so look
        // there for what a click does.
        music.SceneObject.AddComponent<MusicToggleButton>().isOnVisual = musicOn;

        RowLabel(page, 1, "MASTER VOLUME");
        Slider(page, "Master volume", Row(1), 0f, 1f, () => SoundVolumes.MasterVolume, v => SoundVolumes.MasterVolume = v, Percent);
        RowLabel(page, 2, "EFFECTS VOLUME");
        Slider(page, "Effects volume", Row(2), 0f, 1f, () => SoundVolumes.EffectsVolume, v => SoundVolumes.EffectsVolume = v, Percent);

        RowLabel(page, 3, "VIEW DISTANCE");
        // The write delegate is empty on purpose, because the change reaches the setting through
        // CamViewDistanceSlider, added below as a second listener. SettingSlider still loads the
        // stored distance on activation and keeps the label current. The label takes the slider's
        // own value, so it does not matter which listener runs first.
        var distance = Slider(page, ViewDistanceName, Row(3), MinViewDistance, MaxViewDistance, () => CamViewDistance.ViewDistance, static _ => { },
            v => v.ToString("0", CultureInfo.InvariantCulture) + " m");
        distance.slider.WholeNumbers = true;
        var bound = distance.SceneObject.AddComponent<CamViewDistanceSlider>();
        bound.slider = distance.slider;
        distance.slider.onValueChanged.AddAuthoredListener(bound.OnChangeValue);

        RowLabel(page, 4, "DISPLAY");
        // Both choices read the same setting, one of them negated, so exactly one bar is lit.
        // SettingToggle reads it again each frame, which moves the bar when the window mode is
        // changed from elsewhere. Clicking the choice already made just sets the same value again.
        Choice(page, WindowedName, "WINDOWED", 0, Row(4), () => !DisplayMode.Borderless(World.Current.Settings),
            () => DisplayMode.SetBorderless(World.Current.Settings, false));
        Choice(page, BorderlessName, "FULL SCREEN", 1, Row(4), () => DisplayMode.Borderless(World.Current.Settings),
            () => DisplayMode.SetBorderless(World.Current.Settings, true));

        RowLabel(page, 5, "ON-SCREEN CONTROLS");
        var shown = OnOff(page, OnScreenName, new Vector2(ControlX, Row(5)), "HIDDEN", "SHOWN", out var shownOn);
        var toggle = shown.SceneObject.AddComponent<SettingToggle>();
        toggle.onVisual = shownOn;
        toggle.read = static () => OnScreenControlsSwitch.ControlsShown;
        // The click flips the stored value, not the cover; SettingToggle then brings the cover
        // into line on its next update.
        toggle.toggle = static () => OnScreenControlsSwitch.ControlsShown = !OnScreenControlsSwitch.ControlsShown;

        RowLabel(page, 6, "CONTROL LAYOUT");
        // Options run to the right from ControlX, 236 apart. Three end at 560 + 2 * 236 + 220 =
        // 1252, inside the panel's width of 1360; a fourth would end at 1488, so a longer list
        // needs another arrangement.
        for (int i = 0; i < layouts.Count; i++)
        {
            var option = Option(page, LayoutNamePrefix + layouts[i].Name, layouts[i].Caption, i, Row(6), out var selected);
            var select = option.SceneObject.AddComponent<ControllerButton>();
            // The layout is selected by its Name, which also forms the button's object name;
            // Caption is only what the player reads.
            select.controlName = layouts[i].Name;
            select.uiActiveObject = selected;
        }

        RowLabel(page, 7, "PEDAL");
        // Wider than the default of 220 to make room for the longer captions.
        var pedal = OnOff(page, PedalName, new Vector2(ControlX, Row(7)), "TOUCH PEDALS", "SLIDER PEDAL", out var sliderOn, width: 330f);
        pedal.SceneObject.AddComponent<SliderPedalToggle>().enabledVisualization = sliderOn;
        Ui.Label(page, "Pedal note", "The pedal and the layout are used while the on-screen controls are shown.", Ui.TopLeft,
            new Vector2(LabelX, Row(8) - 4f), new Vector2(1200f, 40f), 22f, Theme.TextDim, TextAlignment.MiddleLeft);
    }

    /// <summary>
    /// Fills the page with one row per action, then the dead zone, the message line and the reset
    /// button. The list component is added first because the button listeners need it, and it
    /// receives its arrays, message and colours last, when the widgets exist.
    /// </summary>
    private static KeyBindingList BuildControlsPage(Transform page)
    {
        var list = page.SceneObject.AddComponent<KeyBindingList>();
        int count = ControlBindings.ActionCount;
        // Both arrays are indexed by the action's number, which relies on DriveAction values
        // running from 0 to ActionCount - 1 without gaps.
        var buttons = new Button[count];
        var captions = new Text[count];
        const float step = 58f;
        for (int i = 0; i < count; i++)
        {
            // Declared inside the loop so that each click listener captures its own action.
            // Capturing i instead would leave every listener with its final value, count.
            var action = (DriveAction)i;
            float y = 140f + i * step;
            Ui.Label(page, ControlBindings.ActionName(action), ControlBindings.ActionName(action).ToUpperInvariant(), Ui.TopLeft,
                new Vector2(LabelX, y), new Vector2(470f, 56f), 26f, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);
            var button = Ui.Button(page, KeyNamePrefix + action, "", Ui.TopLeft, new Vector2(ControlX, y), new Vector2(300f, 50f), Theme.Neutral);
            button.onClick.AddAuthoredListener(() => list.BeginCapture(action));
            buttons[i] = button;
            // The button is built with an empty caption; its text object is kept so that the list
            // can reach it through keyCaptions.
            captions[i] = button.GetComponentInChildrenText();
            captions[i].fontSize = 26f;
            var fixedKey = ControlBindings.FixedKey(action);
            // An action without a fixed key gives Key.None and gets no note. The note is plain
            // text beside the button, with no listener of its own.
            if (fixedKey != Drivetown.Engine.Input.Key.None)
                Ui.Label(page, "Also " + action, "also " + ControlBindings.KeyName(fixedKey), Ui.TopLeft, new Vector2(ControlX + 320f, y),
                    new Vector2(260f, 56f), 24f, Theme.TextDim, TextAlignment.MiddleLeft);
        }
        // Placed after the last key row, so it moves down as actions are added: 10 actions would
        // give 140 + 580 + 8 = 728.
        float deadY = 140f + count * step + 8f;
        Ui.Label(page, "Dead zone", "PAD STEERING DEAD ZONE", Ui.TopLeft, new Vector2(LabelX, deadY), new Vector2(470f, 56f), 26f, Theme.TextDim,
            TextAlignment.MiddleLeft, bold: true);
        // The bindings are looked up on each read and write, not captured once, so the slider
        // follows whichever world is current. The 4 taken from the height centres the 64 high
        // slider row on the 56 high label.
        Slider(page, "Steering dead zone", deadY - 4f, 0f, 0.5f, () => ControlBindings.Of(World.Current).SteerDeadzone,
            v => ControlBindings.Of(World.Current).SteerDeadzone = v, Percent);

        var message = Ui.Label(page, "Message", "", Ui.TopLeft, new Vector2(LabelX, deadY + 70f), new Vector2(1220f, 44f), 26f, Theme.TextDim,
            TextAlignment.MiddleLeft);
        var reset = Ui.Button(page, ResetName, "RESET KEYS", Ui.TopRight, new Vector2(-70f, 140f), new Vector2(280f, 70f), Theme.Neutral);
        reset.onClick.AddAuthoredListener(list.ResetToDefaults);

        list.keyButtons = buttons;
        list.keyCaptions = captions;
        list.message = message;
        list.goodColor = Theme.Success;
        list.badColor = Theme.Danger;
        return list;
    }

    /// <summary>
    /// Turns a fraction into a whole percentage for display, 0.5 into "50%". Only the text is
    /// rounded; the stored value keeps its precision.
    /// </summary>
    private static string Percent(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Builds a slider with its value label and ties both to a setting. The value starts out empty
    /// and is filled when SettingSlider is activated. The component is returned so that a caller
    /// can reach the slider and its object, as the view distance row does.
    /// </summary>
    private static SettingSlider Slider(Transform page, string name, float y, float min, float max, Func<float> read, Action<float> write, Func<float, string> format)
    {
        // The 14 high track sits 25 down in a row 64 high, so its middle is at 25 + 7 = 32, level
        // with the middle of the value label.
        var slider = Ui.Slider(page, name, Ui.TopLeft, new Vector2(ControlX, y + 25f), new Vector2(560f, 14f), 34f, min, max);
        var value = Ui.Label(page, name + " value", "", Ui.TopLeft, new Vector2(ControlX + 590f, y), new Vector2(160f, 64f), 28f, Theme.TextBright,
            TextAlignment.MiddleLeft, bold: true);
        var setting = slider.SceneObject.AddComponent<SettingSlider>();
        setting.slider = slider;
        setting.label = value;
        setting.read = read;
        setting.write = write;
        setting.format = format;
        return setting;
    }

    /// <summary>A button that reads <paramref name="off"/>, covered by <paramref name="onVisual"/> reading <paramref name="on"/> while the setting is on.</summary>
    private static Button OnOff(Transform page, string name, Vector2 position, string off, string on, out SceneObject onVisual, float width = 220f)
    {
        var button = Ui.Button(page, name, off, Ui.TopLeft, position, new Vector2(width, 64f), Theme.Neutral);
        var lit = Ui.Box(button.Transform, "On", Ui.Centre, Vector2.Zero, Vector2.Zero, Theme.Success);
        Ui.Stretch(lit.SceneObject);
        // The cover is no pointer target itself, which leaves the button beneath to take the click
        // in both states.
        lit.raycastTarget = false;
        var caption = Ui.Label(lit.Transform, "Caption", on, Ui.Centre, Vector2.Zero, Vector2.Zero, Theme.ButtonTextSize, Theme.Panel, bold: true);
        Ui.Stretch(caption.SceneObject);
        onVisual = lit.SceneObject;
        return button;
    }

    /// <summary>One of a row of options; <paramref name="selected"/>, a lit bar along its bottom, marks the chosen one.</summary>
    private static Button Option(Transform page, string name, string caption, int index, float y, out SceneObject selected)
    {
        // The step of 236 is the button's width of 220 plus a gap of 16, so index 1 starts at 560
        // + 236 = 796.
        var button = Ui.Button(page, name, caption, Ui.TopLeft, new Vector2(ControlX + index * 236f, y), new Vector2(220f, 64f), Theme.Neutral);
        button.GetComponentInChildrenText().fontSize = 24f;
        var bar = Ui.Box(button.Transform, "Selected", Ui.BottomCentre, new Vector2(0f, -5f), new Vector2(196f, 8f), Theme.Accent);
        bar.raycastTarget = false;
        selected = bar.SceneObject;
        return button;
    }

    /// <summary>
    /// Adds to Option a SettingToggle that lights the bar while read returns true. Here choose sets
    /// one fixed value instead of flipping it, so repeated clicks are harmless.
    /// </summary>
    private static void Choice(Transform page, string name, string caption, int index, float y, Func<bool> read, Action choose)
    {
        var button = Option(page, name, caption, index, y, out var selected);
        var toggle = button.SceneObject.AddComponent<SettingToggle>();
        toggle.onVisual = selected;
        toggle.read = read;
        toggle.toggle = choose;
    }
}
