namespace Drivetown.Engine.Interface;

/// <summary>A whole texture, or the part <see cref="uvRect"/> of it (fractions, origin top-left), tinted by <see cref="color"/>.</summary>
public sealed class RawImage : Widget
{
    /// <summary>The renderer's key for the texture; null draws a plain block of <see cref="color"/>.</summary>
    public string? texture;

    public Color color = Color.White;
    public Rect uvRect = Rect.Unit;
}
