/*
 * Scales glyph and baseline metrics from the FontLibrary atlas chosen for the size and style, so
 * measuring a new combination can load a font.
 */
namespace Drivetown.Desktop.Typography;

/// <summary>Measures with the loaded atlases, the same way Raylib advances the pen when drawing.</summary>
internal sealed class FontMeasure : ITextMeasure
{
    private readonly FontLibrary fonts;

    public FontMeasure(FontLibrary fonts) => this.fonts = fonts;

    public unsafe float Advance(int codepoint, float pixelSize, FontStyle style)
    {
        var font = fonts.Get(pixelSize, style);
        int index = Raylib_cs.Raylib.GetGlyphIndex(font.Font, codepoint);
        var glyph = font.Font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Font.Recs[index].Width + glyph.OffsetX;
        // Atlas pixels become text pixels: 200 px text uses a 160 px TTF atlas, so an advance of
        // 80 gives 100.
        return advance * pixelSize / font.Font.BaseSize;
    }

    public float Baseline(float pixelSize, FontStyle style) => fonts.Get(pixelSize, style).BaselineRatio * pixelSize;
}
