using Drivetown.Engine.Interface;

namespace Tolvane.TextReferenceSystem;

/// <summary>Writes to a rich text label; tags in the text are kept for the label to style.</summary>
public sealed class RichTextRef : TextRef
{
    public RichText? richTextLabel;

    public override string text
    {
        get => richTextLabel?.text ?? "";
        set
        {
            if (richTextLabel is null) MissingWidget.Report(this, nameof(richTextLabel));
            else richTextLabel.text = value;
        }
    }
}
