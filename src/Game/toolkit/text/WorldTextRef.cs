using Drivetown.Engine.Rendering;

namespace Tolvane.TextReferenceSystem;

/// <summary>Writes to a text shown in the 3D world.</summary>
public sealed class WorldTextRef : TextRef
{
    public TextMesh? worldText;

    public override string text
    {
        get => worldText?.text ?? "";
        set
        {
            if (worldText is null) MissingWidget.Report(this, nameof(worldText));
            else worldText.text = value;
        }
    }
}
