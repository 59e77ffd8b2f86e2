using Drivetown.Desktop.Typography;
using Drivetown.Engine.Interface;
using Raylib_cs;

namespace Drivetown.Desktop.Overlay;

/// <summary>A laid-out text block on a rounded panel, the look of everything drawn over the game.</summary>
internal static class OverlayPanel
{
    public const int Padding = 10;

    /// <summary>The panel's size around <paramref name="block"/>.</summary>
    public static (float Width, float Height) Size(TextBlock block) =>
        (MathF.Ceiling(block.Width) + 2 * Padding, MathF.Ceiling(block.Height) + 2 * Padding);

    public static void Draw(TextPainter painter, TextBlock block, float x, float y, float roundness, Color color)
    {
        var (width, height) = Size(block);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), roundness, 6, color);
        painter.Draw(block, new Rect(x + Padding, y + Padding, width - 2 * Padding, height - 2 * Padding), TextAlignment.TopLeft, 1f);
    }
}
