/*
 * Takes each frame's time off the remaining seconds, shows the result and raises an event at zero
 * or below.
 */
using System.Globalization;
using Drivetown.Engine.Events;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Game.Labels;

/// <summary>The offer to continue a failed level, counting down in game time.</summary>
public sealed class FailCanvasContinueScreen : Component
{
    public float time = 5f;
    public Text timeText = null!;
    public BindableEvent onTimeOver = new();

    private readonly WholeNumberLabel seconds = new();

    protected override void OnUpdate()
    {
        time -= World.Time.DeltaTime;
        timeText.text = seconds.For(time, CultureInfo.InvariantCulture);
        // Comes after the text is written, so listeners run with the latest number already shown.
        if (time <= 0f) onTimeOver.Invoke();
    }
}
