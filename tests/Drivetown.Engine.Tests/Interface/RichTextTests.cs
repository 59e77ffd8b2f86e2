using Drivetown.Engine.Interface;

namespace Drivetown.Engine.Tests.Interface;

public class RichTextTests
{
    private readonly InterfaceFixture ui = new();

    private RichText Label(string text)
    {
        var label = ui.Widget<RichText>(ui.Canvas(), "label", 0, 0, 400, 60);
        label.text = text;
        label.fontSize = 20f;
        label.color = Color.Black;
        return label;
    }

    /// <summary>Each run as [text] followed by what differs from the base style: b, i, its colour, its size.</summary>
    private static string Describe(IReadOnlyList<TextRun> runs) => string.Join(" ", runs.Select(run =>
    {
        var parts = $"[{run.Text}]";
        if (run.Bold) parts += "b";
        if (run.Italic) parts += "i";
        if (run.Color != Color.Black)
            parts += $"#{(int)MathF.Round(run.Color.R * 255):X2}{(int)MathF.Round(run.Color.G * 255):X2}{(int)MathF.Round(run.Color.B * 255):X2}{(int)MathF.Round(run.Color.A * 255):X2}";
        if (run.Size != 20f) parts += $"@{run.Size}";
        return parts;
    }));

    [Theory]
    [InlineData("plain", "[plain]")]
    [InlineData("", "")]
    [InlineData("a<b>bold</b>c", "[a] [bold]b [c]")]
    [InlineData("<i>slanted</i>", "[slanted]i")]
    [InlineData("<color=#FF0000>red</color>", "[red]#FF0000FF")]
    [InlineData("<color=#00FF0080>faint</color>", "[faint]#00FF0080")]
    [InlineData("<color=orange>named</color>", "[named]#FFA500FF")]
    [InlineData("<size=40>big</size>small", "[big]@40 [small]")]
    [InlineData("<b>a<i>b</i></b>", "[a]b [b]bi")]
    [InlineData("<b>a<i>b</b>c</i>", "[a]b [b]bi [c]i")]                      // each kind closes its own latest tag
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "[a]#FF0000FF [b]#0000FFFF [c]#FF0000FF")]
    [InlineData("<B>x</b><color=\"#0000ff\">y</COLOR>", "[x]b [y]#0000FFFF")] // not case-sensitive, quoted values
    [InlineData("<u>under</u>", "[<u>under</u>]")]                            // unknown tags are shown as written
    [InlineData("<color=#12>x", "[<color=#12>x]")]                            // a bad value too
    [InlineData("<size=big>x</size>", "[<size=big>x</size>]")]
    [InlineData("a</b>", "[a</b>]")]                                          // a closing tag with nothing open
    [InlineData("1 < 2 <b>", "[1 < 2 ]")]                                     // a lone '<'; a trailing open tag is used up
    [InlineData("<b>open to the end", "[open to the end]b")]
    public void Tags_become_styled_runs(string text, string expected)
    {
        Assert.Equal(expected, Describe(Label(text).Runs));
    }

    [Fact]
    public void The_runs_follow_a_new_text_and_a_new_base_style()
    {
        var label = Label("<b>1</b>50$");
        Assert.Equal("150$", label.PlainText);

        label.text = "<color=red>0</color>$";
        label.italic = true;

        Assert.Equal("[0]i#FF0000FF [$]i", Describe(label.Runs));
        Assert.Equal("0$", label.PlainText);
    }
}
