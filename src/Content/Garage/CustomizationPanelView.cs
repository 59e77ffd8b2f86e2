/*
 * Lays out the garage's customization panel from fixed offsets and adds the components that make
 * it work. Build places two colour pickers side by side, stacks six slider rows below them, and
 * sets the total and the buy button under a rule. Picker and Row are generic over the component
 * that handles one setting, so the type argument decides what a control changes, while the name
 * and caption only label it.
 */
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Menu;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Garage;

/// <summary>
/// The paint-and-tuning panel on the right of the garage: pickers for the body colour and the window
/// tint, sliders for the window transparency, the paint's gloss, the cambers and the ride heights, the
/// total of what has been changed and a button that buys it all. Closing it throws unpaid changes away.
/// </summary>
public static class CustomizationPanelView
{
    public const string PanelName = "Customization panel";
    public const string BodyPickerName = "Body colour";
    public const string WindowPickerName = "Window tint";
    public const string BuyName = "Buy customization";
    public const string TotalName = "Total";

    public static readonly Vector2 Size = new(660f, 724f);
    private const float Pad = 26f;
    private const float PickerWidth = 290f;

    public static SceneObject Build(Transform parent, GameAssets assets)
    {
        var panel = GarageView.SidePanel(parent, PanelName, "PAINT & TUNE", Size);
        var p = panel.Transform;

        Picker<BodyColorPicker>(p, BodyPickerName, "BODY", new Vector2(Pad, 78f));
        // The second picker starts at 26 * 2 + 290 = 342 and ends at 632, inside the panel's width
        // of 660.
        Picker<WindowColorPicker>(p, WindowPickerName, "WINDOW TINT", new Vector2(Pad * 2f + PickerWidth, 78f));

        // The pickers end at 78 + 34 + 160 = 272, which leaves 16 units before the first row.
        float y = 288f;
        Row<WindowTransparentSlider>(p, "Window transparency", "WINDOWS SEE-THROUGH", ref y, 0.1f, 1f);
        Row<BodySmoothnessSlider>(p, "Paint smoothness", "PAINT GLOSS", ref y, 0f, 1f);
        Row<CamberFrontSlider>(p, "Front camber", "FRONT CAMBER", ref y, -10f, 10f);
        Row<CamberRearSlider>(p, "Rear camber", "REAR CAMBER", ref y, -10f, 10f);
        Row<FrontSuspensionTargetSlider>(p, "Front height", "FRONT HEIGHT", ref y, 0f, 1f);
        Row<RearSuspensionTargetSlider>(p, "Rear height", "REAR HEIGHT", ref y, 0f, 1f);

        // Six rows of 50 have brought y from 288 to 588. The total then ends at 588 + 52 + 56 =
        // 696 and the button at 588 + 24 + 84 = 696, 28 above the bottom edge. A seventh row would
        // push both past the panel's height of 724 unless Size grows too.
        Ui.Box(p, "Rule", Ui.TopLeft, new Vector2(Pad, y + 6f), new Vector2(Size.X - 2f * Pad, 2f), Theme.PanelEdge);
        Ui.Label(p, "Total caption", "TOTAL", Ui.TopLeft, new Vector2(Pad, y + 22f), new Vector2(200f, 30f), 22f, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);
        var total = Ui.RichLabel(p, TotalName, "0$", Ui.TopLeft, new Vector2(Pad, y + 52f), new Vector2(300f, 56f), 48f, Theme.Accent, TextAlignment.MiddleLeft);
        total.bold = true;
        var buy = Ui.Button(p, BuyName, "BUY", Ui.TopRight, new Vector2(-Pad, y + 24f), new Vector2(240f, 84f), Theme.Success);

        var component = panel.AddComponent<CustomizationPanel>();
        component.buyButton = buy;
        component.totalPriceText = total;
        component.money = assets.PlayerMoney;
        component.notEnoughMoneyInfo = assets.NotEnoughMoneyCanvas;
        // The panel is returned switched off, so it has to be activated before it shows.
        panel.SetActive(false);
        return panel;
    }

    private static void Picker<T>(Transform p, string name, string caption, Vector2 at) where T : CustomizationColorPickerBase, new()
    {
        Ui.Label(p, name + " caption", caption, Ui.TopLeft, at, new Vector2(PickerWidth, 30f), 22f, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);
        var picker = Ui.Group(p, name, Ui.TopLeft, at + new Vector2(0f, 34f), new Vector2(PickerWidth, 160f)).AddComponent<ColorPicker>();
        picker.hueBarWidth = 30f;
        picker.spacing = 12f;
        picker.SceneObject.AddComponent<T>().colorPicker = picker;
    }

    /// <summary>
    /// Advances y past the row it adds, so the order of the calls is the order on screen and
    /// whatever follows moves down by itself.
    /// </summary>
    private static void Row<T>(Transform p, string name, string caption, ref float y, float min, float max) where T : CustomizationSliderBase, new()
    {
        Ui.Label(p, name + " caption", caption, Ui.TopLeft, new Vector2(Pad, y), new Vector2(270f, 40f), 22f, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);
        // The 14-high slider starts 13 below the row's top, which centres it on the 40-high
        // caption. It runs from x = 316 for 660 - 52 - 300 = 308 units, ending at 624.
        var slider = Ui.Slider(p, name, Ui.TopLeft, new Vector2(Pad + 290f, y + 13f), new Vector2(Size.X - 2f * Pad - 300f, 14f), 30f, min, max);
        slider.SceneObject.AddComponent<T>().slider = slider;
        y += 50f;
    }
}
