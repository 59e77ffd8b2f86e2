/*
 * Turns the engine's Image and RawImage widgets into Shapes2D calls. Both overloads take the same
 * path: skip an empty rectangle or a fully transparent colour, look up the texture, then draw,
 * with 0 as the texture id when the library returns none. Only Image has sprites and partial
 * fills.
 */
using System.Numerics;
using Drivetown.Engine.Interface;

namespace Drivetown.Desktop.Interface;

/// <summary>Draws images (colour, sprite, fills) and raw images, textured when their key names a file.</summary>
internal sealed class ImagePainter
{
    private readonly TextureLibrary textures;

    public ImagePainter(TextureLibrary textures) => this.textures = textures;

    public void Draw(Image image, float opacity)
    {
        var rect = image.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = RaylibSpace.Color(image.DrawColor, opacity);
        if (color.A == 0) return;

        var sprite = image.sprite;
        // An image without a sprite asks for a null key and uses the unit rectangle as its texture
        // area.
        uint texture = textures.Get(sprite?.texture) is { } t ? t.Id : 0u;
        var uv = sprite?.uvRect ?? Rect.Unit;

        switch (image.fillMethod)
        {
            case ImageFillMethod.Horizontal:
            case ImageFillMethod.Vertical:
                // The picture stays put and only the shown part is cut out of it, as a gauge fills.
                Shapes2D.Rectangle(image.FilledRect, rect, uv, texture, color);
                break;
            case ImageFillMethod.Radial360:
                // The points live on the stack, so a radial gauge needs no heap array per draw;
                // MaxPoints must cover whatever Build writes.
                Span<Vector2> fan = stackalloc Vector2[RadialFill.MaxPoints];
                int n = RadialFill.Build(rect, image.RadialStartDegrees, image.RadialSweepDegrees, fan);
                // Only the n points built are drawn, while the full rect goes along to map the
                // texture.
                Shapes2D.Fan(fan[..n], rect, uv, texture, color);
                break;
            default:
                Shapes2D.Rectangle(rect, uv, texture, color);
                break;
        }
    }

    public void Draw(RawImage image, float opacity)
    {
        var rect = image.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = RaylibSpace.Color(image.color, opacity);
        if (color.A == 0) return;
        uint texture = textures.Get(image.texture) is { } t ? t.Id : 0u;
        Shapes2D.Rectangle(rect, image.uvRect, texture, color);
    }
}
