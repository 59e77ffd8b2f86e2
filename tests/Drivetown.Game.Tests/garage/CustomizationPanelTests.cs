/*
 * Tests the customization panel as a player meets it: controls preview changes on the player's
 * car, the panel adds up their prices, and the buy button pays for all of them or none. The
 * constructor spawns a car through GarageRig, then builds the panel with five controls and leaves
 * it inactive. A test opens it with Open, moves a widget, and compares the total and the buy
 * button through View or reads the car itself. Opening connects the controls to the current player
 * vehicle, and closing undoes whatever was not paid for.
 */
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;
using Drivetown.Game.Tests.Screens;

namespace Drivetown.Game.Tests.Garage;

public class CustomizationPanelTests : IDisposable
{
    private readonly GarageRig rig = new();
    private readonly CanvasObject notEnough = EmptyScreen.Named("Not enough");
    private readonly CustomizationPanel panel;
    private readonly ColorPicker bodyPicker;
    private readonly ColorPicker windowPicker;
    private readonly Slider frontCamber;
    private readonly Slider frontHeight;
    private readonly Slider transparency;

    public CustomizationPanelTests()
    {
        var design = GarageRig.Design("Coupe");
        var car = GarageRig.Car(design);
        rig.Spawn(car);
        // The two prices differ from the default of 100 and from each other, so the total of 800
        // shows which customizations were counted.
        rig.Part<VehicleBodyColor>().customizationPrice = 500;
        rig.Part<VehicleFrontCamber>().customizationPrice = 300;
        rig.ShowBaseScreen();
        (panel, bodyPicker, windowPicker, frontCamber, frontHeight, transparency) = rig.world.Build(() =>
        {
            var root = rig.world.CreateObject("panel");
            var p = root.AddComponent<CustomizationPanel>();
            p.buyButton = rig.world.CreateObject("buy", root.Transform).AddComponent<Button>();
            p.totalPriceText = rig.world.CreateObject("total", root.Transform).AddComponent<RichText>();
            p.money = rig.account;
            p.notEnoughMoneyInfo = notEnough;
            var body = Control<BodyColorPicker, ColorPicker>(root, (c, w) => c.colorPicker = w);
            var window = Control<WindowColorPicker, ColorPicker>(root, (c, w) => c.colorPicker = w);
            // Needs a range wider than the default 0 to 1, because the tests set a camber of 3 and
            // 5.
            var camber = Control<CamberFrontSlider, Slider>(root, (c, w) => c.slider = w, -10f, 10f);
            var height = Control<FrontSuspensionTargetSlider, Slider>(root, (c, w) => c.slider = w);
            var alpha = Control<WindowTransparentSlider, Slider>(root, (c, w) => c.slider = w);
            // Left inactive so that each test decides when the panel opens and can change the car
            // or the money first.
            root.SetActive(false);
            return (p, body, window, camber, height, alpha);
        });
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Puts the widget and its control on one child object and lets the caller connect them. The
    /// slider's range is set before the control is added, so the control never meets the wrong
    /// limits.
    /// </summary>
    private TWidget Control<TControl, TWidget>(SceneObject parent, Action<TControl, TWidget> wire, float min = 0f, float max = 1f)
        where TControl : Component, new() where TWidget : Component, new()
    {
        var obj = rig.world.CreateObject(typeof(TControl).Name, parent.Transform);
        var widget = obj.AddComponent<TWidget>();
        if (widget is Slider slider)
        {
            slider.MinValue = min;
            slider.MaxValue = max;
        }
        wire(obj.AddComponent<TControl>(), widget);
        return widget;
    }

    private void Open() => panel.SceneObject.SetActive(true);

    private (string Total, bool BuyShown) View => (panel.totalPriceText.text, panel.buyButton.SceneObject.ActiveSelf);

    /// <summary>
    /// Calls the picker's handler directly, as a colour choice would. The handler is expected to be
    /// there only once the panel is open, so Open comes first.
    /// </summary>
    private void PreviewPaintAndCamber()
    {
        Open();
        bodyPicker.OnValueChanged!(Color.Blue);
        frontCamber.Value = 3f;
    }

    [Fact]
    public void An_opened_panel_shows_nothing_to_pay_and_no_buy_button()
    {
        Open();
        Assert.Equal(("0$", false), View);
        // Matches the seven customizations that GarageRig.Car adds. The panel lists those of the
        // car, not just the five that have a control here.
        Assert.Equal(7, panel.vehicleCustomizations.Length);
    }

    [Fact]
    public void Previews_add_their_prices_once_each()
    {
        PreviewPaintAndCamber();
        Assert.Equal(("800$", true), View);
        // A second change to the same customization replaces the preview and does not add its 300
        // again.
        frontCamber.Value = 5f;
        Assert.Equal(("800$", true), View);
        Assert.Equal(Color.Blue, rig.Part<VehicleBodyColor>().GetColor());
        Assert.Equal(5f, rig.Player!.FrontRightWheel!.camber);
    }

    /// <summary>
    /// The total is 500 + 300 = 800. Exactly 800 is enough, while 700 buys nothing, although it
    /// would cover the paint alone.
    /// </summary>
    [Theory]
    [InlineData(1000, true, 200)]
    [InlineData(800, true, 0)]
    [InlineData(700, false, 700)]
    public void Buy_all_pays_the_total_and_stores_everything_or_shows_the_not_enough_money_screen(int cash, bool bought, int left)
    {
        rig.Cash = cash;
        PreviewPaintAndCamber();

        panel.buyButton.onClick.Invoke();

        Assert.Equal(left, rig.Cash);
        Assert.Equal(bought ? ("0$", false) : ("800$", true), View);
        Assert.Equal(!bought, rig.IsShown(notEnough));
        // The key is the design's name followed by the customization's, and a value that was never
        // stored reads as zero.
        Assert.Equal(bought ? 3f : 0f, rig.world.Settings.GetFloat("CoupeFrontCamber"));
        // Holds in both cases: a refused purchase leaves the preview on the car while the panel is
        // open.
        Assert.Equal(3f, rig.Player!.FrontLeftWheel!.camber);
    }

    [Fact]
    public void Closing_the_panel_throws_unpaid_changes_away_and_reopening_shows_nothing_to_pay()
    {
        var stored = rig.Part<VehicleBodyColor>().GetColor();
        PreviewPaintAndCamber();
        panel.SceneObject.SetActive(false);

        Assert.Equal(stored, rig.Part<VehicleBodyColor>().GetColor());
        Assert.Equal(0f, rig.Player!.FrontLeftWheel!.camber);
        Assert.All(panel.vehicleCustomizations, c => Assert.False(c.IsCustomized));
        Open();
        Assert.Equal(("0$", false), View);
    }

    [Fact]
    public void The_height_slider_shows_the_height_and_moves_the_springs_the_other_way()
    {
        rig.Player!.SetFrontSuspensionTargets(0.7f);
        Open();
        Assert.Equal(0.7f, frontHeight.Value, 5);
        frontHeight.Value = 0.8f;
        // The spring target is one minus the height, so a height of 0.8 gives 0.2.
        Assert.Equal(0.2f, rig.Player.FrontLeftWheel!.targetPosition, 5);
        Assert.Equal(0.2f, rig.Player.FrontRightWheel!.targetPosition, 5);
    }

    [Fact]
    public void The_tint_picker_keeps_the_transparency_and_the_transparency_slider_keeps_the_tint()
    {
        var window = rig.Part<VehicleWindowColor>();
        window.SetColor(new Color(0.2f, 0.3f, 0.4f, 0.6f));
        // Saved, so that the colour counts as the car's own and not as an unpaid preview when the
        // panel opens.
        window.Save();
        Open();
        Assert.Equal(0.6f, transparency.Value, 5);
        Assert.Equal(0.6f, windowPicker.Color.A, 5);

        // The picked colour has an alpha of 1, which must be ignored in favour of the 0.6 set by
        // the other control.
        windowPicker.OnValueChanged!(new Color(1f, 0f, 0f, 1f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.6f), window.GetColor());

        transparency.Value = 0.25f;
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), window.GetColor());
    }

    [Fact]
    public void Controls_find_the_new_car_after_a_swap()
    {
        Open();
        panel.SceneObject.SetActive(false);
        var old = rig.Player!;
        old.SceneObject.Destroy();
        // A frame lets the destruction finish before the next car becomes the player vehicle.
        rig.Frames();
        var other = GarageRig.Design("Van");
        rig.Spawn(GarageRig.Car(other));
        Open();
        bodyPicker.OnValueChanged!(Color.Green);
        // Checks the paint of the second design, so a control still holding the first car's
        // material would fail here.
        Assert.Equal(Color.Green, other.Materials.Paint.Color);
    }
}
