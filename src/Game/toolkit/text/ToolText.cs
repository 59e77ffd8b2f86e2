using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;
using Drivetown.Game.Events;

namespace Tolvane.TextReferenceSystem;

/// <summary>
/// A label that shows a value of a tool: it listens to the tool's change event while active,
/// refreshes once on activation, and writes through a <see cref="TextRef"/>. Subclasses name the
/// tool, its change event and how the value is written.
/// </summary>
public abstract class ToolText<TSource> : Component where TSource : Component
{
    public TextRef? textObject;

    /// <summary>The tool shown, from the subclass's own authored field.</summary>
    protected abstract TSource? Source { get; }

    /// <summary>That field's name, for the report when it was left empty.</summary>
    protected abstract string SourceField { get; }

    protected abstract BindableEvent ChangeEvent(TSource source);

    protected abstract string TextFor(TSource source);

    /// <summary>Writes the value to the label; a subclass whose text changes often may write characters instead of a string.</summary>
    protected virtual void Write(TextRef target, TSource source) => target.text = TextFor(source);

    /// <summary>Forgets what was last written, so the next write happens even if the value is unchanged.</summary>
    protected virtual void ForgetWritten() { }

    protected override void OnActivated()
    {
        // Something else may have written the label while this was inactive.
        ForgetWritten();
        // Every missing reference is reported, not just the first.
        bool hasText = this.IsSet(textObject, consequence: "the text is shown nowhere");
        if (!this.IsSet(Source, consequence: "the text never changes", field: SourceField)) return;
        ChangeEvent(Source).AddListener(UpdateText);
        if (hasText) UpdateText();
    }

    protected override void OnDeactivated()
    {
        if (Source is { } source) ChangeEvent(source).RemoveListener(UpdateText);
    }

    public void UpdateText()
    {
        if (Source is not { } source || textObject is null) return;
        Write(textObject, source);
    }
}
