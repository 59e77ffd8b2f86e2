/*
 * Draws a panel in the window's top-left corner with a fixed title above a line showing the frame
 * rate and the full-screen key. The constructor fetches the fonts and measures the title once, so
 * Draw only places shapes and cached text. The text objects are kept from frame to frame until
 * Dispose releases them.
 */
using System.Numerics;
using Raylib_cs;

namespace Drivetown.Desktop;

/// <summary>The window's own overlay: the game's title and the frame rate, in the TTF font.</summary>
internal sealed class Hud : IDisposable
{
    public const string Title = "Drivetown — şoför ğ ı ö ü ç";
    public const int TitleSize = 26;
    public const int InfoSize = 18;

    private const int MaxCachedFps = 999;
    private const int Margin = 12;
    private const int Padding = 10;

    private static readonly Color PanelColor = new(16, 20, 28, 150);
    private static readonly Color TitleColor = new(250, 250, 245, 255);
    private static readonly Color InfoColor = new(205, 215, 225, 255);

    private readonly LoadedFont titleFont;
    private readonly LoadedFont infoFont;
    private readonly NativeText title = new(Title);
    // One encoded line per frame rate seen, so the overlay allocates nothing once warmed up.
    private readonly NativeText?[] infoLines = new NativeText?[MaxCachedFps + 1];
    private readonly int panelWidth;
    private readonly int panelHeight;

    public unsafe Hud(FontLibrary fonts)
    {
        titleFont = fonts.Get(TitleSize);
        infoFont = fonts.Get(InfoSize);
        var titleExtent = Raylib.MeasureTextEx(titleFont.Font, title.Pointer, titleFont.Size, 0f);
        // Only the title is measured, so the info line must stay narrower than the title to fit
        // the panel.
        panelWidth = (int)MathF.Ceiling(titleExtent.X) + 2 * Padding;
        // The extra 4 is the gap between the two lines and must match the 4 in Draw's infoAt.
        panelHeight = titleFont.Size + infoFont.Size + 2 * Padding + 4;
    }

    public unsafe void Draw()
    {
        Raylib.DrawRectangleRounded(new Rectangle(Margin, Margin, panelWidth, panelHeight), 0.2f, 6, PanelColor);

        // Whole-pixel positions keep the 1:1 glyphs sharp.
        var titleAt = new Vector2(Margin + Padding, Margin + Padding);
        Raylib.DrawTextEx(titleFont.Font, title.Pointer, titleAt, titleFont.Size, 0f, TitleColor);

        // Clamping keeps the value a valid index into infoLines; 1500 FPS is shown as 999.
        int fps = Math.Clamp(Raylib.GetFPS(), 0, MaxCachedFps);
        var info = infoLines[fps] ??= new NativeText($"{fps} FPS  ·  F11 full screen");
        var infoAt = new Vector2(Margin + Padding, Margin + Padding + titleFont.Size + 4);
        Raylib.DrawTextEx(infoFont.Font, info.Pointer, infoAt, infoFont.Size, 0f, InfoColor);
    }

    public void Dispose()
    {
        title.Dispose();
        // Slots for frame rates not yet shown are still null. The fonts came from the FontLibrary
        // and are not released here.
        foreach (var line in infoLines) line?.Dispose();
    }
}
