/*
 * Checks that changing numbers end up in a text widget with the right characters, first through
 * WholeNumberLabel alone and then through the timer and course texts. The label tests write
 * straight to the widget, while the toolkit texts get a UITextRef that points at it. In both cases
 * the assertions read the widget's own text, the end of the path.
 */
using System.Globalization;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Game.Labels;
using Tolvane.CheckpointTool;
using Tolvane.TextReferenceSystem;
using Tolvane.Timers;

namespace Drivetown.Game.Tests.Toolkit;

/// <summary>Labels whose number changes mid-run write characters into the widget; what it shows is what a string would have said.</summary>
public class NumberLabelCharsTests
{
    private const float Dt = 1f / 60f;
    private readonly World world = new();

    /// <summary>
    /// Puts both components on one object and links them. Callers hand the reference to a toolkit
    /// text and keep the widget for reading the result.
    /// </summary>
    private (UITextRef reference, Text widget) Label(string name)
    {
        var obj = world.CreateObject(name);
        var widget = obj.AddComponent<Text>();
        var reference = obj.AddComponent<UITextRef>();
        reference.textGUI = widget;
        return (reference, widget);
    }

    /// <summary>
    /// 1234.5 tells the rounding modes apart: away from zero gives 1,235, while rounding to even
    /// would give 1,234. The Turkish case shows that the group separator comes from the culture
    /// passed in.
    /// </summary>
    [Theory]
    [InlineData("N0", "+", "", 1234.4, "en-US", "+1,234")]
    [InlineData("N0", "+", "", 1234.5, "en-US", "+1,235")]
    [InlineData("N0", "", " pts", 98765.0, "tr-TR", "98.765 pts")]
    [InlineData("0", "", "%", 41.5, "en-US", "42%")]
    public void Written_numbers_read_as_the_string_label_would_have_made_them(string format, string prefix, string suffix, double value, string culture, string expected)
    {
        var cultureInfo = CultureInfo.GetCultureInfo(culture);
        var (_, widget) = Label("score");
        // Two equal labels, one for each way of producing the text, so that neither result can
        // rest on what the other call left behind.
        var written = new WholeNumberLabel(format, prefix, suffix, MidpointRounding.AwayFromZero);
        var made = new WholeNumberLabel(format, prefix, suffix, MidpointRounding.AwayFromZero);

        written.Write(widget, value, cultureInfo);

        Assert.Equal(expected, widget.text);
        Assert.Equal(made.For(value, cultureInfo), widget.text);
    }

    [Fact]
    public void A_number_that_stands_still_leaves_the_label_alone()
    {
        var (_, widget) = Label("score");
        var label = new WholeNumberLabel("N0", prefix: "+");
        label.Write(widget, 10.2, CultureInfo.InvariantCulture);
        var shown = widget.text;

        // 10.2 and 9.8 both round to 10. Assert.Same compares references, so even writing an equal
        // but newly made string would fail here.
        label.Write(widget, 9.8, CultureInfo.InvariantCulture);
        Assert.Same(shown, widget.text);

        label.Write(widget, 11.0, CultureInfo.InvariantCulture);
        Assert.Equal("+11", widget.text);
    }

    [Fact]
    public void A_countdown_shows_its_time_left_through_a_widget_as_it_runs()
    {
        var (reference, widget) = Label("time");
        var timer = world.CreateObject("timer").AddComponent<CountdownTimer>();
        timer.startTime = 65f;
        world.Build(() =>
        {
            var text = world.CreateObject("remaining").AddComponent<RemainingTimeText>();
            text.countdownTimer = timer;
            text.textObject = reference;
            return text;
        });
        timer.StartTimer();
        Assert.Equal("01:05", widget.text);

        // 90 steps of 1/60 s take 1.5 s off the 65, leaving about 63.5 s. The display drops the
        // fraction, hence "01:03".
        for (int i = 0; i < 90; i++) world.Step(Dt);
        Assert.Equal("01:03", widget.text);
        Assert.Equal(DurationText.Format(timer.RemainingTime, DurationText.DefaultFormat), widget.text);
    }

    [Fact]
    public void A_course_count_shows_the_points_passed_through_a_widget()
    {
        var (reference, widget) = Label("passed");
        var course = world.Build(() =>
        {
            var (c, _) = PlainCourse.Make(world, 3);
            var passed = c.SceneObject.AddComponent<PassedPointsText>();
            passed.container = c;
            passed.textObject = reference;
            return c;
        });
        Assert.Equal("00", widget.text);

        // Raises the first point's event by hand, with the point itself as argument, so the count
        // moves without a car driving the course.
        course.points[0].OnPointReach.Invoke(course.points[0]);
        Assert.Equal("01", widget.text);
    }
}
