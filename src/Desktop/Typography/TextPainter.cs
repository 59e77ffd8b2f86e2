using System.Numerics;
using Drivetown.Engine.Interface;
using Raylib_cs;
using EngineColor = Drivetown.Engine.Color;

namespace Drivetown.Desktop.Typography;

/// <summary>Draws laid-out text into a rectangle, placed by an alignment, at whole pixels so it stays sharp.</summary>
internal sealed class TextPainter
{
    /// <summary>How far the second pass of a fake bold is shifted, in pixels.</summary>
    public const float FakeBoldOffset = 1f;

    private readonly FontLibrary fonts;

    public TextPainter(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Horizontal and vertical placement as fractions of the free room: 0 left/top, 0.5 centred, 1 right/bottom.</summary>
    public static Vector2 Placement(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => new(0f, 0f),
        TextAlignment.TopCenter => new(0.5f, 0f),
        TextAlignment.TopRight => new(1f, 0f),
        TextAlignment.MiddleLeft => new(0f, 0.5f),
        TextAlignment.MiddleCenter => new(0.5f, 0.5f),
        TextAlignment.MiddleRight => new(1f, 0.5f),
        TextAlignment.BottomLeft => new(0f, 1f),
        TextAlignment.BottomCenter => new(0.5f, 1f),
        _ => new(1f, 1f),
    };

    /// <summary>The top-left corner of a line of <paramref name="lineWidth"/> in a block placed in <paramref name="area"/>.</summary>
    public static Vector2 LineOrigin(Rect area, Vector2 placement, float blockHeight, float lineWidth) => new(
        MathF.Round(area.X + (area.Width - lineWidth) * placement.X),
        MathF.Round(area.Y + (area.Height - blockHeight) * placement.Y));

    /// <summary>Draws every segment with its own colour, its alpha scaled by <paramref name="opacity"/>.</summary>
    public unsafe void Draw(TextBlock block, Rect area, TextAlignment alignment, float opacity)
    {
        if (block.IsEmpty || opacity <= 0f) return;
        var placement = Placement(alignment);
        var lines = block.Lines;
        var segments = block.Segments;
        fixed (int* codepoints = block.Codepoints)
        {
            for (int i = 0; i < segments.Count; i++)
            {
                var s = segments[i];
                var origin = LineOrigin(area, placement, block.Height, lines[s.Line].Width);
                var at = new Vector2(origin.X + MathF.Round(s.X), origin.Y + MathF.Round(s.Y));
                var color = Tint(s.Color, opacity);
                var font = fonts.Get(s.PixelSize, s.Style);
                Raylib.DrawTextCodepoints(font.Font, codepoints + s.Start, s.Count, at, s.PixelSize, 0f, color);
                if (font.FakeBold)
                    Raylib.DrawTextCodepoints(font.Font, codepoints + s.Start, s.Count, at + new Vector2(FakeBoldOffset, 0f), s.PixelSize, 0f, color);
            }
        }
    }

    private static Color Tint(EngineColor color, float opacity) => RaylibSpace.Color(color with { A = color.A * opacity });
}
