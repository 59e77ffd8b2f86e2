/*
 * Reads an image file into a managed array so that tests can look at single pixels, count matching
 * ones in a region or count distinct colours. Load is the way in, as the constructor is private;
 * it frees both native buffers before it returns, so an instance owns no unmanaged memory and
 * needs no disposal.
 */
using Raylib_cs;

namespace Drivetown.Desktop.Tests;

/// <summary>A saved screenshot's pixels, read with Raylib's image loader (no window needed).</summary>
internal sealed class ScreenshotPixels
{
    private readonly Color[] pixels;

    private ScreenshotPixels(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe ScreenshotPixels Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            // Raylib reports a failed load as an empty image, not as an exception.
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not an image");
            var colors = Raylib.LoadImageColors(image);
            try
            {
                // ToArray copies the pixels before the finally blocks free the native buffer.
                return new ScreenshotPixels(image.Width, image.Height, new Span<Color>(colors, image.Width * image.Height).ToArray());
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Pixels lie row by row: in a picture 100 wide, (5, 2) is index 205. Keep x below Width, or
    /// the index runs into the next row.
    /// </summary>
    public Color this[int x, int y] => pixels[y * Width + x];

    public int DistinctColours() => pixels.Select(p => p.R << 16 | p.G << 8 | p.B).Distinct().Count();

    /// <summary>How many pixels in the given part of the picture (fractions of its size) match.</summary>
    public int Count(Func<Color, bool> match, float left = 0f, float top = 0f, float right = 1f, float bottom = 1f)
    {
        int n = 0;
        // Right and bottom are exclusive, so neighbouring regions share no pixels: 0.25 to 0.75 of
        // a width of 200 covers columns 50 to 149.
        int x0 = (int)(left * Width), x1 = (int)(right * Width), y0 = (int)(top * Height), y1 = (int)(bottom * Height);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(this[x, y])) n++;
        return n;
    }

    /// <summary>
    /// Takes rgb as 0xRRGGBB and ignores alpha. The casts to int keep the subtraction signed;
    /// unsigned, 10 - 12 would wrap to a huge difference.
    /// </summary>
    public static bool Near(Color p, uint rgb, int tolerance = 12) =>
        Math.Abs(p.R - (int)(rgb >> 16 & 0xFF)) <= tolerance &&
        Math.Abs(p.G - (int)(rgb >> 8 & 0xFF)) <= tolerance &&
        Math.Abs(p.B - (int)(rgb & 0xFF)) <= tolerance;
}
