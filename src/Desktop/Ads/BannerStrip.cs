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
    private static readonly Color InkDim = Color.FromHex(0x4a5a74);

    private readonly SceneObject root;
    private readonly RectLayout layout;
    private readonly Text headline;
    private readonly Text text;
    private readonly Text tag;
    private AdBanner? shown;
    private HouseAd? shownCreative;

    public BannerStrip(Transform parent, int index)
    {
        root = Ui.Group(parent, "Ad banner " + index, Ui.TopCentre, Vector2.Zero, AdSize.Banner.Width * Vector2.UnitX + AdSize.Banner.Height * Vector2.UnitY);
        layout = root.GetComponent<RectLayout>()!;
        var paper = Ui.Box(root.Transform, "Paper", Ui.Centre, Vector2.Zero, Vector2.Zero, Paper);
        Ui.Stretch(paper.SceneObject);
        var badge = Ui.Box(root.Transform, "Tag", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(64f, 40f), Theme.Accent);
        tag = Ui.Label(badge.Transform, "Tag text", "AD", Ui.Centre, Vector2.Zero, new Vector2(64f, 40f), 24f, Ink, bold: true);
        headline = Ui.Label(root.Transform, "Headline", "", Ui.TopLeft, new Vector2(96f, 12f), new Vector2(520f, 44f), 32f, Ink, TextAlignment.MiddleLeft, bold: true);
        text = Ui.Label(root.Transform, "Text", "", Ui.TopLeft, new Vector2(96f, 54f), new Vector2(520f, 34f), 24f, InkDim, TextAlignment.MiddleLeft);
        Ui.Stretch(headline.SceneObject).Stretch(96f, 8f, 16f, 50f);
        Ui.Stretch(text.SceneObject).Stretch(96f, 52f, 16f, 10f);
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
            Place(banner.Size, banner.Position);
            root.SetActive(true);
        }
        if (banner.Creative != shownCreative && banner.Creative is { } creative)
        {
            shownCreative = creative;
            headline.text = creative.Headline;
            text.text = creative.Text;
            tag.text = banner.Request?.IsTest == true ? "TEST" : "AD";
        }
    }

    private void Place(AdSize size, AdPosition position)
    {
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
        if (size.FullWidth)
        {
            layout.anchorMin = new Vector2(0f, anchor.Y);
            layout.anchorMax = new Vector2(1f, anchor.Y);
        }
    }
}
