/*
 * Makes the template for the mission failed screen, whose two views lie on top of each other in
 * one panel and share a FailCanvasManager. The offer view runs a countdown, and either its end or
 * a refusal leads through ShowPlainView to the plain view; nothing here leads back. Accepting,
 * trying again and leaving each tell the manager first and then close the canvas, and all but
 * accepting end with an interstitial.
 */
using System.Numerics;
using Drivetown.Content.Ads;
using Drivetown.Content.Authoring;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Interface;

namespace Drivetown.Content.Screens;

/// <summary>
/// The mission failed screen with its two views: the offer to continue, counting down from five,
/// and the plain view with try again and exit, shown when the offer runs out or is turned down. With
/// ads, continuing is paid by a rewarded video, and trying again or leaving brings an interstitial.
/// </summary>
public static class FailScreen
{
    public static Template Template(GameAssets assets) => new("Fail screen", world =>
    {
        var (root, _, panel) = ScreenFrame.Build(world, "Fail screen", "MISSION FAILED", Theme.Danger);
        var manager = root.AddComponent<FailCanvasManager>();

        var offer = Ui.Group(panel, "Continue offer", Ui.Centre, Vector2.Zero, ScreenFrame.PanelSize);
        var plain = Ui.Group(panel, "Fail view", Ui.Centre, Vector2.Zero, ScreenFrame.PanelSize);
        manager.continueScreen = offer;
        manager.failScreen = plain;
        // Built on the panel and not inside either view, so the times stay up when the views
        // change over.
        ResultTimes.Build(panel, recordsBest: false);

        Ui.Label(offer.Transform, "Question", assets.Ads is null ? "Continue from where you were?" : "Watch a short ad to continue from where you were?", Ui.TopCentre, new Vector2(0f, 180f), new Vector2(760f, 44f), Theme.BodySize, Theme.TextDim);
        // Same place and size as the ring made next, so the track shows where the ring has
        // emptied.
        var track = Ui.Box(offer.Transform, "Ring track", Ui.TopCentre, new Vector2(0f, 232f), new Vector2(170f), Theme.PanelInset);
        track.sprite = Theme.Ring;
        var ring = Ui.Box(offer.Transform, "Ring", Ui.TopCentre, new Vector2(0f, 232f), new Vector2(170f), Theme.Accent);
        ring.sprite = Theme.Ring;
        ring.fillMethod = ImageFillMethod.Radial360;
        ring.fillOrigin = FillOrigin.Top;
        var countdown = offer.AddComponent<FailCanvasContinueScreen>();
        countdown.timeText = Ui.Label(ring.Transform, "Seconds", "5", Ui.Centre, Vector2.Zero, new Vector2(136f), 72f, Theme.TextBright, bold: true);
        // Reads the countdown's time and sets the ring's fill from it, which needs the radial fill
        // method set above. From 5 seconds, 2.75 left gives (2.75 - 0.5) / (5 - 0.5) = 0.5, half a
        // ring, and it is empty at 0.5 left.
        var ringDriver = offer.AddComponent<CountdownRing>();
        ringDriver.countdown = countdown;
        ringDriver.ring = ring;

        var accept = Ui.Button(offer.Transform, "Continue", "▶  CONTINUE", Ui.BottomCentre, new Vector2(150f, -48f), new Vector2(300f, 96f), Theme.Success);
        // The run goes on only from this callback, not from the click itself. No interstitial
        // follows, as continuing may already have cost a video.
        AdPlacements.PayByVideo(offer, accept, assets.Ads, () =>
        {
            manager.Continue();
            assets.FailCanvas.Close();
        });
        var between = root.AddComponent<InterstitialADS>();
        var decline = Ui.Button(offer.Transform, "No thanks", "NO THANKS", Ui.BottomCentre, new Vector2(-170f, -48f), new Vector2(260f, 96f), Theme.Neutral);
        // Shared by the refusal and the end of the countdown. It only sets two fixed states, so a
        // second call changes nothing.
        void ShowPlainView()
        {
            offer.SetActive(false);
            plain.SetActive(true);
        }
        decline.onClick.AddAuthoredListener(ShowPlainView);
        countdown.onTimeOver.AddAuthoredListener(ShowPlainView);
        // Attached to the offer group and not to the panel, because each view has its own pair of
        // buttons; the plain view gets its own below.
        ResultViewControls.Attach(offer, primary: accept, back: decline);

        Ui.Label(plain.Transform, "Message", "The run is over. Give it another go?", Ui.TopCentre, new Vector2(0f, 200f), new Vector2(760f, 44f), Theme.BodySize, Theme.TextDim);
        Ui.Label(plain.Transform, "Icon", "×", Ui.TopCentre, new Vector2(0f, 250f), new Vector2(160f, 140f), 140f, Theme.Danger, bold: true);
        var tryAgain = Ui.Button(plain.Transform, "Try again", "TRY AGAIN", Ui.BottomCentre, new Vector2(150f, -48f), new Vector2(300f, 96f), Theme.Primary);
        tryAgain.onClick.AddAuthoredListener(() =>
        {
            manager.TryAgain();
            assets.FailCanvas.Close();
            between.ShowADS();
        });
        var exit = Ui.Button(plain.Transform, "Exit", "EXIT", Ui.BottomCentre, new Vector2(-170f, -48f), new Vector2(260f, 96f), Theme.Neutral);
        // Differs from trying again only in what the manager is told and in the trip to the menu,
        // which comes after the close and before the interstitial.
        exit.onClick.AddAuthoredListener(() =>
        {
            manager.Exit();
            assets.FailCanvas.Close();
            Navigation.ToMainMenu(world);
            between.ShowADS();
        });
        ResultViewControls.Attach(plain, primary: tryAgain, back: exit);
        return root;
    });
}
