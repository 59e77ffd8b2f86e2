using System.Globalization;
using Drivetown.Engine.Events;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>The offer to continue a failed level, counting down in game time.</summary>
public sealed class FailCanvasContinueScreen : Component
{
    public float time = 5f;
    public Text timeText = null!;
    public BindableEvent onTimeOver = new();

    private int shownSeconds = int.MinValue;

    protected override void OnUpdate()
    {
        time -= World.Time.DeltaTime;
        int seconds = (int)MathF.Round(time, MidpointRounding.ToEven);
        // Only a changed number makes a new string.
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timeText.text = seconds.ToString(CultureInfo.InvariantCulture);
        }
        if (time <= 0f) onTimeOver.Invoke();
    }
}
