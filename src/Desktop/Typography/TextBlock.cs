using System.Runtime.InteropServices;
using Drivetown.Engine;

namespace Drivetown.Desktop.Typography;

/// <summary>A stretch of one line in one style; <see cref="X"/> and <see cref="Y"/> are from the block's top-left.</summary>
internal readonly record struct TextSegment(int Start, int Count, int Line, float X, float Y, float PixelSize, FontStyle Style, Color Color);

/// <summary>One laid-out line: where its box starts, how wide its visible text is and how tall its box is.</summary>
internal readonly record struct TextLine(float Top, float Width, float Height);

/// <summary>
/// Text laid out and ready to draw: the codepoints of every segment in one buffer, so drawing needs
/// neither strings nor conversions. Reused from one layout to the next.
/// </summary>
internal sealed class TextBlock
{
    private readonly List<int> codepoints = new();
    private readonly List<TextSegment> segments = new();
    private readonly List<TextLine> lines = new();

    public IReadOnlyList<TextSegment> Segments => segments;

    public IReadOnlyList<TextLine> Lines => lines;

    public ReadOnlySpan<int> Codepoints => CollectionsMarshal.AsSpan(codepoints);

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>From the top of the first line's box to the bottom of the last one's.</summary>
    public float Height { get; private set; }

    public bool IsEmpty => segments.Count == 0;

    /// <summary>The text of a segment, for tests and messages.</summary>
    public string TextOf(in TextSegment segment)
    {
        var builder = new System.Text.StringBuilder();
        foreach (int cp in Codepoints.Slice(segment.Start, segment.Count)) builder.Append(char.ConvertFromUtf32(cp));
        return builder.ToString();
    }

    internal void Clear()
    {
        codepoints.Clear();
        segments.Clear();
        lines.Clear();
        Width = 0f;
        Height = 0f;
    }

    internal int Append(int codepoint)
    {
        codepoints.Add(codepoint);
        return codepoints.Count - 1;
    }

    internal void AddSegment(in TextSegment segment) => segments.Add(segment);

    internal void AddLine(in TextLine line)
    {
        lines.Add(line);
        Width = MathF.Max(Width, line.Width);
        Height = line.Top + line.Height;
    }
}
