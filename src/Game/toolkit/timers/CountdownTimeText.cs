using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;
using Tolvane.TextReferenceSystem;

namespace Tolvane.Timers;

/// <summary>Shows one of a countdown's times as a duration, refreshed whenever that time changes.</summary>
public abstract class CountdownTimeText : Component
{
    public string format = DurationText.DefaultFormat;
    public CountdownTimerBase countdownTimer = null!;
    public TextRef textObject = null!;

    private string? lastFormat;
    private long lastKey = long.MinValue;
    private string lastText = "";

    protected abstract BindableEvent ChangeEvent(CountdownTimerBase timer);

    protected abstract float Seconds(CountdownTimerBase timer);

    protected override void OnActivated()
    {
        ChangeEvent(countdownTimer).AddListener(UpdateText);
        UpdateText();
    }

    protected override void OnDeactivated() => ChangeEvent(countdownTimer).RemoveListener(UpdateText);

    public void UpdateText()
    {
        float seconds = Seconds(countdownTimer);
        // The count changes every frame but the text far less often: keep the string until it would differ.
        long key = DurationText.ChangeKey(seconds, format);
        if (key != lastKey || format != lastFormat)
        {
            lastText = DurationText.Format(seconds, format);
            lastKey = key;
            lastFormat = format;
        }
        textObject.text = lastText;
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
