using Tolvane.CheckpointTool;
using Tolvane.Timers;

/// <summary>Drive through an ordered chain of checkpoints before the countdown runs out.</summary>
public class CheckpointLevelManager : LevelManager
{
    /// <summary>Seconds on the clock after continuing a failed run.</summary>
    public const float ContinueSeconds = 30f;

    public CountdownTimer countdownTimer = null!;
    public CheckpointContainer checkpointContainer = null!;

    public override bool IsSupportedContinueOnFail => true;

    protected override void OnActivated()
    {
        base.OnActivated();
        countdownTimer.OnTimeUp.AddListener(OnFail);
        checkpointContainer.OnFinishPointPass.AddListener(OnFinishPointPass);
        countdownTimer.StartTimer();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        countdownTimer.OnTimeUp.RemoveListener(OnFail);
        checkpointContainer.OnFinishPointPass.RemoveListener(OnFinishPointPass);
    }

    public void OnFinishPointPass(Checkpoint checkpoint) => OnComplete();

    public override void OnComplete()
    {
        base.OnComplete();
        countdownTimer.StopTimer();
    }

    public override void OnFail()
    {
        base.OnFail();
        countdownTimer.StopTimer();
    }

    protected override void FailCanvas_OnContinue()
    {
        countdownTimer.SetStartTime(ContinueSeconds);
        countdownTimer.StartTimer();
    }
}
