/*
 * Turns tagged text into styled runs in one left-to-right scan. Parse buffers plain characters in
 * pending and, at a '<' with a later '>', asks TryApplyTag (which hands closing tags to TryClose)
 * whether the span between them is a usable tag. Open tags are held as two depth counters and two
 * stacks, from which Flush styles the buffered text, falling back to the base style. A tag must
 * flush before it changes that state, or the text before it would take the new style. The state
 * sits in fields that Parse resets, so one instance handles one parse at a time.
 */
using System.Globalization;
using System.Text;

namespace Drivetown.Engine.Interface;

/// <summary>
/// Splits rich text into styled runs. Known tags: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt;,
/// &lt;color=#RRGGBBAA&gt;, &lt;color=name&gt;, &lt;size=N&gt; and their closing tags; names and
/// values are not case-sensitive and values may be quoted. A closing tag closes the latest open tag
/// of its own kind, so kinds need not nest strictly. Anything else in angle brackets (an unknown tag,
/// a bad value, a closing tag with nothing open, a '&lt;' without '&gt;') is shown as written. A tag
/// left open styles the text up to the end.
/// </summary>
internal sealed class RichTextParser
{
    /// <summary>
    /// Kept per thread because the scan state is in fields. A field initializer would run on one
    /// thread only, so Shared creates the instance on first use.
    /// </summary>
    [ThreadStatic] private static RichTextParser? shared;

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromHex(0x00FFFF), ["black"] = Color.FromHex(0x000000), ["blue"] = Color.FromHex(0x0000FF),
        ["brown"] = Color.FromHex(0xA52A2A), ["cyan"] = Color.FromHex(0x00FFFF), ["darkblue"] = Color.FromHex(0x0000A0),
        ["fuchsia"] = Color.FromHex(0xFF00FF), ["green"] = Color.FromHex(0x008000), ["grey"] = Color.FromHex(0x808080),
        ["gray"] = Color.FromHex(0x808080), ["lightblue"] = Color.FromHex(0xADD8E6), ["lime"] = Color.FromHex(0x00FF00),
        ["magenta"] = Color.FromHex(0xFF00FF), ["maroon"] = Color.FromHex(0x800000), ["navy"] = Color.FromHex(0x000080),
        ["olive"] = Color.FromHex(0x808000), ["orange"] = Color.FromHex(0xFFA500), ["purple"] = Color.FromHex(0x800080),
        ["red"] = Color.FromHex(0xFF0000), ["silver"] = Color.FromHex(0xC0C0C0), ["teal"] = Color.FromHex(0x008080),
        ["white"] = Color.FromHex(0xFFFFFF), ["yellow"] = Color.FromHex(0xFFFF00),
    };

    private readonly StringBuilder pending = new();
    private readonly List<Color> colors = new();
    private readonly List<float> sizes = new();
    private List<TextRun> output = null!;
    private TextRun baseStyle;
    /// <summary>
    /// A depth, not a flag: in "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt;" the y is still bold,
    /// since one tag remains open.
    /// </summary>
    private int boldDepth;
    private int italicDepth;

    public static RichTextParser Shared => shared ??= new RichTextParser();

    /// <summary>Replaces the contents of <paramref name="runs"/> with the runs of <paramref name="text"/>.</summary>
    public void Parse(string text, TextRun style, List<TextRun> runs)
    {
        output = runs;
        baseStyle = style;
        runs.Clear();
        pending.Clear();
        colors.Clear();
        sizes.Clear();
        boldDepth = italicDepth = 0;

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            int close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i && TryApplyTag(text.AsSpan(i + 1, close - i - 1)))
            {
                i = close + 1;
                continue;
            }
            // After a refused tag only the '<' is taken as text and the scan resumes right behind
            // it. In "<x<b>" the span "x<b" fails, yet the "<b>" inside it still applies.
            pending.Append(c);
            i++;
        }
        Flush();
        output = null!;
    }

    private bool TryApplyTag(ReadOnlySpan<char> tag)
    {
        if (tag.Length == 0) return false;
        bool closing = tag[0] == '/';
        if (closing) return TryClose(tag[1..]);

        int equals = tag.IndexOf('=');
        var name = equals < 0 ? tag : tag[..equals];
        var value = equals < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(equals + 1)..]);
        // Without '=' only b and i can match, so "<color>" stays visible, as does "<b=1>", which
        // falls through to the checks below.
        if (equals < 0)
        {
            if (Is(name, "b")) { Flush(); boldDepth++; return true; }
            if (Is(name, "i")) { Flush(); italicDepth++; return true; }
            return false;
        }
        if (Is(name, "color") && TryParseColor(value, out var color))
        {
            Flush();
            colors.Add(color);
            return true;
        }
        // The comparison with zero also refuses NaN, and IsFinite refuses infinity.
        if (Is(name, "size") && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0f && float.IsFinite(size))
        {
            Flush();
            sizes.Add(size);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Only tags are counted, not the base style: with a bold base, a lone "&lt;/b&gt;" is shown as
    /// text and turns nothing off.
    /// </summary>
    private bool TryClose(ReadOnlySpan<char> name)
    {
        if (Is(name, "b") && boldDepth > 0) { Flush(); boldDepth--; return true; }
        if (Is(name, "i") && italicDepth > 0) { Flush(); italicDepth--; return true; }
        if (Is(name, "color") && colors.Count > 0) { Flush(); colors.RemoveAt(colors.Count - 1); return true; }
        if (Is(name, "size") && sizes.Count > 0) { Flush(); sizes.RemoveAt(sizes.Count - 1); return true; }
        return false;
    }

    /// <summary>
    /// An empty buffer adds no run, so empty text gives an empty list. Equal neighbours are not
    /// merged: "a&lt;b&gt;&lt;/b&gt;c" gives two runs of the same style.
    /// </summary>
    private void Flush()
    {
        if (pending.Length == 0) return;
        output.Add(new TextRun(
            pending.ToString(),
            sizes.Count > 0 ? sizes[^1] : baseStyle.Size,
            colors.Count > 0 ? colors[^1] : baseStyle.Color,
            baseStyle.Bold || boldDepth > 0,
            baseStyle.Italic || italicDepth > 0));
        pending.Clear();
    }

    private static bool Is(ReadOnlySpan<char> name, string expected) => name.Trim().Equals(expected, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        // The length check keeps a lone quote mark from counting as both the opening and the
        // closing one.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return value;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
                return false;
            // Moves RGB up to make room for an opaque alpha: FF8000 becomes FF8000FF, the same
            // layout as eight digits.
            if (hex.Length == 6) bits = bits << 8 | 0xFF;
            color = Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
            return true;
        }
        // Looks the name up by span without allocating a string; this needs a comparer that
        // supports it, as OrdinalIgnoreCase does.
        return NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }
}
