using Drivetown.Engine.Interface;

namespace Drivetown.Engine.Tests.Interface;

public class SliderTests
{
    private readonly InterfaceFixture ui = new();

    private (Slider slider, List<float> heard) MakeSlider(float min, float max, float start, bool whole = false)
    {
        var slider = ui.Widget<Slider>(ui.Canvas(), "slider", 100, 100, 400, 40);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(start);
        slider.WholeNumbers = whole;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        return (slider, heard);
    }

    [Theory]
    [InlineData("set", -3f, false, 0f, new[] { 0f })]            // below the minimum
    [InlineData("set", 12f, false, 10f, new[] { 10f })]          // above the maximum
    [InlineData("set", 5f, false, 5f, new float[0])]             // the same value is no change
    [InlineData("set", 7.25f, false, 7.25f, new[] { 7.25f })]
    [InlineData("set", 2.5f, true, 3f, new[] { 3f })]            // whole numbers: halves away from zero
    [InlineData("set", 2.4f, true, 2f, new[] { 2f })]
    [InlineData("set", 5.3f, true, 5f, new float[0])]            // rounds back to the current value
    [InlineData("set", float.NaN, false, 5f, new float[0])]
    [InlineData("quiet", 7f, false, 7f, new float[0])]           // SetValueWithoutNotify
    [InlineData("quiet", 20f, false, 10f, new float[0])]         // ... still clamps
    [InlineData("quiet", 6.6f, true, 7f, new float[0])]          // ... and rounds
    [InlineData("min", 6f, false, 6f, new[] { 6f })]             // a new minimum above the value pulls it up
    [InlineData("min", 2f, false, 5f, new float[0])]
    [InlineData("max", 4f, false, 4f, new[] { 4f })]             // a new maximum below the value pulls it down
    [InlineData("max", 8f, false, 5f, new float[0])]
    public void Setting_the_value_or_range_clamps_rounds_and_notifies_only_on_change(string action, float argument, bool whole, float expected, float[] expectedHeard)
    {
        var (slider, heard) = MakeSlider(0f, 10f, 5f, whole);

        switch (action)
        {
            case "set": slider.Value = argument; break;
            case "quiet": slider.SetValueWithoutNotify(argument); break;
            case "min": slider.MinValue = argument; break;
            case "max": slider.MaxValue = argument; break;
        }

        Assert.Equal(expected, slider.Value);
        Assert.Equal(expectedHeard, heard);
    }

    [Fact]
    public void Switching_whole_numbers_on_rounds_the_current_value_and_notifies()
    {
        var (slider, heard) = MakeSlider(0f, 10f, 5.6f);

        slider.WholeNumbers = true;

        Assert.Equal(6f, slider.Value);
        Assert.Equal([6f], heard);
    }

    [Fact]
    public void Dragging_moves_the_value_along_the_track_and_stops_at_the_ends()
    {
        var (slider, heard) = MakeSlider(0f, 100f, 0f, whole: true);

        ui.Press(200, 120);    // a quarter along the 400-pixel track that starts at x = 100
        ui.MoveTo(400, 130);   // three quarters; leaving the track's height does not matter
        ui.MoveTo(900, 0);     // past the right end
        ui.Release(900, 0);
        ui.MoveTo(100, 120);   // not held any more

        Assert.Equal([25f, 75f, 100f], heard);
        Assert.Equal(100f, slider.Value);
    }

    [Fact]
    public void A_vertical_slider_grows_upwards_and_its_fill_follows()
    {
        var (slider, _) = MakeSlider(0f, 1f, 0f);
        slider.direction = SliderDirection.BottomToTop;
        slider.Layout.sizeDelta = new(40, 400);

        ui.Press(120, 400);    // 300 of 400 pixels down from the top: a quarter up from the bottom

        Assert.Equal(0.25f, slider.Value, 4);
        Assert.Equal(new Rect(100, 400, 40, 100), slider.FillRect);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_cannot_be_dragged()
    {
        var (slider, heard) = MakeSlider(0f, 100f, 50f);
        slider.interactable = false;

        ui.Press(150, 120);
        ui.MoveTo(450, 120);
        ui.Release(450, 120);

        Assert.Equal(50f, slider.Value);
        Assert.Empty(heard);
    }
}
