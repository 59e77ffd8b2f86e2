/*
 * Writes the percentage only when the operation reports a change; the base class subscribes on
 * activation, so the old text stays until the next report.
 */
using System.Globalization;
using Drivetown.Game.Labels;
using Tolvane.TextReferenceSystem;

namespace Tolvane.LoadingSystem;

/// <summary>The progress as a whole percentage such as "42%".</summary>
public sealed class LoadingPercentText : LoadingProgressBase
{
    public TextRef textObject = null!;

    private readonly WholeNumberLabel percent = new(suffix: "%");

    protected override void OnProgressUpdate() => textObject.text = percent.For(operation.LoadingPercent, CultureInfo.InvariantCulture);
}
