/*
 * Passes text through to an assigned label; with none assigned, reading gives an empty string and
 * a write goes to MissingWidget instead.
 */
using Drivetown.Engine.Interface;

namespace Tolvane.TextReferenceSystem;

/// <summary>Writes to an interface text label.</summary>
public sealed class UITextRef : TextRef
{
    public Text? textGUI;

    public override string text
    {
        get => textGUI?.text ?? "";
        set
        {
            if (textGUI is null) MissingWidget.Report(this, nameof(textGUI));
            else textGUI.text = value;
        }
    }

    /// <summary>
    /// Hands the characters on as a span, so no string is made here.
    /// </summary>
    public override void SetText(ReadOnlySpan<char> chars)
    {
        if (textGUI is null) MissingWidget.Report(this, nameof(textGUI));
        else textGUI.SetText(chars);
    }
}
