using System.Text;

namespace Drivetown.Engine.Interface;

/// <summary>
/// A text label whose text carries style tags (&lt;b&gt;, &lt;i&gt;, &lt;color=…&gt;, &lt;size=…&gt;);
/// see <see cref="RichTextParser"/> for the rules. The runs are worked out again only when the text
/// or the base style changes.
/// </summary>
public sealed class RichText : TextWidget
{
    private readonly List<TextRun> runs = new();
    private string? parsedText;
    private TextRun parsedStyle;
    private string plainText = "";

    /// <summary>The text split into runs of one style each, tags removed; sizes in canvas units.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return runs;
        }
    }

    /// <summary>The text as shown, without the tags.</summary>
    public string PlainText
    {
        get
        {
            Refresh();
            return plainText;
        }
    }

    private void Refresh()
    {
        var style = new TextRun("", fontSize, color, bold, italic);
        if (ReferenceEquals(parsedText, text) && parsedStyle == style) return;
        RichTextParser.Shared.Parse(text ?? "", style, runs);
        parsedText = text;
        parsedStyle = style;
        plainText = Join(runs);
    }

    private static string Join(List<TextRun> runs)
    {
        if (runs.Count == 0) return "";
        if (runs.Count == 1) return runs[0].Text;
        var joined = new StringBuilder();
        foreach (var run in runs) joined.Append(run.Text);
        return joined.ToString();
    }
}
