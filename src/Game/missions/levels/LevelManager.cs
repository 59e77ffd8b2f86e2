using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;
using Tolvane.MissionSystem;

/// <summary>
/// The base of every level kind: shows the result screens, pays and unlocks on completion, and
/// answers the result screens' buttons while it is active.
/// </summary>
[TrackActive]
public abstract class LevelManager : Component
{
    public MissionObject mission = null!;
    public MissionObject? nextMission;
    public MissionLockObject? nextMissionLock;
    public int reward;
    public CanvasObject completeCanvas = null!;
    public CanvasObject failCanvas = null!;

    public abstract bool IsSupportedContinueOnFail { get; }

    public virtual void OnComplete()
    {
        CompleteCanvasManager.NextMission = nextMission;
        CompleteCanvasManager.Reward = reward;
        completeCanvas.ShowAsChild();
        nextMissionLock?.Unlock();
    }

    public virtual void OnFail() => failCanvas.ShowAsChild();

    protected override void OnActivated()
    {
        FailCanvasManager.onExit.AddListener(FailCanvas_OnExit);
        FailCanvasManager.onTryAgain.AddListener(FailCanvas_OnTryAgain);
        FailCanvasManager.onContinue.AddListener(FailCanvas_OnContinue);
        CompleteCanvasManager.onExit.AddListener(CompleteCanvas_OnExit);
        CompleteCanvasManager.onContinue.AddListener(CompleteCanvas_OnContinue);
    }

    protected override void OnDeactivated()
    {
        FailCanvasManager.onExit.RemoveListener(FailCanvas_OnExit);
        FailCanvasManager.onTryAgain.RemoveListener(FailCanvas_OnTryAgain);
        FailCanvasManager.onContinue.RemoveListener(FailCanvas_OnContinue);
        CompleteCanvasManager.onExit.RemoveListener(CompleteCanvas_OnExit);
        CompleteCanvasManager.onContinue.RemoveListener(CompleteCanvas_OnContinue);
    }

    protected virtual void CompleteCanvas_OnExit() => mission.FinishMission();

    protected virtual void CompleteCanvas_OnContinue()
    {
        mission.FinishMission();
        nextMission?.StartMission();
    }

    protected virtual void FailCanvas_OnTryAgain()
    {
        mission.FinishMission();
        Log.Info("Started");
        mission.StartMission();
    }

    protected virtual void FailCanvas_OnExit() => mission.FinishMission();

    protected abstract void FailCanvas_OnContinue();
}
