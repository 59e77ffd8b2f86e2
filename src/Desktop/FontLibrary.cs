using Drivetown.Engine.Diagnostics;
using Raylib_cs;

namespace Drivetown.Desktop;

/// <summary>
/// Loads a system TTF with every glyph the game's text needs (the built-in font has no ş, ğ or ı),
/// one atlas per pixel size so text is drawn 1:1 and stays crisp. Falls back to Raylib's built-in
/// font when no usable file is found.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const int BuiltInBaseSize = 10;

    private static readonly int[] codepoints = BuildCodepoints();

    private readonly Dictionary<int, LoadedFont> loaded = new();
    private readonly string? fontFile;
    private bool fallbackLogged;

    public FontLibrary()
    {
        fontFile = FindFontFile(File.Exists);
        if (fontFile is null) Log.Error("font: no TTF with Turkish letters found; using the built-in font, which lacks ş, ğ and ı");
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

    public static bool Covers(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!ContainsCodepoint(rune.Value)) return false;
        }
        return true;
    }

    /// <summary>The font for text drawn <paramref name="pixelSize"/> pixels high; loaded on first use.</summary>
    public unsafe LoadedFont Get(int pixelSize)
    {
        if (loaded.TryGetValue(pixelSize, out var font)) return font;

        if (fontFile is not null)
        {
            Font ttf;
            using (var path = new NativeText(fontFile))
            {
                fixed (int* cp = codepoints) ttf = Raylib.LoadFontEx(path.Pointer, pixelSize, cp, codepoints.Length);
            }
            if (ttf.Texture.Id != 0 && ttf.GlyphCount > 0 && ttf.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(ttf.Texture, TextureFilter.Bilinear);
                font = new LoadedFont(ttf, pixelSize, IsBuiltIn: false);
                loaded[pixelSize] = font;
                return font;
            }
            if (!fallbackLogged) Log.Error($"font: could not load {fontFile}; using the built-in font");
            fallbackLogged = true;
        }

        // The built-in bitmap font is only sharp at whole multiples of its own size.
        int builtInSize = Math.Max(BuiltInBaseSize, pixelSize / BuiltInBaseSize * BuiltInBaseSize);
        font = new LoadedFont(Raylib.GetFontDefault(), builtInSize, IsBuiltIn: true);
        loaded[pixelSize] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in loaded.Values)
            if (!font.IsBuiltIn) Raylib.UnloadFont(font.Font);
        loaded.Clear();
    }

    private static bool ContainsCodepoint(int value) => Array.BinarySearch(codepoints, value) >= 0;

    private static int[] BuildCodepoints()
    {
        var points = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) points.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) points.Add(c);
        // Turkish letters outside Latin-1: Ğ ğ İ ı Ş ş.
        points.AddRange(new[] { 0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F });
        // Dashes, quotes, bullet, ellipsis, euro, lira, arrows.
        points.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BA, 0x2190, 0x2191, 0x2192, 0x2193 });
        points.Sort();
        return points.ToArray();
    }
}
