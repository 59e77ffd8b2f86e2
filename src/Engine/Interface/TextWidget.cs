namespace Drivetown.Engine.Interface;

/// <summary>What the plain and the rich text label share: the text and its base style.</summary>
public abstract class TextWidget : Widget
{
    public string text = "";

    /// <summary>In canvas units; multiply by <see cref="Widget.PixelScale"/> for pixels.</summary>
    public float fontSize = 24f;

    public Color color = Color.Black;
    public TextAlignment alignment = TextAlignment.TopLeft;
    public bool bold;
    public bool italic;

    /// <summary>Breaks lines at the rectangle's width; off, text runs past it on one line per line break.</summary>
    public bool wrap = true;

    /// <summary>The font size in window pixels, as of the last layout.</summary>
    public float PixelFontSize => fontSize * PixelScale;
}
