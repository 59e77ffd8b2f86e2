using Drivetown.Engine.Diagnostics;
using Raylib_cs;

namespace Drivetown.Desktop.Typography;

/// <summary>
/// Loads a system TTF with every glyph the game's text needs (the built-in font has no ş, ğ or ı),
/// with its bold and italic faces when they sit beside it. Atlases are rendered at the pixel size
/// they are drawn at, so small text stays crisp; big sizes share a few atlases and are scaled. The
/// small sizes' atlases are laid into one texture (<see cref="GlyphAtlas"/>).
/// Falls back to Raylib's built-in font when no usable file is found.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Up to this size every pixel size gets its own atlas.</summary>
    public const int ExactSizeLimit = 40;

    /// <summary>Above <see cref="ExactSizeLimit"/>, atlases come in steps of this many pixels.</summary>
    public const int LargeSizeStep = 8;

    /// <summary>Bigger text is drawn scaled up from this atlas size.</summary>
    public const int MaxAtlasSize = 160;

    // DejaVu and most sans faces put the baseline about here; used until a font says otherwise.
    private const float DefaultBaselineRatio = 0.8f;

    private static readonly int[] codepoints = BuildCodepoints();

    private readonly Dictionary<int, LoadedFont> loaded = new();
    private readonly GlyphAtlas atlas = new();
    private readonly string?[] faceFiles = new string?[4];
    private bool fallbackLogged;

    public FontLibrary()
    {
        var regular = FindFontFile(File.Exists);
        if (regular is null)
        {
            Log.Error("font: no TTF with Turkish letters found; using the built-in font, which lacks ş, ğ and ı");
            return;
        }
        faceFiles[(int)FontStyle.Regular] = regular;
        for (int s = 1; s < faceFiles.Length; s++) faceFiles[s] = FaceFile(regular, (FontStyle)s, File.Exists);
    }

    /// <summary>ASCII, Latin-1 and the rest of the Turkish alphabet, plus common punctuation and the lira sign.</summary>
    public static IReadOnlyList<int> Codepoints => codepoints;

    public static IEnumerable<string> CandidateFiles()
    {
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf";
        yield return "/usr/share/fonts/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans.ttf";
        yield return "/usr/local/share/fonts/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
        yield return "/usr/share/fonts/noto/NotoSans-Regular.ttf";
        yield return "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf";
        yield return "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf";
        yield return "/System/Library/Fonts/Supplemental/Arial.ttf";
        yield return "/Library/Fonts/Arial.ttf";

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home)) yield return Path.Combine(home, ".local", "share", "fonts", "DejaVuSans.ttf");

        var windowsFonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windowsFonts))
        {
            yield return Path.Combine(windowsFonts, "segoeui.ttf");
            yield return Path.Combine(windowsFonts, "arial.ttf");
        }
    }

    public static string? FindFontFile(Func<string, bool> exists)
    {
        foreach (var path in CandidateFiles())
            if (exists(path)) return path;
        return null;
    }

    /// <summary>
    /// The file of another face of the family <paramref name="regularFile"/> belongs to, by the usual
    /// naming (DejaVuSans-Bold, -Oblique, -BoldOblique; NotoSans-Bold, -Italic, -BoldItalic); null when
    /// none is there.
    /// </summary>
    public static string? FaceFile(string regularFile, FontStyle style, Func<string, bool> exists)
    {
        if (style == FontStyle.Regular) return regularFile;
        var folder = Path.GetDirectoryName(regularFile) ?? "";
        var name = Path.GetFileNameWithoutExtension(regularFile);
        var extension = Path.GetExtension(regularFile);
        if (name.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase)) name = name[..^"-Regular".Length];

        string[] suffixes = style switch
        {
            FontStyle.Bold => ["-Bold", "bd", "b"],
            FontStyle.Italic => ["-Oblique", "-Italic", "i"],
            _ => ["-BoldOblique", "-BoldItalic", "bi", "z"],
        };
        foreach (var suffix in suffixes)
        {
            var path = Path.Combine(folder, name + suffix + extension);
            if (exists(path)) return path;
        }
        return null;
    }

    /// <summary>Whether every visible character of <paramref name="text"/> has a glyph; line breaks and tabs need none.</summary>
    public static bool Covers(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 0x20 && !ContainsCodepoint(rune.Value)) return false;
        }
        return true;
    }

    /// <summary>The atlas size that text of <paramref name="pixelSize"/> is drawn from.</summary>
    public static int AtlasSizeFor(int pixelSize)
    {
        if (pixelSize <= ExactSizeLimit) return Math.Max(1, pixelSize);
        int stepped = (pixelSize + LargeSizeStep - 1) / LargeSizeStep * LargeSizeStep;
        return Math.Min(stepped, MaxAtlasSize);
    }

    /// <summary>The font to draw text of <paramref name="pixelSize"/> in <paramref name="style"/>; loaded on first use.</summary>
    public LoadedFont Get(float pixelSize, FontStyle style = FontStyle.Regular)
    {
        int atlasSize = AtlasSizeFor((int)MathF.Round(pixelSize));
        int key = atlasSize << 2 | (int)style;
        if (loaded.TryGetValue(key, out var font)) return font;
        font = Load(atlasSize, style);
        loaded[key] = font;
        return font;
    }

    public unsafe void Dispose()
    {
        // Faces missing on disk share the regular face's atlas; unload each atlas once.
        var unloaded = new HashSet<nint>();
        foreach (var font in loaded.Values)
        {
            if (font.IsBuiltIn || !unloaded.Add((nint)font.Font.Glyphs)) continue;
            if (atlas.Holds(font.Font)) UnloadGlyphs(font.Font);
            else Raylib.UnloadFont(font.Font);
        }
        loaded.Clear();
        atlas.Dispose();
    }

    private LoadedFont Load(int atlasSize, FontStyle style)
    {
        if (style != FontStyle.Regular && faceFiles[(int)style] is null)
        {
            // A missing italic face is drawn upright; a missing bold one as the regular face smeared.
            bool wantsBold = (style & FontStyle.Bold) != 0;
            bool hasBold = faceFiles[(int)FontStyle.Bold] is not null;
            var stand = Get(atlasSize, wantsBold && hasBold ? FontStyle.Bold : FontStyle.Regular);
            return stand with { FakeBold = wantsBold && !hasBold };
        }

        if (faceFiles[(int)style] is { } file && LoadFile(file, atlasSize) is { } ttf)
            return new LoadedFont(ttf, atlasSize, BaselineOf(ttf), IsBuiltIn: false, FakeBold: false);

        var builtIn = Raylib.GetFontDefault();
        return new LoadedFont(builtIn, builtIn.BaseSize, BaselineOf(builtIn), IsBuiltIn: true, FakeBold: (style & FontStyle.Bold) != 0);
    }

    private unsafe Font? LoadFile(string file, int atlasSize)
    {
        Font ttf;
        using (var path = new NativeText(file))
        {
            fixed (int* cp = codepoints) ttf = Raylib.LoadFontEx(path.Pointer, atlasSize, cp, codepoints.Length);
        }
        if (ttf.Texture.Id != 0 && ttf.GlyphCount > 0 && ttf.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.SetTextureFilter(ttf.Texture, TextureFilter.Bilinear);
            if (atlasSize <= ExactSizeLimit) atlas.TryTake(ref ttf);
            return ttf;
        }
        if (!fallbackLogged) Log.Error($"font: could not load {file}; using the built-in font");
        fallbackLogged = true;
        return null;
    }

    // A font in the shared atlas: its glyphs and their places, not the texture the others still use.
    private static unsafe void UnloadGlyphs(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }

    // The bottom of a capital H sits on the baseline.
    private static unsafe float BaselineOf(Font font)
    {
        if (font.BaseSize <= 0 || font.GlyphCount <= 0) return DefaultBaselineRatio;
        int index = Raylib.GetGlyphIndex(font, 'H');
        float bottom = font.Glyphs[index].OffsetY + font.Recs[index].Height;
        float ratio = bottom / font.BaseSize;
        return ratio is > 0.5f and < 1f ? ratio : DefaultBaselineRatio;
    }

    private static bool ContainsCodepoint(int value) => Array.BinarySearch(codepoints, value) >= 0;

    private static int[] BuildCodepoints()
    {
        var points = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) points.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) points.Add(c);
        // Turkish letters outside Latin-1: Ğ ğ İ ı Ş ş.
        points.AddRange(new[] { 0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F });
        // Dashes, quotes, bullet, ellipsis, euro, lira, arrows, a few symbols for labels.
        points.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BA, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2713, 0x25B2, 0x25B6, 0x25C0 });
        points.Sort();
        return points.ToArray();
    }
}
