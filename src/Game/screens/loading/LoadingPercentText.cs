using Tolvane.TextReferenceSystem;

namespace Tolvane.LoadingSystem;

/// <summary>The progress as a whole percentage such as "42%".</summary>
public sealed class LoadingPercentText : LoadingProgressBase
{
    public TextRef textObject = null!;

    private readonly PercentText percent = new();

    protected override void OnProgressUpdate() => textObject.text = percent.For(operation.LoadingPercent);
}
