namespace Tolvane.Timers;

/// <summary>Counts down once per frame in scaled time while started and not paused; time up at zero.</summary>
public sealed class CountdownTimer : CountdownTimerBase
{
    public float startTime;

    private float remainingTime;

    public override float StartTime => startTime;
    public override float RemainingTime => remainingTime;

    /// <summary>Takes effect from the next start or reset; the running count is left alone.</summary>
    public void SetStartTime(float time)
    {
        startTime = time;
        OnStartTimeChange.Invoke();
    }

    protected override void OnResetAction()
    {
        remainingTime = startTime;
        OnRemainingTimeChange.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!IsStarted || IsPaused) return;
        float d = World.Time.DeltaTime;
        float next = MathF.Abs(remainingTime) <= d ? 0f : remainingTime - MathF.CopySign(d, remainingTime);
        SetRemainingTime(next);
        if (remainingTime <= 0f) TimeUp();
    }

    private void SetRemainingTime(float value)
    {
        remainingTime = value;
        OnRemainingTimeChange.Invoke();
    }
}
