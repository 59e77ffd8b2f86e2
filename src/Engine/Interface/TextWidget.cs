namespace Drivetown.Engine.Interface;

/// <summary>What the plain and the rich text label share: the text and its base style.</summary>
public abstract class TextWidget : Widget
{
    private string shown = "";
    // Characters written with SetText, for which no string has been made yet.
    private char[] pending = [];
    private int pendingLength;
    private bool hasPending;

#pragma warning disable IDE1006 // the text keeps the lower-case name it is authored and bound by
    /// <summary>The text shown. Text written with <see cref="SetText"/> becomes a string here only when it is read.</summary>
    public string text
    {
        get
        {
            if (hasPending)
            {
                shown = new string(pending, 0, pendingLength);
                hasPending = false;
            }
            return shown;
        }
        set
        {
            shown = value;
            hasPending = false;
        }
    }
#pragma warning restore IDE1006

    /// <summary>In canvas units; multiply by <see cref="Widget.PixelScale"/> for pixels.</summary>
    public float fontSize = 24f;

    public Color color = Color.Black;
    public TextAlignment alignment = TextAlignment.TopLeft;
    public bool bold;
    public bool italic;

    /// <summary>Breaks lines at the rectangle's width; off, text runs past it on one line per line break.</summary>
    public bool wrap = true;

    /// <summary>With <see cref="wrap"/> off: a line wider than the rectangle is drawn smaller, at a size that fits.</summary>
    public bool shrinkToFit;

    /// <summary>The font size in window pixels, as of the last layout.</summary>
    public float PixelFontSize => fontSize * PixelScale;

    /// <summary>The characters shown, read without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => hasPending ? pending.AsSpan(0, pendingLength) : shown.AsSpan();

    /// <summary>
    /// Writes the text from characters without making a string, for labels whose number changes
    /// every frame; nothing is made until someone reads <see cref="text"/>.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        // The room is made on the first write, often when the label is set up, rather than at its first change.
        if (pending.Length == 0) pending = new char[Math.Max(value.Length, 32)];
        if (value.SequenceEqual(Chars)) return;
        if (pending.Length < value.Length) pending = new char[Math.Max(value.Length, 2 * pending.Length)];
        value.CopyTo(pending);
        pendingLength = value.Length;
        hasPending = true;
    }
}
