using Drivetown.Desktop.Typography;

namespace Drivetown.Desktop.Tests.Typography;

/// <summary>Every glyph half as wide as the size, bold ones a little wider; the baseline at 80% of the size.</summary>
internal sealed class MonospaceMeasure : ITextMeasure
{
    public float Advance(int codepoint, float pixelSize, FontStyle style) => pixelSize * ((style & FontStyle.Bold) != 0 ? 0.6f : 0.5f);

    public float Baseline(float pixelSize, FontStyle style) => pixelSize * 0.8f;
}
