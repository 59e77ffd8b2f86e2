using Raylib_cs;

namespace Drivetown.Desktop.Typography;

/// <summary>
/// One texture that the glyphs of every small font size share, with a white patch that Raylib's
/// shapes are drawn from too. Raylib starts a new draw call whenever the texture changes, and a
/// software rasterizer pays for each on the main thread: with a texture per font size and another for
/// the shapes, the interface of a mission took some thirty draw calls a frame, about 0.1 ms. Fonts
/// are laid in rows as they load; one that no longer fits keeps its own texture.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int Size = 2048;

    // Between fonts, so that filtering at a glyph's edge never reaches into the neighbour.
    private const int Gap = 2;

    // The white patch in the top-left corner; shapes sample its middle, which filtering keeps white.
    private const int WhiteSide = 4;

    private Texture2D texture;
    private int rowX = WhiteSide + Gap;
    private int rowY;
    private int rowHeight = WhiteSide;

    /// <summary>Whether the atlas texture exists (it needs a window) and shapes are drawn from it.</summary>
    public bool IsOpen => texture.Id != 0;

    /// <summary>
    /// Moves the glyphs of <paramref name="font"/> into the atlas and gives it the atlas's texture, its own
    /// unloaded; false (the font untouched) when there is no room or no window.
    /// </summary>
    public bool TryTake(ref Font font)
    {
        if (font.Texture.Id == 0 || !Open()) return false;
        int width = font.Texture.Width, height = font.Texture.Height;
        if (width + Gap > Size || height + Gap > Size) return false;
        if (rowX + width > Size)
        {
            rowY += rowHeight + Gap;
            rowX = 0;
            rowHeight = 0;
        }
        if (rowY + height > Size) return false;

        var image = Raylib.LoadImageFromTexture(font.Texture);
        if (image.Data == null) return false;
        if (image.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        Raylib.UpdateTextureRec(texture, new Rectangle(rowX, rowY, width, height), image.Data);
        Raylib.UnloadImage(image);

        for (int i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X += rowX;
            font.Recs[i].Y += rowY;
        }
        Raylib.UnloadTexture(font.Texture);
        font.Texture = texture;
        rowX += width + Gap;
        rowHeight = Math.Max(rowHeight, height);
        return true;
    }

    /// <summary>Whether <paramref name="font"/> draws from this atlas.</summary>
    public bool Holds(in Font font) => IsOpen && font.Texture.Id == texture.Id;

    public void Dispose()
    {
        if (!IsOpen) return;
        // Shapes go back to Raylib's own white texture before this one is gone.
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            new Rectangle(0f, 0f, 1f, 1f));
        Raylib.UnloadTexture(texture);
        texture = default;
    }

    private bool Open()
    {
        if (IsOpen) return true;
        var blank = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        Raylib.ImageFormat(ref blank, PixelFormat.UncompressedGrayAlpha);
        // Opaque white in the corner for the shapes.
        var gray = (byte*)blank.Data;
        for (int y = 0; y < WhiteSide; y++)
            for (int x = 0; x < WhiteSide; x++)
                gray[(y * Size + x) * 2 + 1] = 255;
        texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        if (!IsOpen) return false;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetShapesTexture(texture, new Rectangle(1f, 1f, WhiteSide - 2, WhiteSide - 2));
        return true;
    }
}
