namespace Drivetown.Desktop.Typography;

/// <summary>Glyph metrics for laying text out; the real one reads the loaded font atlases.</summary>
internal interface ITextMeasure
{
    /// <summary>How far the pen moves after drawing <paramref name="codepoint"/>, in pixels.</summary>
    float Advance(int codepoint, float pixelSize, FontStyle style);

    /// <summary>The distance from the top of a line of this size to its baseline, in pixels.</summary>
    float Baseline(float pixelSize, FontStyle style);
}
