/*
 * Checks which objects hear a pointer's press, release, click, enter and exit when widgets
 * overlap, nest, switch off or change under it. A test builds widgets through the fixture and
 * usually attaches probes that write into one shared journal, so the order of entries across
 * objects can be compared. Each pointer helper steps the world a frame per move, press or release,
 * so the effects can be asserted as soon as the call returns. xUnit makes a new instance of the
 * class for each test case, so world and journal start empty.
 */
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Interface;

namespace Drivetown.Engine.Tests.Interface;

public class PointerRoutingTests
{
    private readonly InterfaceFixture ui = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Points the probe at the shared journal in place of the list it starts with. This has to
    /// happen before the next pointer step, or the entries would land in a list the test does not
    /// read.
    /// </summary>
    private PointerProbe Probe(Widget widget, string label)
    {
        var probe = widget.SceneObject.AddComponent<PointerProbe>();
        probe.label = label;
        probe.journal = journal;
        return probe;
    }

    /// <summary>The journal without the hover entries.</summary>
    private string[] Presses => journal.Where(e => !e.EndsWith(":enter") && !e.EndsWith(":exit")).ToArray();

    [Fact]
    public void A_click_reaches_only_the_widget_drawn_on_top()
    {
        var canvas = ui.Canvas();
        Probe(ui.Widget<Image>(canvas, "below", 0, 0, 200, 200), "below");
        Probe(ui.Widget<Image>(canvas, "above", 50, 50, 100, 100), "above");

        // The point (100, 100) lies in both images, since "above" spans 50 to 150 on each axis,
        // while (20, 20) lies only in "below". The second click shows that "below" can be hit at
        // all, so its silence in the first click comes from being covered.
        ui.Click(100, 100);
        ui.Click(20, 20);

        Assert.Equal(["above:press", "above:release", "above:click", "below:press", "below:release", "below:click"], Presses);
    }

    [Fact]
    public void Pressing_one_widget_and_releasing_over_another_releases_the_first_and_clicks_neither()
    {
        var canvas = ui.Canvas();
        var first = ui.Widget<Button>(canvas, "first", 0, 0, 100, 100);
        var second = ui.Widget<Button>(canvas, "second", 200, 0, 100, 100);
        Probe(first, "first");
        Probe(second, "second");
        int clicks = 0;
        first.onClick.AddListener(() => clicks++);
        second.onClick.AddListener(() => clicks++);

        ui.Press(50, 50);
        Assert.Equal(SelectionState.Pressed, first.State);
        ui.MoveTo(250, 50);
        ui.Release(250, 50);

        // The release goes to the widget that took the press, although the pointer is at (250, 50)
        // inside the second button by then. A click needs press and release on the same widget, so
        // neither button counts one.
        Assert.Equal(["first:press", "first:release"], Presses);
        Assert.Equal(0, clicks);
        Assert.False(first.IsPressed);
        // With the button no longer held, the second widget is simply the one under the pointer.
        Assert.Equal(SelectionState.Hover, second.State);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_pointer_but_its_objects_other_handlers_do_not()
    {
        var button = ui.Widget<Button>(ui.Canvas(), "multiplayer", 0, 0, 100, 100);
        Probe(button, "handler");
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Only the button's own reaction is switched off. The probe on the same object still hears
        // the full press, release and click, which is why the journal below holds two rounds while
        // the click count is 1.
        button.interactable = false;
        ui.Press(50, 50);
        Assert.False(button.IsPressed);
        Assert.Equal(SelectionState.Disabled, button.State);
        ui.Release(50, 50);
        Assert.Equal(0, clicks);

        button.interactable = true;
        ui.Click(50, 50);
        Assert.Equal(1, clicks);
        Assert.Equal(["handler:press", "handler:release", "handler:click", "handler:press", "handler:release", "handler:click"],
            Presses);
    }

    [Fact]
    public void A_press_on_a_buttons_label_reaches_the_button()
    {
        var button = ui.Widget<Button>(ui.Canvas(), "play", 0, 0, 200, 80);
        // The label spans (10, 10) to (190, 70) inside the button, so the press at (100, 40) hits
        // the label first. It stays the hovered widget, and the press and click are passed up to
        // the button that is its parent.
        var label = ui.Widget<Text>(button, "label", 10, 10, 180, 60);
        label.text = "Play";
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Press(100, 40);
        Assert.Same(label, ui.World.Interface.HoveredWidget);
        Assert.Equal(SelectionState.Pressed, button.State);
        ui.Release(100, 40);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0, 5, "high")]
    [InlineData(5, 0, "low")]
    [InlineData(2, 2, "high")]   // equal sort orders: the canvas activated later is on top
    public void The_canvas_with_the_higher_sort_order_gets_the_pointer(int lowSortOrder, int highSortOrder, string expected)
    {
        var low = ui.Canvas("low", lowSortOrder);
        var high = ui.Canvas("high", highSortOrder);
        Probe(ui.Widget<Image>(low, "low", 0, 0, 100, 100), "low");
        Probe(ui.Widget<Image>(high, "high", 0, 0, 100, 100), "high");

        ui.Click(50, 50);

        Assert.Equal([$"{expected}:press", $"{expected}:release", $"{expected}:click"], Presses);
        // The canvas list runs from bottom to top, so its last entry has to be the one that took
        // the click.
        Assert.Same(expected == "high" ? high : low, ui.World.Interface.Canvases[^1]);
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("widget disabled")]
    [InlineData("not a pointer target")]
    public void A_widget_taken_out_of_play_lets_the_pointer_through(string how)
    {
        var canvas = ui.Canvas();
        Probe(ui.Widget<Image>(canvas, "below", 0, 0, 100, 100), "below");
        // A stretched group between canvas and widget gives the "parent inactive" case something
        // to switch off without also hiding "below". It is created after "below", so "top" covers
        // that widget until it is taken out of play.
        var group = ui.World.CreateObject("group", canvas.Transform).AddComponent<RectLayout>().Stretch();
        var top = ui.Widget<Image>(group, "top", 0, 0, 100, 100);
        Probe(top, "top");

        switch (how)
        {
            case "object inactive": top.SceneObject.SetActive(false); break;
            case "parent inactive": group.SceneObject.SetActive(false); break;
            case "widget disabled": top.Enabled = false; break;
            default: top.raycastTarget = false; break;
        }
        ui.Click(50, 50);

        Assert.Equal(["below:press", "below:release", "below:click"], Presses);
        // Still drawn when it only stops catching the pointer; gone from the draw list otherwise.
        Assert.Equal(how == "not a pointer target", canvas.Widgets.Contains(top));
    }

    [Fact]
    public void The_interface_blocks_the_world_only_where_a_pointer_target_is()
    {
        var canvas = ui.Canvas();
        ui.Widget<Image>(canvas, "panel", 0, 0, 100, 100);
        // The decoration spans x from 200 to 300, so the pointer at (250, 50) is over a drawn
        // image that does not block the world. At (500, 500) there is only the bare canvas, which
        // does not block it either.
        ui.Widget<Image>(canvas, "decoration", 200, 0, 100, 100).raycastTarget = false;

        ui.MoveTo(50, 50);
        Assert.True(ui.World.Interface.IsPointerOverInterface);
        ui.MoveTo(250, 50);
        Assert.False(ui.World.Interface.IsPointerOverInterface);
        ui.MoveTo(500, 500);
        Assert.False(ui.World.Interface.IsPointerOverInterface);
    }

    [Fact]
    public void A_button_shows_hover_and_press_while_the_pointer_is_over_it()
    {
        var button = ui.Widget<Button>(ui.Canvas(), "button", 0, 0, 100, 100);
        button.hoverColor = Color.Yellow;
        button.pressedColor = Color.Red;
        var states = new List<(SelectionState, Color)>();
        void Record() => states.Add((button.State, button.CurrentColor));

        ui.MoveTo(300, 300); Record();
        ui.MoveTo(50, 50); Record();
        ui.Press(50, 50); Record();
        ui.MoveTo(300, 300); Record();   // held, but dragged off
        ui.MoveTo(50, 50); Record();     // back over while held
        ui.Release(50, 50); Record();

        // Dragging off while held gives Normal, and coming back gives Pressed without a new press,
        // because the button remembers the one it took. The release then leaves Hover, as the
        // pointer is still inside.
        Assert.Equal(
            [(SelectionState.Normal, Color.White), (SelectionState.Hover, Color.Yellow), (SelectionState.Pressed, Color.Red),
             (SelectionState.Normal, Color.White), (SelectionState.Pressed, Color.Red), (SelectionState.Hover, Color.Yellow)],
            states);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_and_a_switched_off_object_is_entered_again()
    {
        var image = ui.Widget<Image>(ui.Canvas(), "image", 0, 0, 100, 100);
        Probe(image, "image");

        ui.MoveTo(50, 50);
        ui.MoveTo(60, 60);
        ui.MoveTo(300, 300);
        ui.MoveTo(50, 50);
        // Switching the hovered object off writes no exit, yet the hover is forgotten: once the
        // object is active again, the next step enters it anew. That makes the last two entries
        // both "enter". The move from (50, 50) to (60, 60) adds nothing, since the pointer stays
        // inside.
        image.SceneObject.SetActive(false);
        ui.MoveTo(50, 50);
        image.SceneObject.SetActive(true);
        ui.MoveTo(50, 50);

        Assert.Equal(["image:enter", "image:exit", "image:enter", "image:enter"], journal);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_on_its_object_still_hear_the_press()
    {
        // With rethrowing off, the handler's exception ends in the log; otherwise it could leave
        // the press call and fail the test before the assertions.
        ui.World.RethrowExceptions = false;
        var image = ui.Widget<Image>(ui.Canvas(), "image", 0, 0, 100, 100);
        Probe(image, "first").onPress = () => throw new InvalidOperationException("boom");
        Probe(image, "second");
        using var log = Log.Capture();

        ui.Press(50, 50);

        Assert.Contains("second:press", journal);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void A_handler_that_hides_its_screen_on_press_leaves_the_release_unheard()
    {
        var screen = ui.Canvas("screen");
        var image = ui.Widget<Image>(screen, "pause", 0, 0, 100, 100);
        // The whole canvas goes inactive in the middle of the press. The click helper still
        // performs its release step, but the widget is out of play by then and hears neither
        // release, click nor exit. The full journal is compared here so that a stray exit would
        // show.
        Probe(image, "pause").onPress = () => screen.SceneObject.SetActive(false);

        ui.Click(50, 50);

        Assert.Equal(["pause:enter", "pause:press"], journal);
        Assert.Empty(ui.World.Interface.Canvases);
    }
}
