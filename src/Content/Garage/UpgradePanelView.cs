/*
 * Builds the upgrade panel as a column of four buttons, each driven by its own upgrade component,
 * and leaves it hidden until the garage view opens it. The buttons share one not-enough-money
 * notice. A running y position, passed by reference, stacks them from top to bottom.
 */
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Menu;
using Drivetown.Content.Screens;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Garage;

/// <summary>The upgrade panel on the right of the garage: one button per upgrade with its level and the price of the next.</summary>
public static class UpgradePanelView
{
    public const string PanelName = "Upgrade panel";
    public const string NoticeName = "Upgrade not enough money";

    /// <summary>
    /// The height fits four buttons: the last starts at 122 + 3 × 146 = 560 and ends at 690,
    /// leaving 34 below it. A fifth would need 146 more.
    /// </summary>
    public static readonly Vector2 Size = new(660f, 724f);
    private const float Pad = 26f;

    public static SceneObject Build(Transform parent)
    {
        var panel = GarageView.SidePanel(parent, PanelName, "UPGRADES", Size);
        var p = panel.Transform;
        // Fixed text: the step and the level limit it quotes are not read from the upgrades, so
        // they must be kept in step by hand.
        Ui.Label(p, "Hint", "Each level adds 5 % of the car's own value; up to 20 levels.", Ui.TopLeft, new Vector2(Pad, 78f),
            new Vector2(Size.X - 2f * Pad, 30f), 21f, Theme.TextDim, TextAlignment.MiddleLeft);

        // A child of the panel's parent, not of the panel, so it stretches over the whole view and
        // its backdrop covers more than the panel.
        var notice = GarageScreens.Notice(parent, NoticeName, "NOT ENOUGH MONEY", "That level costs more than you have. Finish missions to earn more.");
        float y = 122f;
        Upgrade<MaxSpeedUpgradeButton>(p, "Top speed", "TOP SPEED", "how fast the car can go", notice, ref y);
        Upgrade<MaxTorqueUpgradeButton>(p, "Engine torque", "ENGINE TORQUE", "how hard it pulls away", notice, ref y);
        Upgrade<DownForceUpgradeButton>(p, "Down force", "DOWN FORCE", "grip that grows with speed", notice, ref y);
        Upgrade<SuspensionDamperUpgradeButton>(p, "Suspension damping", "DAMPING", "less roll and bounce", notice, ref y);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Adds one button at y and moves y on for the next. T decides which upgrade the button sells;
    /// the layout is the same for each.
    /// </summary>
    private static void Upgrade<T>(Transform p, string name, string caption, string what, SceneObject notice, ref float y) where T : UpgradeButtonBase, new()
    {
        var button = Ui.Button(p, name, "", Ui.TopLeft, new Vector2(Pad, y), new Vector2(Size.X - 2f * Pad, 130f), Theme.Neutral);
        var b = button.Transform;
        Ui.Label(b, "Name", caption, Ui.TopLeft, new Vector2(24f, 10f), new Vector2(360f, 44f), 34f, Theme.TextBright, TextAlignment.MiddleLeft, bold: true);
        Ui.Label(b, "What", what, Ui.TopLeft, new Vector2(24f, 52f), new Vector2(360f, 28f), 21f, Theme.TextDim, TextAlignment.MiddleLeft);
        var level = Ui.RichLabel(b, "Level", "0/20", Ui.TopLeft, new Vector2(24f, 84f), new Vector2(200f, 38f), 30f, Theme.TextBright, TextAlignment.MiddleLeft);
        level.bold = true;
        var priceRow = Ui.Group(b, "Price row", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(210f, 60f));
        ScreenFrame.Coin(priceRow.Transform, "Coin", new Vector2(0f, 0.5f), Vector2.Zero, 48f);
        var price = Ui.RichLabel(priceRow.Transform, "Price", "", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, 60f), 40f, Theme.Accent, TextAlignment.MiddleRight);
        price.bold = true;
        // Goes on the button's own object and is handed the labels and the shared notice it works
        // with.
        var component = button.SceneObject.AddComponent<T>();
        component.priceText = price;
        component.upgradeLevelText = level;
        component.notEnoughMoneyInfo = notice;
        // The button's height of 130 plus a gap of 16.
        y += 146f;
    }
}
