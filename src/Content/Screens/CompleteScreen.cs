/*
 * Makes the template that builds the mission complete screen and wires its buttons to one
 * CompleteCanvasManager on the root. Nothing is built until the template's function is run with a
 * world. The click handlers share the manager and one interstitial component, and they look up the
 * canvas to close at the click rather than during the build.
 */
using System.Numerics;
using Drivetown.Content.Ads;
using Drivetown.Content.Authoring;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Interface;

namespace Drivetown.Content.Screens;

/// <summary>
/// The mission complete screen: the reward paid, doubling it (for a rewarded video when the run has
/// ads), continue and exit, each of the last two followed by an interstitial.
/// </summary>
public static class CompleteScreen
{
    public static Template Template(GameAssets assets) => new("Complete screen", world =>
    {
        var (root, _, panel) = ScreenFrame.Build(world, "Complete screen", "MISSION COMPLETE", Theme.Success);
        var manager = root.AddComponent<CompleteCanvasManager>();
        manager.moneyDeposit = assets.RewardDeposit;
        ResultTimes.Build(panel, recordsBest: true);

        Ui.Label(panel, "Reward caption", "REWARD", Ui.TopCentre, new Vector2(0f, 172f), new Vector2(400f, 40f), Theme.BodySize, Theme.TextDim);
        // The amount sits on the panel's middle; the coin stands left of where a short amount begins.
        var row = Ui.Group(panel, "Reward row", Ui.TopCentre, new Vector2(0f, 212f), new Vector2(520f, 110f));
        // Centred at -175 and 86 wide, the coin ends at -132, just left of the amount's box, which
        // begins at -130.
        ScreenFrame.Coin(row.Transform, "Coin", Ui.Centre, new Vector2(-175f, 0f), 86f);
        manager.rewardText = Ui.Label(row.Transform, "Reward", "0", Ui.Centre, Vector2.Zero, new Vector2(260f, 110f),
            96f, Theme.Accent, TextAlignment.MiddleCenter, bold: true);

        var doubler = Ui.Button(panel, "Double reward", assets.Ads is null ? "×2  REWARD" : "WATCH AD  ×2", Ui.TopCentre, new Vector2(0f, 348f), new Vector2(560f, 90f), Theme.Accent);
        doubler.GetComponentInChildrenText().color = Engine.Color.FromHex(0x3a2a00);
        // Runs once the doubling is granted. The button is switched off straight after the reward
        // is multiplied, so another click cannot multiply it again.
        AdPlacements.PayByVideo(root, doubler, assets.Ads, () =>
        {
            manager.MultiplyEarning();
            doubler.interactable = false;
        });
        var between = root.AddComponent<InterstitialADS>();

        var exit = Ui.Button(panel, "Exit", "EXIT", Ui.BottomCentre, new Vector2(-150f, -48f), new Vector2(260f, 96f), Theme.Neutral);
        // Leaving tells the manager first, then closes the screen, goes to the menu and asks for
        // the interstitial last. Continue takes the same steps without the menu.
        exit.onClick.AddAuthoredListener(() =>
        {
            manager.Exit();
            assets.CompleteCanvas.Close();
            Navigation.ToMainMenu(world);
            between.ShowADS();
        });
        manager.continueButton = Ui.Button(panel, "Continue", "CONTINUE", Ui.BottomCentre, new Vector2(150f, -48f), new Vector2(260f, 96f), Theme.Success);
        manager.continueButton.onClick.AddAuthoredListener(() =>
        {
            manager.Continue();
            assets.CompleteCanvas.Close();
            between.ShowADS();
        });
        // Comes last because it needs both finished buttons.
        ResultViewControls.Attach(panel.SceneObject, primary: manager.continueButton, back: exit);
        return root;
    });
}
