using Tolvane.TextReferenceSystem;

namespace Drivetown.Game.Tests;

/// <summary>A text target that remembers what was written, and how often.</summary>
public sealed class TestText : TextRef
{
    private string value = "";

    public int Writes { get; private set; }

    public override string text
    {
        get => value;
        set
        {
            this.value = value;
            Writes++;
        }
    }
}
