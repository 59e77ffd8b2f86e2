/*
 * Draws the full-screen ad currently presented, without deciding when it ends. The constructor
 * builds a hidden card and wires its button to onClose, which AdScreen points at the service;
 * AdScreen then calls Show every frame with the presented ad or null. A click thus only asks the
 * service to close, and the card disappears once Show receives null. The shown fields remember
 * what was last drawn, so that texts are rewritten only when they would differ.
 */
using System.Globalization;
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Ads;

namespace Drivetown.Desktop.Ads;

/// <summary>
/// The interstitial or rewarded video covering the screen: a house ad card with its countdown and
/// the close button. The backdrop catches the pointer, so nothing under the ad can be clicked.
/// </summary>
internal sealed class FullScreenAdView
{
    public const string CloseButtonName = "Ad close";

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.97f);

    private readonly SceneObject root;
    private readonly Text badge;
    private readonly Text kind;
    private readonly Text headline;
    private readonly Text text;
    private readonly Text countdown;
    private readonly Image progress;
    private readonly Button close;
    private readonly Text closeCaption;
    private FullScreenAd? shown;
    private int shownSeconds = -1;
    private bool shownClosable;
    private bool shownRewarded;

    public FullScreenAdView(Transform parent, Action onClose)
    {
        root = Ui.Group(parent, "Full-screen ad", Ui.Centre, Vector2.Zero, Vector2.Zero);
        Ui.Stretch(root);
        Ui.Stretch(Ui.Box(root.Transform, "Backdrop", Ui.Centre, Vector2.Zero, Vector2.Zero, Backdrop).SceneObject);
        var card = Ui.Box(root.Transform, "Card", Ui.Centre, new Vector2(0f, -20f), new Vector2(1280f, 700f), Theme.Primary).Transform;
        Ui.Box(card, "Stripe", Ui.TopCentre, new Vector2(0f, 0f), new Vector2(1280f, 12f), Theme.Accent);
        var tag = Ui.Box(card, "Tag", Ui.TopLeft, new Vector2(40f, 44f), new Vector2(150f, 52f), Theme.Accent);
        badge = Ui.Label(tag.Transform, "Tag text", "AD", Ui.Centre, Vector2.Zero, new Vector2(150f, 52f), 30f, Color.FromHex(0x3a2a00), bold: true);
        kind = Ui.Label(card, "Kind", "", Ui.TopLeft, new Vector2(214f, 44f), new Vector2(700f, 52f), 30f, Theme.TextBright, TextAlignment.MiddleLeft, bold: true);
        headline = Ui.Label(card, "Headline", "", Ui.Centre, new Vector2(0f, -90f), new Vector2(1160f, 150f), 104f, Theme.TextBright, bold: true);
        text = Ui.Label(card, "Text", "", Ui.Centre, new Vector2(0f, 40f), new Vector2(1160f, 80f), 44f, Theme.TextBright);
        var track = Ui.Box(card, "Progress track", Ui.BottomCentre, new Vector2(0f, -150f), new Vector2(1120f, 18f), Theme.PanelInset);
        progress = Ui.Box(track.Transform, "Progress", Ui.Centre, Vector2.Zero, Vector2.Zero, Theme.Accent);
        Ui.Stretch(progress.SceneObject);
        // The bar is stretched over its track and then filled horizontally, so Show only has to
        // set the filled share.
        progress.fillMethod = ImageFillMethod.Horizontal;
        countdown = Ui.Label(card, "Countdown", "", Ui.BottomCentre, new Vector2(-300f, -44f), new Vector2(520f, 80f), 36f, Theme.TextBright, TextAlignment.MiddleLeft, bold: true);
        close = Ui.Button(card, CloseButtonName, "", Ui.BottomCentre, new Vector2(330f, -40f), new Vector2(460f, 88f), Theme.Neutral);
        closeCaption = close.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        close.onClick.AddAuthoredListener(onClose);
        Ui.Label(root.Transform, "Hint", "Esc closes the ad once it may be closed", Ui.BottomCentre, new Vector2(0f, -24f), new Vector2(900f, 40f), 24f, Theme.TextDim);
        root.SetActive(false);
    }

    public void Show(FullScreenAd? ad, double now)
    {
        if (ad is null)
        {
            if (shown is null) return;
            shown = null;
            root.SetActive(false);
            return;
        }
        bool video = ad.Kind == AdKind.RewardedVideo;
        if (ad != shown)
        {
            shown = ad;
            // Drops the last count so that the texts below are written for the new ad. Without
            // this, an ad starting with the same count and flags as the last one drawn would keep
            // its captions, even if one was a video and the other not.
            shownSeconds = -1;
            root.SetActive(true);
            badge.text = ad.IsTest ? "TEST AD" : "AD";
            kind.text = video ? "REWARDED VIDEO" : "SPONSORED";
            headline.text = ad.Creative.Headline;
            text.text = ad.Creative.Text;
        }

        double remaining = ad.Remaining(now);
        // The filled share is the time already passed: with 6 of 15 seconds remaining it is 1 - 6
        // / 15 = 0.6. An ad without a length shows a full bar, which also avoids dividing by zero.
        progress.FillAmount = ad.Seconds <= 0.0 ? 1f : (float)Math.Clamp(1.0 - remaining / ad.Seconds, 0.0, 1.0);
        // Rounded up, so 4.2 seconds left reads as 5 and the count does not reach 0 while time
        // remains.
        int seconds = (int)Math.Ceiling(remaining);
        bool closable = ad.CanClose(now);
        // The bar is set before this return and so moves smoothly each frame, while the texts wait
        // for a new second or a changed flag.
        if (seconds == shownSeconds && closable == shownClosable && ad.Rewarded == shownRewarded) return;
        shownSeconds = seconds;
        shownClosable = closable;
        shownRewarded = ad.Rewarded;

        string count = seconds.ToString(CultureInfo.InvariantCulture);
        if (video)
        {
            countdown.text = ad.Rewarded ? "Reward earned ✓" : "Reward in " + count + " s";
            closeCaption.text = ad.Rewarded ? "CLOSING…" : "SKIP · NO REWARD";
            // A video can be skipped only between becoming closable and earning its reward. After
            // that the button is disabled and reads as closing.
            close.interactable = closable && !ad.Rewarded;
        }
        else
        {
            // For other ads the count is the wait until closing is allowed; CanClose, not the
            // count reaching 0, enables the button.
            countdown.text = closable ? "" : "You can close the ad in " + count + " s";
            closeCaption.text = closable ? "CLOSE  ×" : "CLOSE IN " + count;
            close.interactable = closable;
        }
    }
}
