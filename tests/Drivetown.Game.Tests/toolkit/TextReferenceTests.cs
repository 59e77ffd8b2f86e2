/*
 * Checks that the text references for three kinds of widget share one text property that writes to
 * the widget and reads back from it, and that a reference without a widget does no harm.
 */
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Rendering;
using Tolvane.TextReferenceSystem;

namespace Drivetown.Game.Tests.Toolkit;

public class TextReferenceTests
{
    private readonly World world = new();

    [Fact]
    public void Each_reference_writes_its_widget_and_reads_it_back()
    {
        var obj = world.CreateObject("labels");
        var ui = obj.AddComponent<UITextRef>();
        ui.textGUI = obj.AddComponent<Text>();
        var rich = obj.AddComponent<RichTextRef>();
        rich.richTextLabel = obj.AddComponent<RichText>();
        var sign = obj.AddComponent<WorldTextRef>();
        sign.worldText = obj.AddComponent<TextMesh>();

        foreach (TextRef r in new TextRef[] { ui, rich, sign })
        {
            r.text = "şoför <b>50</b>";
            Assert.Equal("şoför <b>50</b>", r.text);
        }
        // Reading back through the reference keeps the tags, while the label's plain text drops
        // them.
        Assert.Equal("şoför 50", rich.richTextLabel.PlainText);
    }

    [Fact]
    public void A_reference_without_a_widget_reports_once_and_shows_nothing()
    {
        var r = world.CreateObject("orphan").AddComponent<UITextRef>();
        using var log = Log.Capture();
        r.text = "a";
        r.text = "b";
        // Two writes fail but only the first is reported, and reading then gives an empty string,
        // not "b".
        Assert.Single(log.Errors);
        Assert.Equal("", r.text);
    }
}
