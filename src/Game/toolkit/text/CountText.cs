namespace Tolvane.TextReferenceSystem;

/// <summary>A label showing one whole number of a tool ("D2": 3 is written 03).</summary>
public abstract class CountText<TSource> : ToolText<TSource> where TSource : Drivetown.Engine.Objects.Component
{
    public string numberFormat = NumberText.DefaultFormat;

    protected abstract int Number(TSource source);

    protected override string TextFor(TSource source) => NumberText.Format(Number(source), numberFormat);

    // Counts change mid-run (a checkpoint passed, a knock): the label's characters are rewritten, no string is made.
    protected override void Write(TextRef target, TSource source)
    {
        Span<char> buffer = stackalloc char[64];
        if (NumberText.TryFormat(Number(source), numberFormat, buffer, out int written)) target.SetText(buffer[..written]);
        else target.text = TextFor(source);
    }
}
