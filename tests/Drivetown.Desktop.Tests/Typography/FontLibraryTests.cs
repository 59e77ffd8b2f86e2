/*
 * Checks the font choices that need no window: which characters the glyph set covers, which font
 * file is picked, where the bold and italic faces are looked for and what atlas size a text gets.
 * The file lookups take a predicate in place of the disk, so the tests decide which files exist
 * and give the same result on a machine with none of these fonts.
 */
using Drivetown.Content.Development.Showcase;
using Drivetown.Desktop.Typography;

namespace Drivetown.Desktop.Tests.Typography;

public class FontLibraryTests
{
    [Fact]
    public void The_glyph_set_holds_the_whole_Turkish_alphabet_and_the_texts_drawn_by_the_desktop()
    {
        Assert.True(FontLibrary.Covers("ş Ş ğ Ğ ı İ ö Ö ü Ü ç Ç"));
        // Anything drawn must be in the atlas, or it shows up as a box.
        Assert.True(FontLibrary.Covers(ShowcasePanel.RichLine), ShowcasePanel.RichLine);
        // These lines hold characters outside ASCII, the middle dot and the long dash, which a
        // plain Latin range would miss.
        Assert.True(FontLibrary.Covers("F3 frame times  ·  F11 full screen"));
        Assert.True(FontLibrary.Covers("120 fps  8.3 ms — 4.1 ms busy"));
    }

    [Fact]
    public void The_first_font_file_present_is_chosen()
    {
        // Two candidates are said to exist, the third and the last, and the earlier must win. This
        // needs a list of at least three.
        var candidates = FontLibrary.CandidateFiles().ToList();
        var present = candidates[2];

        Assert.Equal(present, FontLibrary.FindFontFile(path => path == present || path == candidates[^1]));
        Assert.Null(FontLibrary.FindFontFile(_ => false));
    }

    [Theory]
    [InlineData("/f/DejaVuSans.ttf", (int)FontStyle.Bold, "/f/DejaVuSans-Bold.ttf")]
    [InlineData("/f/DejaVuSans.ttf", (int)FontStyle.Italic, "/f/DejaVuSans-Oblique.ttf")]
    [InlineData("/f/DejaVuSans.ttf", (int)FontStyle.BoldItalic, "/f/DejaVuSans-BoldOblique.ttf")]
    [InlineData("/f/NotoSans-Regular.ttf", (int)FontStyle.Bold, "/f/NotoSans-Bold.ttf")]
    [InlineData("/f/NotoSans-Regular.ttf", (int)FontStyle.Italic, "/f/NotoSans-Italic.ttf")]
    [InlineData("/f/NotoSans-Regular.ttf", (int)FontStyle.BoldItalic, "/f/NotoSans-BoldItalic.ttf")]
    [InlineData("/f/arial.ttf", (int)FontStyle.Bold, "/f/arialbd.ttf")]
    [InlineData("/f/arial.ttf", (int)FontStyle.Italic, "/f/ariali.ttf")]
    [InlineData("/f/DejaVuSans.ttf", (int)FontStyle.Regular, "/f/DejaVuSans.ttf")]
    public void Bold_and_italic_faces_are_found_beside_the_regular_one(string regular, int style, string expected)
    {
        // Families name their faces differently: one swaps "-Regular" for "-Bold", one adds
        // "-Bold" to a bare name, one appends "bd". The regular files are left out of the set, so
        // the Regular case must return its path without finding it here.
        var onDisk = new HashSet<string>
        {
            "/f/DejaVuSans-Bold.ttf", "/f/DejaVuSans-Oblique.ttf", "/f/DejaVuSans-BoldOblique.ttf",
            "/f/NotoSans-Bold.ttf", "/f/NotoSans-Italic.ttf", "/f/NotoSans-BoldItalic.ttf",
            "/f/arialbd.ttf", "/f/ariali.ttf",
        }.Select(p => p.Replace('/', Path.DirectorySeparatorChar)).ToHashSet();

        // Paths are written with slashes and converted on both sides, so the comparison also holds
        // where the separator is a backslash.
        var found = FontLibrary.FaceFile(regular.Replace('/', Path.DirectorySeparatorChar), (FontStyle)style, onDisk.Contains);

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), found);
    }

    [Fact]
    public void A_missing_face_is_reported_as_missing()
    {
        // The answer is null, not the regular file, so a caller can tell that the face is absent.
        Assert.Null(FontLibrary.FaceFile("/f/Lonely.ttf", FontStyle.Bold, _ => false));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(17, 17)]
    [InlineData(40, 40)]
    [InlineData(41, 48)]
    [InlineData(48, 48)]
    [InlineData(49, 56)]
    [InlineData(160, 160)]
    [InlineData(400, 160)]
    [InlineData(0, 1)]
    public void Small_text_gets_an_atlas_of_its_own_size_and_big_text_shares_a_few(int pixelSize, int atlasSize)
    {
        // Up to 40 px the size is kept. Above that it goes up to the next multiple of 8 (41 to 48,
        // 49 to 56), stopping at 160, and 0 is raised to 1.
        Assert.Equal(atlasSize, FontLibrary.AtlasSizeFor(pixelSize));
    }
}
