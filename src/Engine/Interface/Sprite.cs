using Drivetown.Engine.Assets;

namespace Drivetown.Engine.Interface;

/// <summary>
/// A picture for images: a part (<see cref="uvRect"/>, fractions with the origin top-left) of the
/// texture named <see cref="texture"/>, tinted by <see cref="color"/>. Without a texture it is a plain
/// block of its colour, which is how most of the game's art is drawn.
/// </summary>
public sealed class Sprite : DataAsset
{
    /// <summary>The renderer's key for the texture holding the picture; null for none.</summary>
    public string? texture;

    public Color color = Color.White;

    public Rect uvRect = Rect.Unit;
}
