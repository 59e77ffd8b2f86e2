using System.Text;
using Drivetown.Engine;

namespace Drivetown.Desktop.Typography;

/// <summary>
/// Lays styled runs of text out into lines: explicit line breaks always break, and with wrapping
/// on, a line breaks after the last space that fits, or inside a word too long for a line of its own.
/// Spaces at the end of a wrapped line take no room. Runs of different sizes on one line share a
/// baseline. Reuses its buffers, so laying out again allocates nothing once they have grown.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between the tops of two lines, in line heights.</summary>
    public const float LineSpacing = 1.2f;

    private readonly ITextMeasure measure;
    private readonly List<Glyph> glyphs = new();
    private readonly List<RunStyle> runs = new();
    private float top;

    public TextLayout(ITextMeasure measure) => this.measure = measure;

    private readonly record struct Glyph(int Codepoint, int Run, float Advance);

    private readonly record struct RunStyle(float PixelSize, FontStyle Style, Color Color);

    public void Begin()
    {
        glyphs.Clear();
        runs.Clear();
    }

    public void Add(ReadOnlySpan<char> text, float pixelSize, FontStyle style, Color color)
    {
        int run = runs.Count;
        runs.Add(new RunStyle(pixelSize, style, color));
        while (!text.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(text, out var rune, out int used) != System.Buffers.OperationStatus.Done) rune = Rune.ReplacementChar;
            text = text[Math.Max(1, used)..];
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            float advance = cp == '\n' ? 0f : measure.Advance(cp, pixelSize, style);
            glyphs.Add(new Glyph(cp, run, advance));
        }
    }

    /// <summary>Lays out everything added since <see cref="Begin"/> into <paramref name="block"/>.</summary>
    public void Finish(TextBlock block, float maxWidth, bool wrap)
    {
        block.Clear();
        top = 0f;
        if (glyphs.Count == 0) return;

        // A width too small for anything would break after every glyph; treat it as no limit.
        wrap &= maxWidth > 0f;
        int lineStart = 0;
        int breakAfterSpace = -1;
        float x = 0f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == '\n')
            {
                EmitLine(block, lineStart, i, i);
                lineStart = i + 1;
                breakAfterSpace = -1;
                x = 0f;
                continue;
            }
            if (wrap && g.Codepoint != ' ' && i > lineStart && x + g.Advance > maxWidth)
            {
                int breakAt = breakAfterSpace > lineStart ? breakAfterSpace : i;
                EmitLine(block, lineStart, breakAt, breakAt);
                lineStart = breakAt;
                breakAfterSpace = -1;
                x = 0f;
                for (int k = lineStart; k < i; k++) x += glyphs[k].Advance;
            }
            x += g.Advance;
            if (g.Codepoint == ' ') breakAfterSpace = i + 1;
        }
        EmitLine(block, lineStart, glyphs.Count, glyphs.Count - 1);
    }

    // Lays out glyphs [from, to); styleHint names a glyph whose run sizes the line when it is empty.
    private void EmitLine(TextBlock block, int from, int to, int styleHint)
    {
        int end = to;
        while (end > from && glyphs[end - 1].Codepoint == ' ') end--;

        float ascent = 0f, descent = 0f;
        if (end > from)
        {
            for (int i = from; i < end; i++) Grow(glyphs[i].Run, ref ascent, ref descent);
        }
        else
        {
            Grow(glyphs[Math.Clamp(styleHint, 0, glyphs.Count - 1)].Run, ref ascent, ref descent);
        }

        int line = block.Lines.Count;
        float x = 0f;
        int segmentStart = -1, segmentRun = -1;
        float segmentX = 0f;
        for (int i = from; i < end; i++)
        {
            var g = glyphs[i];
            if (segmentStart >= 0 && g.Run != segmentRun)
            {
                AddSegment(block, segmentStart, line, segmentX, segmentRun, ascent);
                segmentStart = -1;
            }
            if (segmentStart < 0)
            {
                segmentStart = block.Append(g.Codepoint);
                segmentRun = g.Run;
                segmentX = x;
            }
            else
            {
                block.Append(g.Codepoint);
            }
            x += g.Advance;
        }
        if (segmentStart >= 0) AddSegment(block, segmentStart, line, segmentX, segmentRun, ascent);

        float height = ascent + descent;
        block.AddLine(new TextLine(top, x, height));
        top += height * LineSpacing;
    }

    private void AddSegment(TextBlock block, int start, int line, float x, int run, float lineAscent)
    {
        var style = runs[run];
        int count = block.Codepoints.Length - start;
        float y = top + lineAscent - measure.Baseline(style.PixelSize, style.Style);
        block.AddSegment(new TextSegment(start, count, line, x, y, style.PixelSize, style.Style, style.Color));
    }

    private void Grow(int run, ref float ascent, ref float descent)
    {
        var style = runs[run];
        float baseline = measure.Baseline(style.PixelSize, style.Style);
        ascent = MathF.Max(ascent, baseline);
        descent = MathF.Max(descent, style.PixelSize - baseline);
    }
}
