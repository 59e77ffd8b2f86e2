/*
 * Checks how an Image limits and places its fill, starts its radial sweep and mixes its colour
 * with its sprite's, and that a widget gets a layout when it has none. The fixture supplies a
 * world, a canvas and widgets at given positions. Tests of rectangles call RefreshLayout first, so
 * that the positions are computed before they are read; fill amount, angles and colour are read
 * directly.
 */
using Drivetown.Engine.Interface;

namespace Drivetown.Engine.Tests.Interface;

public class ImageTests
{
    private readonly InterfaceFixture ui = new();

    /// <summary>
    /// Infinity is cut like any large number, but NaN has no nearest end and must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_fill_amount_stays_between_0_and_1(float assigned, float expected)
    {
        var image = ui.Widget<Image>(ui.Canvas(), "gauge", 0, 0, 100, 100);

        image.FillAmount = assigned;

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The bar spans x 100 to 300 and y 200 to 240. A quarter of its width is 50, from x = 100 or,
    /// at the right, from 300 - 50 = 250. Half its height is 20, by default at the bottom, y = 220,
    /// as y grows downwards. A radial fill reports the whole rectangle.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Default, 100f, 200f, 50f, 40f)]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Right, 250f, 200f, 50f, 40f)]
    [InlineData(ImageFillMethod.Vertical, FillOrigin.Default, 100f, 220f, 200f, 20f)]
    [InlineData(ImageFillMethod.Vertical, FillOrigin.Top, 100f, 200f, 200f, 20f)]
    [InlineData(ImageFillMethod.Radial360, FillOrigin.Default, 100f, 200f, 200f, 40f)]
    public void A_linear_fill_shows_the_part_next_to_its_origin(ImageFillMethod method, FillOrigin origin, float x, float y, float width, float height)
    {
        var image = ui.Widget<Image>(ui.Canvas(), "bar", 100, 200, 200, 40);
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.FillAmount = method == ImageFillMethod.Horizontal ? 0.25f : 0.5f;

        ui.World.Interface.RefreshLayout();

        Assert.Equal(new Rect(x, y, width, height), image.FilledRect);
    }

    [Fact]
    public void A_radial_fill_starts_at_its_origin_and_turns_the_chosen_way()
    {
        var image = ui.Widget<Image>(ui.Canvas(), "speedometer", 0, 0, 100, 100);
        image.fillMethod = ImageFillMethod.Radial360;
        image.FillAmount = 0.5f;

        // Half of 360 degrees is a sweep of 180. Turning counterclockwise makes the sweep negative
        // and leaves the start at its origin.
        Assert.Equal((90f, 180f), (image.RadialStartDegrees, image.RadialSweepDegrees));
        image.fillOrigin = FillOrigin.Top;
        image.fillClockwise = false;
        Assert.Equal((270f, -180f), (image.RadialStartDegrees, image.RadialSweepDegrees));
    }

    [Fact]
    public void The_sprites_colour_tints_the_image()
    {
        var image = ui.Widget<Image>(ui.Canvas(), "icon", 0, 0, 10, 10);
        image.color = new Color(1f, 0.5f, 1f, 0.5f);
        Assert.Equal(image.color, image.DrawColor);

        image.sprite = new Sprite { Name = "coin", texture = "coin", color = new Color(0.5f, 1f, 1f) };

        // Channels multiply one by one: 1 x 0.5, 0.5 x 1, 1 x 1, and the image's alpha 0.5 stays
        // because the sprite's colour is opaque.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), image.DrawColor);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_widget_without_a_layout_gets_one_that_is_laid_out(bool builtAsTemplate)
    {
        var canvas = ui.Canvas();
        // Adds only the Text, with no layout. It runs both directly and inside Build, because the
        // missing layout must be supplied either way.
        Text Make()
        {
            var obj = ui.World.CreateObject("bare", canvas.Transform);
            return obj.AddComponent<Text>();
        }

        var text = builtAsTemplate ? ui.World.Build(Make) : Make();
        ui.World.Interface.RefreshLayout();

        var layout = text.SceneObject.GetComponent<RectLayout>();
        Assert.NotNull(layout);
        Assert.Same(layout, text.Layout);
        // Being present isn't enough: the added layout must also be active, or it would take no
        // part in the layout pass.
        Assert.True(layout.IsActiveAndEnabled);
        // The supplied layout is 100 by 100 and centred on (960, 540).
        Assert.Equal(new Rect(910, 490, 100, 100), text.ScreenRect);
    }
}
