using Drivetown.Engine.Objects;

namespace Tolvane.TextReferenceSystem;

/// <summary>Somewhere text can be written without knowing which kind of label shows it.</summary>
public abstract class TextRef : Component
{
#pragma warning disable IDE1006 // the property keeps its lower-case name, as labels are bound by it
    public abstract string text { get; set; }
#pragma warning restore IDE1006

    /// <summary>Writes the text from characters; labels that can hold them make no string.</summary>
    public virtual void SetText(ReadOnlySpan<char> chars)
    {
        if (!chars.SequenceEqual(text)) text = chars.ToString();
    }
}
