using Drivetown.Desktop.Typography;
using Drivetown.Engine.Interface;
using EngineColor = Drivetown.Engine.Color;

namespace Drivetown.Desktop.Interface;

/// <summary>
/// Draws text and rich text labels. Each label's layout is kept and redone only when its text,
/// style, size or (when wrapping) width changes, so a steady screen lays nothing out.
/// </summary>
internal sealed class TextWidgetPainter
{
    // Layouts of labels not drawn for this many frames are dropped, so destroyed labels do not pile up.
    private const int StaleAfterFrames = 120;

    private readonly TextPainter painter;
    private readonly TextLayout layout;
    private readonly UsageCache<TextWidget, Entry?> entries = new(StaleAfterFrames);

    public TextWidgetPainter(TextPainter painter, ITextMeasure measure)
    {
        this.painter = painter;
        layout = new TextLayout(measure);
    }

    public void Draw(TextWidget widget, float opacity, int frame)
    {
        var rect = widget.ScreenRect;
        var entry = Layout(widget, rect.Width, frame);
        painter.Draw(entry.Block, rect, widget.alignment, opacity);
    }

    /// <summary>Forgets labels that have not been drawn for a while; cheap enough to call every frame.</summary>
    public void Sweep(int frame) => entries.Sweep(frame);

    private Entry Layout(TextWidget widget, float width, int frame)
    {
        ref var kept = ref entries.Use(widget, frame, out _);
        var entry = kept ??= new Entry();

        float scale = widget.PixelScale;
        int wrapWidth = widget.wrap ? (int)MathF.Round(width) : -1;
        var style = StyleOf(widget.bold, widget.italic);
        if (entry.IsFor(widget.text, widget.fontSize, scale, style, widget.color, wrapWidth)) return entry;

        layout.Begin();
        if (widget is RichText rich)
        {
            var runs = rich.Runs;
            for (int i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                layout.Add(run.Text, PixelSize(run.Size, scale), StyleOf(run.Bold, run.Italic), run.Color);
            }
        }
        else
        {
            layout.Add(widget.text, PixelSize(widget.fontSize, scale), style, widget.color);
        }
        layout.Finish(entry.Block, wrapWidth, widget.wrap);
        entry.Remember(widget.text, widget.fontSize, scale, style, widget.color, wrapWidth);
        return entry;
    }

    // Whole pixel sizes, so each size has an atlas drawn 1:1.
    private static float PixelSize(float canvasSize, float scale) => MathF.Max(1f, MathF.Round(canvasSize * scale));

    private static FontStyle StyleOf(bool bold, bool italic)
        => (bold ? FontStyle.Bold : FontStyle.Regular) | (italic ? FontStyle.Italic : FontStyle.Regular);

    private sealed class Entry
    {
        public readonly TextBlock Block = new();
        private string? text;
        private float fontSize;
        private float scale;
        private FontStyle style;
        private EngineColor color;
        private int wrapWidth;

        public bool IsFor(string? t, float size, float s, FontStyle fs, EngineColor c, int width)
            => string.Equals(text, t, StringComparison.Ordinal) && fontSize == size && scale == s && style == fs && color == c && wrapWidth == width;

        public void Remember(string? t, float size, float s, FontStyle fs, EngineColor c, int width)
        {
            text = t;
            fontSize = size;
            scale = s;
            style = fs;
            color = c;
            wrapWidth = width;
        }
    }
}
