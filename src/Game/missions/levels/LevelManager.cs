using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Splines;
using Tolvane.CanvasLoadingSystem;
using Tolvane.MissionSystem;

/// <summary>
/// The base of every level kind: shows the result screens, pays and unlocks on completion, and
/// answers the result screens' buttons while it is active. Each kind also answers what the mission
/// pilot, the minimap's guide and the result reporting ask of a running level.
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

    /// <summary>The level being played: the first active one (after a continue, the old one until the frame ends).</summary>
    public static LevelManager? Running(World world)
    {
        var running = world.Active<LevelManager>();
        return running.Count > 0 ? running[0] : null;
    }

    /// <summary>How the mission list names and colours this kind of level.</summary>
    public virtual LevelKind Kind => LevelKind.Mission;

    /// <summary>The point to head for now; null when there is none (the course is done, or the level has no place to go).</summary>
    public virtual Transform? NextTarget => null;

    /// <summary>Whether the car is to stop on <see cref="NextTarget"/> facing its way, rather than pass through it.</summary>
    public virtual bool ParksAtTarget => false;

    /// <summary>The line to drive for a level driven along a course of its own; null for levels driven through the streets.</summary>
    public virtual TrackSpline? CourseLine => null;

    /// <summary>Whether the complete screen of this level is up.</summary>
    public bool IsCompleteShown => IsUp(completeCanvas);

    /// <summary>Whether either result screen of this level is up.</summary>
    public bool IsResultShown => IsUp(completeCanvas) || IsUp(failCanvas);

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

    // Asked of the screen manager that exists, never making one.
    private static bool IsUp(CanvasObject? canvas) =>
        canvas is not null && CanvasManager.instance.Alive()?.GetLoadedCanvas(canvas) is { } loaded && loaded.SceneObject.ActiveInHierarchy;
}
