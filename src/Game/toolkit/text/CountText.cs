namespace Tolvane.TextReferenceSystem;

/// <summary>A label showing one whole number of a tool ("D2": 3 is written 03).</summary>
public abstract class CountText<TSource> : ToolText<TSource> where TSource : Drivetown.Engine.Objects.Component
{
    public string numberFormat = NumberText.DefaultFormat;

    protected abstract int Number(TSource source);

    protected override string TextFor(TSource source) => NumberText.Format(Number(source), numberFormat);
}
