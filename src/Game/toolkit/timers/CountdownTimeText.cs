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
