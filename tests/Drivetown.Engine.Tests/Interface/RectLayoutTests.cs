/*
 * Checks how anchors, pivot, offsets and transform scale become rectangles in window pixels, and
 * how a canvas orders its widgets. Most tests build a small tree, call RefreshLayout themselves
 * instead of stepping the world, and then read the results, so layout changes must come before
 * that call. Rectangles start at the top left with y growing downwards. The reference is
 * 1920x1080, and where no screen size is set, one canvas unit is one pixel.
 */
using System.Numerics;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Tests.Interface;

public class RectLayoutTests
{
    private readonly InterfaceFixture ui = new();

    /// <summary>
    /// Sets all five values so that no result leans on a default. The size is added to the span
    /// between the anchors: with equal anchors it is the size itself, and with stretched anchors a
    /// negative value insets the rectangle.
    /// </summary>
    private RectLayout Layout(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var layout = ui.World.CreateObject("widget", parent).AddComponent<RectLayout>();
        layout.anchorMin = anchorMin;
        layout.anchorMax = anchorMax;
        layout.pivot = pivot;
        layout.anchoredPosition = position;
        layout.sizeDelta = size;
        return layout;
    }

    // A 1920x1080 reference in a 960x540 window: half a pixel per canvas unit.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 430f, 245f, 100f, 50f)]       // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 5f, 10f, 50f, 25f)]                     // top-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 905f, 505f, 50f, 25f)]                // bottom-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 10f, 5f, 940f, 530f)]               // stretched, inset
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 500f, 960f, 40f)]                    // bar along the bottom
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 30f, 300f, 60f, 405f, 15f, 150f, 30f)]            // hanging from the top centre
    public void Anchors_pivot_and_position_place_the_rectangle_in_a_scaled_window(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float x, float y, float width, float height,
        float pixelX, float pixelY, float pixelWidth, float pixelHeight)
    {
        var canvas = ui.Canvas();
        ui.World.Interface.SetScreenSize(960, 540);
        // In the centred case the anchor is at (960, 540); taking off half of 200x100 gives (860,
        // 490), which halves to (430, 245). In the stretched case 1920x1080 shrinks by 40x20 to
        // 1880x1060, leaving 20 and 10 units at the sides, so pixels (10, 5) and 940x530.
        var layout = Layout(canvas.Transform, new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(x, y), new(width, height));

        ui.World.Interface.RefreshLayout();

        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Rect(pixelX, pixelY, pixelWidth, pixelHeight), layout.ScreenRect);
        // Dividing by the scale of 0.5 is the same as scaling by 2, which leads from pixels back
        // to canvas units.
        Assert.Equal(layout.ScreenRect.Scaled(2f), layout.CanvasRect);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parents_rectangle_and_a_plain_group_passes_it_through()
    {
        var canvas = ui.Canvas();
        var panel = ui.World.CreateObject("panel", canvas.Transform).AddComponent<RectLayout>().Pin(Vector2.Zero, new(100, 100), new(400, 200));
        var group = ui.World.CreateObject("group", panel.Transform);
        var child = ui.World.CreateObject("child", group.Transform).AddComponent<RectLayout>().Stretch(10, 20, 30, 40);

        ui.World.Interface.RefreshLayout();

        // The insets are left, top, right and bottom: x = 100 + 10, y = 100 + 20, width = 400 - 10
        // - 30, height = 200 - 20 - 40. The group has no layout of its own, so the panel's
        // rectangle counts as the child's parent.
        Assert.Equal(new Rect(110, 120, 360, 140), child.ScreenRect);
    }

    [Fact]
    public void Transform_scale_and_position_move_the_rectangle_and_its_children_about_the_pivot()
    {
        var canvas = ui.Canvas();
        var panel = Layout(canvas.Transform, Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(200, 200), new(100, 100));
        var child = Layout(panel.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(20, 20));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        panel.Transform.LocalPosition = new Vector3(0f, 50f, 0f);

        ui.World.Interface.RefreshLayout();

        // The panel's centre (200, 200) stays put under the scale and then moves 50 down.
        Assert.Equal(new Rect(100, 150, 200, 200), panel.ScreenRect);
        // The child's offset and size are doubled with the panel: 10 becomes 20 from the panel's
        // corner at (100, 150), and 20 becomes 40.
        Assert.Equal(new Rect(120, 170, 40, 40), child.ScreenRect);
        Assert.Equal(new Vector2(2f, 2f), child.PixelScale);
    }

    [Fact]
    public void Offsets_set_the_corners_against_the_stretched_anchors()
    {
        var canvas = ui.Canvas();
        // The uneven pivot matters: changing an offset alters the size, and the position has to be
        // corrected by the pivot's share or the opposite corner would move. Reading both offsets
        // back at the end shows that setting the second left the first alone.
        var layout = Layout(canvas.Transform, new(0f, 0f), new(1f, 1f), new(0.25f, 0.75f), Vector2.Zero, Vector2.Zero);
        layout.OffsetMin = new(50, 60);
        layout.OffsetMax = new(-70, -80);

        ui.World.Interface.RefreshLayout();

        Assert.Equal(new Rect(50, 60, 1920 - 120, 1080 - 140), layout.ScreenRect);
        Assert.Equal(new Vector2(50, 60), layout.OffsetMin);
        Assert.Equal(new Vector2(-70, -80), layout.OffsetMax);
    }

    [Theory]
    [InlineData(0.5f, 0.70711f)]   // log-scale blend of the width's 1 and the height's 0.5
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.5f)]
    public void The_reference_resolution_is_fitted_by_matching_width_and_height(float match, float expected)
    {
        var canvas = ui.Canvas();
        canvas.matchWidthOrHeight = match;

        // The width ratio is 1920/1920 = 1 and the height ratio 540/1080 = 0.5. Halfway between
        // their base-2 logarithms, 0 and -1, is -0.5, and 2 to that power is 0.7071.
        Assert.Equal(expected, canvas.ScaleFor(1920, 540), 4);
    }

    [Fact]
    public void A_canvas_covers_the_window_and_its_widgets_are_drawn_parent_first_in_sibling_order()
    {
        var canvas = ui.Canvas();
        var background = canvas.SceneObject.AddComponent<Image>();
        var first = ui.Widget<Image>(canvas, "first", 0, 0, 10, 10);
        var firstChild = ui.Widget<Text>(first, "first child", 0, 0, 10, 10);
        var second = ui.Widget<Image>(canvas, "second", 0, 0, 10, 10);
        var inner = ui.Canvas("inner");
        // Nesting the inner canvas under a widget of the outer one must not merge their lists: its
        // widget is listed by the inner canvas only.
        inner.Transform.SetParent(second.Transform);
        var innerWidget = ui.Widget<Image>(inner, "inner widget", 0, 0, 10, 10);
        ui.World.Interface.SetScreenSize(960, 540);

        ui.World.Interface.RefreshLayout();

        Assert.Equal([background, first, firstChild, second], canvas.Widgets);
        Assert.Equal([innerWidget], inner.Widgets);
        Assert.Equal(new Rect(0, 0, 960, 540), background.ScreenRect);
        Assert.Equal(new Vector2(1920, 1080), canvas.Size);
    }
}
