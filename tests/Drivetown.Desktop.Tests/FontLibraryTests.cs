namespace Drivetown.Desktop.Tests;

public class FontLibraryTests
{
    [Fact]
    public void The_glyph_set_holds_the_whole_Turkish_alphabet_and_the_overlay_text()
    {
        Assert.True(FontLibrary.Covers("ş Ş ğ Ğ ı İ ö Ö ü Ü ç Ç"));
        // Anything the overlay draws must be in the atlas, or it shows up as a box.
        Assert.True(FontLibrary.Covers(Hud.Title), Hud.Title);
        Assert.True(FontLibrary.Covers("999 FPS  ·  F11 full screen"));
    }

    [Fact]
    public void The_first_font_file_present_is_chosen()
    {
        var candidates = FontLibrary.CandidateFiles().ToList();
        var present = candidates[2];

        Assert.Equal(present, FontLibrary.FindFontFile(path => path == present || path == candidates[^1]));
        Assert.Null(FontLibrary.FindFontFile(_ => false));
    }
}
