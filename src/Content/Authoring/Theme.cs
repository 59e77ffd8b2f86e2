/*
 * Holds the interface's shared look as static values that authoring code such as Ui reads while it
 * makes a widget. The values are copied into widgets at that moment, so the class has no state of
 * its own to set up or keep in step.
 */
using Drivetown.Engine;

namespace Drivetown.Content.Authoring;

/// <summary>The game's interface colours and sizes, so every screen looks of one piece.</summary>
public static class Theme
{
    /// <summary>
    /// The fourth number is the opacity: at 0.62, what lies behind still shows through at 38
    /// percent.
    /// </summary>
    public static readonly Color Backdrop = new(0.04f, 0.06f, 0.1f, 0.62f);
    public static readonly Color Panel = Color.FromHex(0x1b2433);
    public static readonly Color PanelEdge = Color.FromHex(0x2e3b52);
    public static readonly Color PanelInset = Color.FromHex(0x141b27);
    public static readonly Color TextBright = Color.FromHex(0xf4f6fb);
    public static readonly Color TextDim = Color.FromHex(0x9aa7bd);
    public static readonly Color Success = Color.FromHex(0x3ecf72);
    public static readonly Color Danger = Color.FromHex(0xf0524f);
    public static readonly Color Accent = Color.FromHex(0xffc83d);
    public static readonly Color Primary = Color.FromHex(0x2f7cf6);
    public static readonly Color Neutral = Color.FromHex(0x46536b);
    public static readonly Color Coin = Color.FromHex(0xf5b82e);

    /// <summary>Round pictures for badges and dials; the desktop finds them under its content folder.</summary>
    public const string DiscTexture = "textures/disc.png";
    public const string RingTexture = "textures/ring.png";

    /// <summary>
    /// One object shared by its users, so setting a field on it would change the picture for
    /// whoever else holds it.
    /// </summary>
    public static readonly Drivetown.Engine.Interface.Sprite Disc = new() { Name = "Disc", texture = DiscTexture };
    public static readonly Drivetown.Engine.Interface.Sprite Ring = new() { Name = "Ring", texture = RingTexture };

    public const float TitleSize = 64f;
    public const float HeadingSize = 40f;
    public const float BodySize = 30f;
    public const float ButtonTextSize = 32f;
}
