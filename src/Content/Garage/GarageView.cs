/*
 * Lays out the garage menu and wires it to the vehicle container, the turntable and the side
 * panels. The arrows, the vehicle card and the two panel buttons sit in one controls group, while
 * the panels are its siblings, so the group can be hidden as a whole while a panel stays up.
 * Opening a panel hides the controls and closing it brings them back, and the turntable watches
 * the same panels to shift the camera.
 */
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Menu;
using Drivetown.Content.Screens;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Garage;

/// <summary>
/// The garage view of the menu, over the bay: arrows either side of the car, its name, price and buy
/// button at the bottom, and the buttons that open the paint-and-tuning and upgrade panels (only for a
/// car the player owns). While a panel is open the arrows and the buy row step aside.
/// </summary>
public static class GarageView
{
    public const string ViewName = "Garage view";
    public const string PreviousName = "Previous vehicle";
    public const string NextName = "Next vehicle";
    public const string BuyName = "Buy vehicle";
    public const string CustomizeName = "Customize";
    public const string UpgradesName = "Upgrades";

    /// <summary>
    /// Anchor fractions run from the left and from the top, so y = 1 is the bottom edge and a
    /// negative y offset moves an element up from it.
    /// </summary>
    public static readonly Vector2 BottomLeft = new(0f, 1f);

    /// <summary>Builds the view; <paramref name="turntable"/> frames the car beside whichever panel is open.</summary>
    public static SceneObject Build(Transform parent, GameAssets assets, GarageTurntable turntable)
    {
        var view = Ui.Group(parent, ViewName, Ui.Centre, Vector2.Zero, Vector2.Zero);
        Ui.Stretch(view);
        var t = view.Transform;
        var vehicles = assets.Vehicles;

        var controls = Ui.Group(t, "Garage controls", Ui.Centre, Vector2.Zero, Vector2.Zero);
        Ui.Stretch(controls);
        var c = controls.Transform;
        // Sits on the controls group on purpose: GarageKeyboard checks whether this object is
        // active, so hiding the controls for a panel also stops the arrow keys from changing the
        // car.
        var change = controls.AddComponent<VehicleChangeButton>();
        var previous = Ui.Button(c, PreviousName, "◀", new Vector2(0f, 0.5f), new Vector2(48f, -40f), new Vector2(120f, 170f), Theme.Neutral.WithAlpha(0.9f));
        previous.GetComponentInChildrenText().fontSize = 64f;
        previous.onClick.AddAuthoredListener(change.SelectPreviousVehicle);
        var next = Ui.Button(c, NextName, "▶", new Vector2(1f, 0.5f), new Vector2(-48f, -40f), new Vector2(120f, 170f), Theme.Neutral.WithAlpha(0.9f));
        next.GetComponentInChildrenText().fontSize = 64f;
        next.onClick.AddAuthoredListener(change.SelectNextVehicle);

        var card = Ui.Group(c, "Vehicle card", BottomLeft, new Vector2(72f, -36f), new Vector2(660f, 112f));
        Plate.Fill(card.Transform, "Face", Theme.Panel.WithAlpha(0.94f));
        var name = Ui.Label(card.Transform, "Name", "", Ui.TopLeft, new Vector2(28f, 10f), new Vector2(400f, 58f), 46f, Theme.TextBright, TextAlignment.MiddleLeft, bold: true);
        var status = Ui.Label(card.Transform, "Status", "", Ui.TopLeft, new Vector2(30f, 70f), new Vector2(180f, 30f), 22f, Theme.Success, TextAlignment.MiddleLeft, bold: true);
        // The caption, the price text and the buy button all read the same container, so they
        // describe the same selected vehicle.
        var caption = card.AddComponent<SelectedVehicleCaption>();
        caption.vehicleContainer = vehicles;
        caption.nameText = name;
        caption.statusText = status;
        var price = Ui.RichLabel(card.Transform, "Price", "", Ui.TopLeft, new Vector2(200f, 66f), new Vector2(220f, 38f), 30f, Theme.Accent, TextAlignment.MiddleLeft);
        price.bold = true;
        var priceText = card.AddComponent<VehiclePriceText>();
        priceText.vehicleContainer = vehicles;
        priceText.priceText = price;
        priceText.money = assets.PlayerMoney;

        var buy = Ui.Button(card.Transform, BuyName, "BUY", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(200f, 80f), Theme.Success);
        var unlock = buy.SceneObject.AddComponent<VehicleUnlockButton>();
        unlock.vehicleContainer = vehicles;
        unlock.notEnoughMoneyCanvas = assets.NotEnoughMoneyCanvas;
        var unlockShown = card.AddComponent<VehicleUnlockButtonActivator>();
        unlockShown.vehicleContainer = vehicles;
        unlockShown.button = unlock;

        // Both panels are parented to the view rather than to the controls; as children of the
        // controls they would vanish when PanelButton hides that group.
        var customizationPanel = CustomizationPanelView.Build(t, assets);
        var upgradePanel = UpgradePanelView.Build(t);
        // The turntable checks each frame which of these is active and frames the car in the space
        // to its left, so a new side panel must be listed here too.
        turntable.sidePanels = [customizationPanel, upgradePanel];
        // The row is placed by hand: the card ends at 72 + 660 = 732 and this button starts 24
        // further on, at 756. It is 312 wide, so the next starts at 756 + 312 + 24 = 1092.
        // Changing one width means moving whatever stands to its right.
        var customize = PanelButton(c, CustomizeName, "PAINT & TUNE", new Vector2(756f, -36f), controls, customizationPanel);
        var customizeShown = controls.AddComponent<CustomizationPanelButtonActivator>();
        customizeShown.vehicleContainer = vehicles;
        customizeShown.button = customize;
        var upgrades = PanelButton(c, UpgradesName, "UPGRADES", new Vector2(1092f, -36f), controls, upgradePanel);
        var upgradesShown = controls.AddComponent<UpgradePanelButtonActivator>();
        upgradesShown.vehicleContainer = vehicles;
        upgradesShown.button = upgrades;

        foreach (var panel in (ReadOnlySpan<SceneObject>)[customizationPanel, upgradePanel])
        {
            var shown = panel;
            // Relies on a child named exactly "Close" that carries a Button, as SidePanel makes; a
            // panel without one fails here while the view is being built.
            var close = shown.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!;
            close.onClick.AddAuthoredListener(() =>
            {
                // The reverse of what PanelButton does on opening.
                shown.SetActive(false);
                controls.SetActive(true);
            });
        }
        // Placed on the view, which stays active while the controls are hidden. Its cover is not
        // set here and stays null unless the caller sets it.
        view.AddComponent<GarageKeyboard>().change = change;
        return view;
    }

    /// <summary>A panel on the right of the garage with its title and a close button named "Close" (wired by the view).</summary>
    internal static SceneObject SidePanel(Transform parent, string name, string title, Vector2 size)
    {
        // Returned active and with its close button unwired: the panel's builder hides it, and
        // Build above adds the listener.
        var panel = Ui.Group(parent, name, Ui.TopRight, new Vector2(-40f, 172f), size);
        Plate.Fill(panel.Transform, "Edge", Theme.PanelEdge, inset: -3f);
        Plate.Fill(panel.Transform, "Face", Theme.Panel.WithAlpha(0.96f));
        Ui.Label(panel.Transform, "Title", title, Ui.TopLeft, new Vector2(26f, 18f), new Vector2(420f, 52f), Theme.HeadingSize, Theme.Accent, TextAlignment.MiddleLeft, bold: true);
        Ui.Button(panel.Transform, "Close", "×", Ui.TopRight, new Vector2(-18f, 16f), new Vector2(72f, 56f), Theme.Neutral);
        return panel;
    }

    /// <summary>
    /// Returns the button's object rather than the Button, which is what the activators take to act
    /// on.
    /// </summary>
    private static SceneObject PanelButton(Transform parent, string name, string caption, Vector2 position, SceneObject controls, SceneObject panel)
    {
        var button = Ui.Button(parent, name, caption, BottomLeft, position, new Vector2(312f, 112f), Theme.Primary);
        button.onClick.AddAuthoredListener(() =>
        {
            controls.SetActive(false);
            panel.SetActive(true);
        });
        return button.SceneObject;
    }
}
