using Drivetown.Engine.Events;
using Tolvane.TextReferenceSystem;

namespace Tolvane.Timers;

/// <summary>Shows one of a countdown's times as a duration, refreshed whenever that time changes.</summary>
public abstract class CountdownTimeText : ToolText<CountdownTimerBase>
{
    public string format = DurationText.DefaultFormat;
    public CountdownTimerBase? countdownTimer;

    private string? lastFormat;
    private long lastKey = long.MinValue;
    private string lastText = "";
    private TextRef? writtenTo;
    private string? writtenFormat;
    private long writtenKey = long.MinValue;

    protected override CountdownTimerBase? Source => countdownTimer;

    protected override string SourceField => nameof(countdownTimer);

    protected abstract float Seconds(CountdownTimerBase timer);

    protected override string TextFor(CountdownTimerBase timer)
    {
        float seconds = Seconds(timer);
        // The count changes every frame but the text far less often: keep the string until it would differ.
        long key = DurationText.ChangeKey(seconds, format);
        if (key != lastKey || format != lastFormat)
        {
            lastText = DurationText.Format(seconds, format);
            lastKey = key;
            lastFormat = format;
        }
        return lastText;
    }

    protected override void ForgetWritten() => writtenTo = null;

    // The count changes every frame: the label's characters are rewritten when the text would change, and no string is made.
    protected override void Write(TextRef target, CountdownTimerBase timer)
    {
        float seconds = Seconds(timer);
        long key = DurationText.ChangeKey(seconds, format);
        if (key == writtenKey && format == writtenFormat && ReferenceEquals(target, writtenTo)) return;
        Span<char> buffer = stackalloc char[64];
        if (DurationText.TryFormat(seconds, format, buffer, out int written)) target.SetText(buffer[..written]);
        else target.text = TextFor(timer);
        writtenKey = key;
        writtenFormat = format;
        writtenTo = target;
    }
}

public sealed class RemainingTimeText : CountdownTimeText
{
    protected override BindableEvent ChangeEvent(CountdownTimerBase timer) => timer.OnRemainingTimeChange;

    protected override float Seconds(CountdownTimerBase timer) => timer.RemainingTime;
}

public sealed class StartTimeText : CountdownTimeText
{
    protected override BindableEvent ChangeEvent(CountdownTimerBase timer) => timer.OnStartTimeChange;

    protected override float Seconds(CountdownTimerBase timer) => timer.StartTime;
}
