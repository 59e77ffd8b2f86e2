using Drivetown.Desktop.Typography;
using Drivetown.Engine.Interface;
using Raylib_cs;

namespace Drivetown.Desktop.Overlay;

/// <summary>A laid-out text block on a rounded panel, the look of everything drawn over the game.</summary>
internal static class OverlayPanel
{
    public const int Padding = 10;

    /// <summary>The panel's size around <paramref name="block"/>, <paramref name="across"/> and <paramref name="down"/> pixels of room on each side.</summary>
    public static (float Width, float Height) Size(TextBlock block, int across = Padding, int down = Padding) =>
        (MathF.Ceiling(block.Width) + 2 * across, MathF.Ceiling(block.Height) + 2 * down);

    public static void Draw(TextPainter painter, TextBlock block, float x, float y, float roundness, Color color, int across = Padding, int down = Padding)
    {
        var (width, height) = Size(block, across, down);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), roundness, 6, color);
        painter.Draw(block, new Rect(x + across, y + down, width - 2 * across, height - 2 * down), TextAlignment.TopLeft, 1f);
    }
}
