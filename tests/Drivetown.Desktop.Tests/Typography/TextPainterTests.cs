/*
 * Checks where `TextPainter.LineOrigin` places a line of text: `Placement` turns an alignment into
 * a position within the area, and `LineOrigin` applies it to the space left by the line's width
 * and the block's height.
 */
using System.Numerics;
using Drivetown.Desktop.Typography;
using Drivetown.Engine.Interface;

namespace Drivetown.Desktop.Tests.Typography;

public class TextPainterTests
{
    // A 100×50 area at (10, 20) holding a 20-wide line in a block 10 high.
    [Theory]
    [InlineData(TextAlignment.TopLeft, 10f, 20f)]
    [InlineData(TextAlignment.TopCenter, 50f, 20f)]
    [InlineData(TextAlignment.TopRight, 90f, 20f)]
    [InlineData(TextAlignment.MiddleLeft, 10f, 40f)]
    [InlineData(TextAlignment.MiddleCenter, 50f, 40f)]
    [InlineData(TextAlignment.MiddleRight, 90f, 40f)]
    [InlineData(TextAlignment.BottomLeft, 10f, 60f)]
    [InlineData(TextAlignment.BottomCenter, 50f, 60f)]
    [InlineData(TextAlignment.BottomRight, 90f, 60f)]
    public void Each_alignment_puts_the_line_in_its_corner_edge_or_centre(TextAlignment alignment, float x, float y)
    {
        // The spare space is 100 - 20 = 80 across and 50 - 10 = 40 down, so the centre lands at 10
        // + 40 = 50 and 20 + 20 = 40.
        var origin = TextPainter.LineOrigin(new Rect(10f, 20f, 100f, 50f), TextPainter.Placement(alignment), blockHeight: 10f, lineWidth: 20f);

        Assert.Equal(new Vector2(x, y), origin);
    }

    [Fact]
    public void Lines_start_on_whole_pixels_so_glyphs_stay_sharp()
    {
        // Unrounded, this would start at (40.8, 11.7).
        var origin = TextPainter.LineOrigin(new Rect(0.3f, 0.2f, 101f, 33f), TextPainter.Placement(TextAlignment.MiddleCenter), 10f, 20f);

        Assert.Equal(MathF.Round(origin.X), origin.X);
        Assert.Equal(MathF.Round(origin.Y), origin.Y);
    }

    [Fact]
    public void Text_too_big_for_its_area_overflows_evenly_when_centred()
    {
        // The spare space is negative, -20 both ways, and half of it goes to each side.
        var origin = TextPainter.LineOrigin(new Rect(0f, 0f, 100f, 20f), TextPainter.Placement(TextAlignment.MiddleCenter), 40f, 120f);

        Assert.Equal(new Vector2(-10f, -10f), origin);
    }
}
