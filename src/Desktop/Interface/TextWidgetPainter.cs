using Drivetown.Desktop.Typography;
using Drivetown.Engine.Interface;
using EngineColor = Drivetown.Engine.Color;

namespace Drivetown.Desktop.Interface;

/// <summary>
/// Draws text and rich text labels. Each label's layout is kept and redone only when its text,
/// style, size or (when wrapping or shrinking to fit) width changes, so a steady screen lays nothing out.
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
        bool fit = widget.shrinkToFit && !widget.wrap;
        // The width matters when lines break at it, or when a line too wide for it is drawn smaller.
        int keyWidth = widget.wrap || fit ? (int)MathF.Round(width) : -1;
        var style = StyleOf(widget.bold, widget.italic);
        if (entry.IsFor(widget.text, widget.fontSize, scale, style, widget.color, keyWidth)) return entry;

        float factor = 1f;
        Fill(widget, entry.Block, scale, style, keyWidth, factor);
        // Sizes round to whole pixels, so a further try covers what the first still overshoots.
        for (int tries = 0; fit && tries < 3 && entry.Block.Width > width && width > 0; tries++)
        {
            factor = MathF.Max(0.05f, factor * width / entry.Block.Width * 0.98f);
            Fill(widget, entry.Block, scale, style, keyWidth, factor);
        }
        entry.Remember(widget.text, widget.fontSize, scale, style, widget.color, keyWidth);
        return entry;
    }

    private void Fill(TextWidget widget, TextBlock block, float scale, FontStyle style, int width, float factor)
    {
        layout.Begin();
        if (widget is RichText rich)
        {
            var runs = rich.Runs;
            for (int i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                layout.Add(run.Text, PixelSize(run.Size * factor, scale), StyleOf(run.Bold, run.Italic), run.Color);
            }
        }
        else
        {
            layout.Add(widget.text, PixelSize(widget.fontSize * factor, scale), style, widget.color);
        }
        layout.Finish(block, width, widget.wrap);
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
