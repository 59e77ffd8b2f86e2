/*
 * Checks that a label can be written either from characters or from a string, that the latest
 * write decides what both read as, and that the string built from characters is kept until they
 * change. Reference comparisons, not equal text, prove the reuse.
 */
using Drivetown.Engine.Interface;

namespace Drivetown.Engine.Tests.Interface;

/// <summary>Labels written from characters, as numbers that change every frame are: no string until one is read.</summary>
public class TextCharsTests
{
    private readonly InterfaceFixture ui = new();

    private Text Label() => ui.Widget<Text>(ui.Canvas(), "label", 0, 0, 200, 40);

    [Fact]
    public void Characters_written_are_what_the_label_shows_and_reads_back()
    {
        var label = Label();
        label.text = "start";

        label.SetText("+1,250");
        Assert.Equal("+1,250", label.Chars.ToString());
        Assert.Equal("+1,250", label.text);

        // Growing and then shrinking the text would expose a buffer that is too small, or a tail
        // left over from the longer write.
        label.SetText("+1,251 and a much longer tail than the first");
        Assert.Equal("+1,251 and a much longer tail than the first", label.text);
        label.SetText("7");
        Assert.Equal("7", label.text);

        // A string written afterwards takes over.
        label.text = "done";
        Assert.Equal("done", label.Chars.ToString());
        Assert.Equal("done", label.text);
    }

    [Fact]
    public void A_string_is_made_once_per_change_however_often_it_is_read_or_the_same_characters_written()
    {
        var label = Label();
        label.SetText("00:42");
        var first = label.text;
        Assert.Same(first, label.text);

        // Writing equal characters counts as no change, so the string made earlier is still handed
        // out.
        label.SetText("00:42");
        Assert.Same(first, label.text);

        label.SetText("00:41");
        Assert.NotSame(first, label.text);
        Assert.Equal("00:41", label.text);
    }
}
