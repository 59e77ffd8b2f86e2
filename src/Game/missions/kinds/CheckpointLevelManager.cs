/*
 * Ends a level from one of two events while it is active: the countdown running out fails it, and
 * passing the container's finish point completes it. Activation adds both handlers before the
 * clock starts, and deactivation removes them. Either result stops the clock once the base class
 * has put up its screen.
 */
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Tolvane.CheckpointTool;
using Tolvane.Timers;

/// <summary>Drive through an ordered chain of checkpoints before the countdown runs out.</summary>
public class CheckpointLevelManager : LevelManager
{
    /// <summary>Seconds on the clock after continuing a failed run.</summary>
    public const float ContinueSeconds = 30f;

    public CountdownTimer countdownTimer = null!;
    public CheckpointContainer checkpointContainer = null!;

    public static readonly LevelKind Look = new("CHECKPOINTS", Color.FromHex(0x3b8bff));

    public override bool IsSupportedContinueOnFail => true;

    public override LevelKind Kind => Look;

    public override Transform? NextTarget => checkpointContainer.Alive()?.TargetPoint.Alive()?.Transform;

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
        // The base method has this check too, but its return would not keep the clock below from
        // being stopped by a completion that does not count.
        if (!TakesComplete) return;
        base.OnComplete();
        countdownTimer.StopTimer();
    }

    public override void OnFail()
    {
        if (!TakesFail) return;
        base.OnFail();
        countdownTimer.StopTimer();
    }

    protected override void FailCanvas_OnContinue()
    {
        // The base class has already cleared the failed result and handed the car back, so only
        // the clock is left to set.
        countdownTimer.SetStartTime(ContinueSeconds);
        countdownTimer.StartTimer();
    }
}
