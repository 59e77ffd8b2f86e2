using Drivetown.Desktop.Typography;
using Drivetown.Engine.Interface;
using Raylib_cs;
using EngineColor = Drivetown.Engine.Color;

namespace Drivetown.Desktop.Overlay;

/// <summary>
/// The F3 overlay: frame rate, frame time, the slowest frame and the CPU time, in the bottom-left
/// corner over everything else. Its text is formatted into a reused buffer and laid out again only
/// when the readings change (a few times a second), so showing it allocates nothing.
/// </summary>
internal sealed class StatsOverlay
{
    public const int TextSize = 17;

    private const int Margin = 12;

    private static readonly EngineColor TextColor = new(0.92f, 0.95f, 0.98f);
    private static readonly EngineColor DimColor = new(0.65f, 0.72f, 0.8f);
    private static readonly Color PanelColor = new(12, 16, 24, 190);

    private readonly TextPainter painter;
    private readonly TextLayout layout;
    private readonly TextBlock block = new();
    private readonly char[] firstLine = new char[64];
    private readonly char[] secondLine = new char[64];
    private int shownVersion = -1;

    public StatsOverlay(TextPainter painter, ITextMeasure measure)
    {
        this.painter = painter;
        layout = new TextLayout(measure);
    }

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    /// <summary>Draws the panel in the bottom-left corner, where no screen keeps its title or readings.</summary>
    public void Draw(FrameStats stats, int screenHeight)
    {
        if (!Visible) return;
        if (stats.Version != shownVersion) Refresh(stats);
        if (block.IsEmpty) return;

        var (_, height) = OverlayPanel.Size(block);
        OverlayPanel.Draw(painter, block, Margin, screenHeight - Margin - height, 0.2f, PanelColor);
    }

    private void Refresh(FrameStats stats)
    {
        shownVersion = stats.Version;
        int first = Format(firstLine, stats.FramesPerSecond, " fps  ·  ", stats.AverageFrameMs, " ms");
        int second = Format(secondLine, stats.AverageBusyMs, " ms cpu  ·  ", stats.WorstFrameMs, " ms worst");
        layout.Begin();
        layout.Add(firstLine.AsSpan(0, first), TextSize, FontStyle.Bold, TextColor);
        layout.Add("\n", TextSize, FontStyle.Regular, DimColor);
        layout.Add(secondLine.AsSpan(0, second), TextSize, FontStyle.Regular, DimColor);
        layout.Finish(block, 0f, wrap: false);
    }

    // "<a><textA><b><textB>" with one decimal for b, none for a above 100.
    private static int Format(char[] buffer, double a, string textA, double b, string textB)
    {
        var span = buffer.AsSpan();
        int n = 0;
        a.TryFormat(span, out int written, a >= 100 ? "0" : "0.0", System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        textA.AsSpan().CopyTo(span[n..]);
        n += textA.Length;
        b.TryFormat(span[n..], out written, "0.0", System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        textB.AsSpan().CopyTo(span[n..]);
        n += textB.Length;
        return n;
    }
}
