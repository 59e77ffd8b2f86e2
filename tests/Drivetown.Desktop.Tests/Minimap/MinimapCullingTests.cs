/*
 * Checks MinimapRenderer.Shows, which decides whether a road segment may touch the minimap and so
 * has to be drawn. The cases measure from the map's centre, with the rim at 1 and y growing
 * downwards.
 */
using System.Numerics;
using Drivetown.Desktop.Minimap;

namespace Drivetown.Desktop.Tests.Minimap;

public class MinimapCullingTests
{
    [Theory]
    [InlineData("inside", -0.5f, 0.2f, 0.5f, 0.2f, true)]
    [InlineData("one end inside", 0.5f, 0f, 3f, 0f, true)]
    [InlineData("both ends outside, passing through", -3f, 0.1f, 3f, 0.1f, true)]
    [InlineData("wholly to the right", 1.5f, 0f, 4f, 0.5f, false)]
    [InlineData("wholly above", -0.5f, -1.5f, 0.5f, -3f, false)]
    [InlineData("outside by less than half its width", 1.02f, -2f, 1.02f, 2f, true)]
    [InlineData("outside by more than half its width", 1.2f, -2f, 1.2f, 2f, false)]
    [InlineData("a joint just off the rim", -1.03f, 0f, -1.03f, 0f, true)]
    [InlineData("a joint far off", 0f, 2f, 0f, 2f, false)]
    public void A_road_is_drawn_only_where_it_may_touch_the_map(string what, float ax, float ay, float bx, float by, bool shown)
    {
        // Reach is half the road's width: x = 1.02 is within 1 + 0.05 and shown, 1.2 is not.
        Assert.True(MinimapRenderer.Shows(new Vector2(ax, ay), new Vector2(bx, by), reach: 0.05f) == shown, what);
    }
}
