using Drivetown.Desktop.Typography;
using Drivetown.Engine.Interface;
using Raylib_cs;
using EngineColor = Drivetown.Engine.Color;

namespace Drivetown.Desktop.Overlay;

/// <summary>
/// A strip along the bottom of the window while the settings store cannot save: the player must
/// know that progress is not being kept, where, and why, before playing on. One line when it fits,
/// as low as the menu's ad banner, so it leaves the menu's details and play button in sight; a
/// longer reason wraps upwards. Laid out again only when the reason or the window changes, so
/// showing it costs no allocation per frame.
/// </summary>
internal sealed class SaveNotice
{
    public const string Heading = "Progress is not being saved";

    // The text is this share of the window's height, as the interface scales with it.
    private const float TextShare = 0.0195f;
    private const int MinTextSize = 12;
    private const int Across = 12;
    private const int Down = 3;

    private static readonly EngineColor HeadingColor = new(1f, 0.86f, 0.4f);
    private static readonly EngineColor TextColor = new(0.96f, 0.96f, 0.96f);
    private static readonly Color PanelColor = new(120, 24, 24, 225);

    private readonly TextPainter painter;
    private readonly TextLayout layout;
    private readonly TextBlock block = new();
    private string? shownProblem;
    private float shownWidth;
    private int shownSize;

    public SaveNotice(TextPainter painter, ITextMeasure measure)
    {
        this.painter = painter;
        layout = new TextLayout(measure);
    }

    /// <summary>Draws the notice for <paramref name="problem"/>; nothing when it is null.</summary>
    public void Draw(string? problem, int screenWidth, int screenHeight)
    {
        if (problem is null) return;
        var at = Lay(problem, screenWidth, screenHeight);
        OverlayPanel.Draw(painter, block, at.X, at.Y, 0.15f, PanelColor, Across, Down);
    }

    /// <summary>Lays the notice out for this window and returns where it is drawn, in window pixels.</summary>
    public Rect Lay(string problem, int screenWidth, int screenHeight)
    {
        float maxText = Math.Max(100f, screenWidth - 2 * Across);
        int size = TextSize(screenHeight);
        if (!ReferenceEquals(problem, shownProblem) || maxText != shownWidth || size != shownSize) Refresh(problem, maxText, size);
        var (width, height) = OverlayPanel.Size(block, Across, Down);
        return new Rect((screenWidth - width) / 2f, screenHeight - height, width, height);
    }

    public static int TextSize(int screenHeight) => Math.Max(MinTextSize, (int)MathF.Round(screenHeight * TextShare));

    private void Refresh(string problem, float maxText, int size)
    {
        shownProblem = problem;
        shownWidth = maxText;
        shownSize = size;
        layout.Begin();
        layout.Add(Heading, size, FontStyle.Bold, HeadingColor);
        layout.Add("  ·  ", size, FontStyle.Regular, TextColor);
        layout.Add(problem, size, FontStyle.Regular, TextColor);
        layout.Finish(block, maxText, wrap: true);
    }
}
