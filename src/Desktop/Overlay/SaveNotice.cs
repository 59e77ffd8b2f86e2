using Drivetown.Desktop.Typography;
using Drivetown.Engine.Interface;
using Raylib_cs;
using EngineColor = Drivetown.Engine.Color;

namespace Drivetown.Desktop.Overlay;

/// <summary>
/// A strip along the bottom of the window while the settings store cannot save: the player must
/// know that progress is not being kept, where, and why, before playing on. Laid out again only
/// when the reason changes, so showing it costs no allocation per frame.
/// </summary>
internal sealed class SaveNotice
{
    public const int TextSize = 18;
    public const string Heading = "Progress is not being saved";

    private const int Margin = 12;

    private static readonly EngineColor HeadingColor = new(1f, 0.86f, 0.4f);
    private static readonly EngineColor TextColor = new(0.96f, 0.96f, 0.96f);
    private static readonly Color PanelColor = new(120, 24, 24, 225);

    private readonly TextPainter painter;
    private readonly TextLayout layout;
    private readonly TextBlock block = new();
    private string? shownProblem;
    private float shownWidth;

    public SaveNotice(TextPainter painter, ITextMeasure measure)
    {
        this.painter = painter;
        layout = new TextLayout(measure);
    }

    /// <summary>Draws the notice for <paramref name="problem"/>; nothing when it is null.</summary>
    public void Draw(string? problem, int screenWidth, int screenHeight)
    {
        if (problem is null) return;
        float maxText = Math.Max(100f, screenWidth - 2 * (Margin + OverlayPanel.Padding));
        if (!ReferenceEquals(problem, shownProblem) || maxText != shownWidth) Refresh(problem, maxText);

        var (width, height) = OverlayPanel.Size(block);
        OverlayPanel.Draw(painter, block, (screenWidth - width) / 2f, screenHeight - Margin - height, 0.15f, PanelColor);
    }

    private void Refresh(string problem, float maxText)
    {
        shownProblem = problem;
        shownWidth = maxText;
        layout.Begin();
        layout.Add(Heading, TextSize, FontStyle.Bold, HeadingColor);
        layout.Add("\n", TextSize, FontStyle.Regular, TextColor);
        layout.Add(problem, TextSize, FontStyle.Regular, TextColor);
        layout.Finish(block, maxText, wrap: true);
    }
}
