/*
 * Checks the colour picker by simulated pointer input at screen positions and by setting its
 * colour directly. The constructor fixes the geometry that the coordinates in the tests rely on.
 * Saturation grows to the right in the square, value falls downwards, and hue runs down the bar;
 * each change made by the pointer goes to the single OnValueChanged callback.
 */
using Drivetown.Engine.Interface;

namespace Drivetown.Engine.Tests.Interface;

public class ColorPickerTests
{
    private readonly InterfaceFixture ui = new();
    private readonly ColorPicker picker;

    // The square covers (100, 100) to (356, 300); the hue bar (368, 100) to (400, 300).
    public ColorPickerTests()
    {
        picker = ui.Widget<ColorPicker>(ui.Canvas(), "body colour", 100, 100, 300, 200);
        // With the spacing below, this leaves 300 - 32 - 12 = 256 units for the width of the
        // square, so x = 228 is exactly half saturation.
        picker.hueBarWidth = 32f;
        picker.spacing = 12f;
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // Rounded to three decimals, since colours pass through hue, saturation and value and
        // back.
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Fact]
    public void Setting_the_colour_moves_the_markers_without_calling_back_and_keeps_the_hue_through_grey()
    {
        var heard = new List<Color>();
        picker.OnValueChanged = heard.Add;
        ui.World.Interface.RefreshLayout();

        picker.Color = new Color(0f, 0f, 0.5f, 0.4f);

        AssertColor(new Color(0f, 0f, 0.5f, 0.4f), picker.Color);
        Assert.Equal(2f / 3f, picker.Hue, 4);
        // Full saturation puts the marker at the right edge, x = 356, and value 0.5 at half
        // height, y = 200.
        Assert.Equal(new System.Numerics.Vector2(356, 200), picker.SquareMarker);
        // Grey has no hue of its own, so the picker must keep the last one, 2/3 from the blue.
        picker.Color = Color.Gray;
        Assert.Equal(2f / 3f, picker.Hue, 4);
        Assert.Empty(heard);
    }

    [Fact]
    public void Dragging_on_the_square_and_the_bar_picks_colours_and_calls_back_on_each_change()
    {
        picker.Color = Color.Red;
        var heard = new List<Color>();
        picker.OnValueChanged = heard.Add;

        // (228 - 100) / 256 = 0.5 saturation and 1 - 50 / 200 = 0.75 value, which for red gives
        // (0.75, 0.375, 0.375).
        ui.Press(228, 150);    // half saturation, three quarters value
        ui.MoveTo(228, 150);   // no move, no change
        // The press decides which part is dragged until release. The point is cut to the square's
        // bottom right corner, where value 0 makes black.
        ui.MoveTo(380, 300);   // onto the bar while dragging the square: still the square, bottom right
        ui.MoveTo(356, 100);   // full saturation and value
        ui.Release(356, 100);
        ui.Press(384, 150);    // the bar, a quarter down: hue 0.25, keeping saturation and value
        ui.Release(384, 150);

        // The press on the square, two real moves and the press on the bar; neither the move in
        // place nor a release calls back.
        Assert.Equal(4, heard.Count);
        AssertColor(new Color(0.75f, 0.375f, 0.375f), heard[0]);
        AssertColor(Color.Black, heard[1]);
        AssertColor(Color.Red, heard[2]);
        AssertColor(new Color(0.5f, 1f, 0f), heard[3]);
        Assert.Equal(0.25f, picker.Hue, 4);
        Assert.Equal(heard[3], picker.Color);
    }

    [Fact]
    public void A_press_in_the_gap_between_square_and_bar_picks_nothing()
    {
        picker.Color = Color.Red;
        var heard = new List<Color>();
        picker.OnValueChanged = heard.Add;

        // x = 362 lies between the square's edge at 356 and the bar's at 368. As this press took
        // hold of neither, the later move across the square must not pick either.
        ui.Press(362, 150);
        ui.MoveTo(200, 150);

        Assert.Empty(heard);
        Assert.Equal(Color.Red, picker.Color);
    }

    [Fact]
    public void Assigning_a_callback_replaces_the_previous_one()
    {
        var first = new List<Color>();
        var second = new List<Color>();
        picker.OnValueChanged = first.Add;
        picker.OnValueChanged = second.Add;

        ui.Press(200, 150);

        Assert.Empty(first);
        Assert.Single(second);
    }
}
