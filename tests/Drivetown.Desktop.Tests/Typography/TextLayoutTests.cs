/*
 * Tests line breaking, line metrics and segment placement with a fake measure whose widths can be
 * worked out by hand. Lay sends runs through the layout's Begin, Add and Finish and fills the
 * shared block, which the tests then read as lines, segments and codepoints. LineTexts turns the
 * block back into one string per line for the wrapping cases.
 */
using Drivetown.Desktop.Typography;
using Drivetown.Engine;

namespace Drivetown.Desktop.Tests.Typography;

public class TextLayoutTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the layout and block are reused only
    /// within a single test.
    /// </summary>
    private readonly TextLayout layout = new(new MonospaceMeasure());
    private readonly TextBlock block = new();

    // Size 10: every glyph 5 px wide.
    [Theory]
    [InlineData("aaa bbb ccc", 40f, true, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 35f, true, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 34f, true, "aaa|bbb|ccc")]
    [InlineData("aaa   bbb", 20f, true, "aaa|bbb")]
    [InlineData("abcdefgh", 20f, true, "abcd|efgh")]
    [InlineData("ab cdefghij", 20f, true, "ab|cdef|ghij")]
    [InlineData("aaa bbb ccc", 20f, false, "aaa bbb ccc")]
    [InlineData("one\ntwo", 500f, true, "one|two")]
    [InlineData("one\r\ntwo", 500f, false, "one|two")]
    [InlineData("a\n\nb", 500f, true, "a||b")]
    [InlineData("a\n", 500f, true, "a|")]
    [InlineData("aaa bbb", 0f, true, "aaa bbb")]
    public void Lines_break_at_line_breaks_and_when_wrapping_after_the_last_space_that_fits(string text, float width, bool wrap, string expected)
    {
        // "aaa bbb" is 7 * 5 = 35 px: it fits at exactly 35, with the space after it not counted,
        // and breaks at 34. A word wider than the line is cut where it fills up, four glyphs to 20
        // px. Width 0 means no wrapping.
        Lay(width, wrap, (text, 10f, FontStyle.Regular));

        Assert.Equal(expected, string.Join('|', LineTexts()));
    }

    [Fact]
    public void Spaces_ending_a_wrapped_line_take_no_width_and_lines_stack_at_the_line_spacing()
    {
        Lay(40f, true, ("aaa bbb   ccc", 10f, FontStyle.Regular));

        Assert.Equal([35f, 15f], block.Lines.Select(l => l.Width));
        Assert.Equal([0f, 10f * TextLayout.LineSpacing], block.Lines.Select(l => l.Top));
        Assert.Equal(35f, block.Width);
        // Spacing applies between lines, so the last one adds only its own height.
        Assert.Equal(10f * TextLayout.LineSpacing + 10f, block.Height);
    }

    [Fact]
    public void Empty_lines_keep_the_height_of_their_text()
    {
        Lay(100f, true, ("a\n\nb", 20f, FontStyle.Regular));

        Assert.Equal(3, block.Lines.Count);
        // The middle line has no glyphs to measure, so its height has to come from the size of the
        // run it stands in.
        Assert.All(block.Lines, line => Assert.Equal(20f, line.Height));
        Assert.Equal(2 * 20f * TextLayout.LineSpacing + 20f, block.Height);
    }

    [Fact]
    public void Runs_of_different_sizes_share_one_baseline_and_follow_each_other()
    {
        Lay(500f, true, ("ab", 10f, FontStyle.Regular), ("CD", 20f, FontStyle.Bold));

        var small = block.Segments[0];
        var big = block.Segments[1];
        // Ascent is the bigger run's 16, descent the bigger run's 4.
        Assert.Equal(20f, block.Lines[0].Height);
        // Baselines are at 80% of the size, 8 and 16, so the small run drops by 8 to meet the big
        // one.
        Assert.Equal(16f - 8f, small.Y);
        Assert.Equal(0f, big.Y);
        Assert.Equal(0f, small.X);
        Assert.Equal(10f, big.X);
        // Two regular glyphs of 5 px, then two bold ones of 20 * 0.6 = 12 px.
        Assert.Equal(10f + 2 * 12f, block.Lines[0].Width);
        Assert.Equal(FontStyle.Bold, big.Style);
        Assert.Equal(20f, big.PixelSize);
    }

    [Fact]
    public void A_style_change_inside_a_word_splits_segments_but_not_the_word()
    {
        // "xx ab" alone is 25 px and would fit, but "cd" brings it to 35, so the break goes back
        // to the space before "ab", in an earlier run. "abcd e" then fills the second line to
        // exactly 30.
        Lay(30f, true, ("xx ab", 10f, FontStyle.Regular), ("cd", 10f, FontStyle.Italic), (" e", 10f, FontStyle.Regular));

        // "abcd" is one word: it moves to the next line whole.
        Assert.Equal(["xx", "ab", "cd", " e"], block.Segments.Select(s => block.TextOf(s)));
        Assert.Equal([0, 1, 1, 1], block.Segments.Select(s => s.Line));
        Assert.Equal(FontStyle.Italic, block.Segments[2].Style);
        Assert.Equal(10f, block.Segments[2].X);
    }

    [Fact]
    public void Letters_outside_the_basic_plane_and_Turkish_letters_are_single_codepoints()
    {
        Lay(500f, false, ("ğş😀", 10f, FontStyle.Regular));

        // The emoji is two chars in a C# string, so a layout that went char by char would give
        // four entries and 20 px.
        Assert.Equal([0x11F, 0x15F, 0x1F600], block.Codepoints.ToArray());
        Assert.Equal(15f, block.Width);
    }

    [Fact]
    public void Laying_out_again_replaces_everything()
    {
        Lay(500f, false, ("first text\nwith two lines", 10f, FontStyle.Regular));
        Lay(500f, false, ("x", 10f, FontStyle.Regular));

        Assert.Equal("x", Assert.Single(LineTexts()));
        Assert.Equal(1, block.Codepoints.Length);

        // Empty text gives no height at all, unlike an empty line between two breaks.
        Lay(500f, false, ("", 10f, FontStyle.Regular));
        Assert.True(block.IsEmpty);
        Assert.Equal(0f, block.Height);
    }

    /// <summary>
    /// Lays the runs out as one text. Begin starts it, each Add appends a run, and Finish writes
    /// the result into the block, replacing what was there.
    /// </summary>
    private void Lay(float width, bool wrap, params (string Text, float Size, FontStyle Style)[] runs)
    {
        layout.Begin();
        foreach (var (text, size, style) in runs) layout.Add(text, size, style, Color.White);
        layout.Finish(block, width, wrap);
    }

    private IEnumerable<string> LineTexts()
    {
        // Goes by line number, not by segment, so a line without segments still yields an empty
        // string and shows up between the separators.
        for (int line = 0; line < block.Lines.Count; line++)
            yield return string.Concat(block.Segments.Where(s => s.Line == line).Select(s => block.TextOf(s)));
    }
}
