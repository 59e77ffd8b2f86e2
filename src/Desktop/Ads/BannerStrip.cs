/*
 * Draws one banner at a time into objects that are built once and start hidden. AdScreen calls
 * Show each frame with a visible banner, or with null for a strip left over. Because it packs
 * visible banners into the first strips, a strip can be handed a different banner when an earlier
 * one disappears. Show therefore compares against what it drew last and touches the layout and
 * texts only on a change.
 */
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Ads;

namespace Drivetown.Desktop.Ads;

/// <summary>One banner drawn as a light strip with an "AD" tag, at the banner's size and position.</summary>
internal sealed class BannerStrip
{
    private static readonly Color Paper = Color.FromHex(0xf4f6fb);
    private static readonly Color Ink = Color.FromHex(0x142033);

    private readonly SceneObject root;
    private readonly RectLayout layout;
    private readonly RichText words;
    private readonly Text tag;
    private AdBanner? shown;
    private HouseAd? shownCreative;

    public BannerStrip(Transform parent, int index)
    {
        root = Ui.Group(parent, "Ad banner " + index, Ui.TopCentre, Vector2.Zero, new Vector2(AdSize.Banner.Width, AdSize.Banner.Height));
        layout = root.GetComponent<RectLayout>()!;
        Ui.Stretch(Ui.Box(root.Transform, "Paper", Ui.Centre, Vector2.Zero, Vector2.Zero, Paper).SceneObject);
        var badge = Ui.Box(root.Transform, "Tag", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(60f, 28f), Theme.Accent);
        tag = Ui.Label(badge.Transform, "Tag text", "AD", Ui.Centre, Vector2.Zero, new Vector2(60f, 28f), 18f, Ink, bold: true);
        words = Ui.RichLabel(root.Transform, "Words", "", Ui.Centre, Vector2.Zero, Vector2.Zero, 22f, Ink, TextAlignment.MiddleLeft);
        // The left inset of 88 keeps the words clear of the tag, which takes up 12 to 72.
        Ui.Stretch(words.SceneObject).Stretch(88f, 2f, 12f, 2f);
        root.SetActive(false);
    }

    public void Show(AdBanner? banner)
    {
        if (banner is null)
        {
            if (shown is null) return;
            shown = null;
            root.SetActive(false);
            return;
        }
        if (banner != shown)
        {
            shown = banner;
            // Forgetting the creative makes the block below run again even if the new banner
            // carries the same one, since separator, font size and tag also depend on the banner.
            shownCreative = null;
            Place(banner.Size, banner.Position);
            root.SetActive(true);
        }
        if (banner.Creative != shownCreative && banner.Creative is { } creative)
        {
            shownCreative = creative;
            // A tall banner has room for two lines, a thin one for one.
            string between = banner.Size.Height >= 80f ? "\n" : "   ·   ";
            words.text = "<b>" + creative.Headline + "</b>" + between + creative.Text;
            words.fontSize = banner.Size.Height >= 80f ? 28f : 22f;
            tag.text = banner.Request?.IsTest == true ? "TEST" : "AD";
        }
    }

    private void Place(AdSize size, AdPosition position)
    {
        // Y counts downwards, so 0 is the top edge and 1 the bottom. Positions not listed fall
        // back to the centre.
        var anchor = position switch
        {
            AdPosition.Top => new Vector2(0.5f, 0f),
            AdPosition.Bottom => new Vector2(0.5f, 1f),
            AdPosition.TopLeft => new Vector2(0f, 0f),
            AdPosition.TopRight => new Vector2(1f, 0f),
            AdPosition.BottomLeft => new Vector2(0f, 1f),
            AdPosition.BottomRight => new Vector2(1f, 1f),
            _ => new Vector2(0.5f, 0.5f),
        };
        layout.Pin(anchor, Vector2.Zero, new Vector2(size.Width, size.Height));
        // A full-width banner has its anchors drawn apart to both side edges at the same height:
        // Bottom gives (0, 1) and (1, 1).
        if (size.FullWidth)
        {
            layout.anchorMin = new Vector2(0f, anchor.Y);
            layout.anchorMax = new Vector2(1f, anchor.Y);
        }
    }
}
