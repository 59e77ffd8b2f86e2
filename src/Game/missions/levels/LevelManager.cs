using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Splines;
using Drivetown.Platform.Vehicles;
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

    // Which result this level has put up; cleared again by a continue after a fail.
    private enum Shown { None, Fail, Complete }

    private Shown shown;
    // Lets every pedal of the player's car go while a result screen is up, over whoever drives it.
    private readonly HeldPedals resultHold = new();
    private Vehicle? heldCar;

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

    /// <summary>
    /// Whether a completion counts now: not while a result screen of this level is up, so a car
    /// that reaches the finish behind the fail screen wins nothing. Kinds check it before their own steps.
    /// </summary>
    protected bool TakesComplete => shown == Shown.None || !IsResultShown;

    /// <summary>Whether a failure counts now: not while the complete screen of this level is up.</summary>
    protected bool TakesFail => shown != Shown.Complete || !IsCompleteShown;

    public virtual void OnComplete()
    {
        if (!TakesComplete) return;
        CompleteCanvasManager.NextMission = nextMission;
        CompleteCanvasManager.Reward = reward;
        completeCanvas.ShowAsChild();
        nextMissionLock?.Unlock();
        Shows(Shown.Complete);
    }

    public virtual void OnFail()
    {
        if (!TakesFail) return;
        failCanvas.ShowAsChild();
        Shows(Shown.Fail);
    }

    private void Shows(Shown result)
    {
        shown = result;
        if (!IsResultShown || heldCar.Alive() is not null) return;
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } car) return;
        resultHold.Release();
        car.TakeOver(resultHold);
        heldCar = car;
    }

    private void LetCarGo()
    {
        heldCar.Alive()?.HandBack(resultHold);
        heldCar = null;
    }

    protected override void OnActivated()
    {
        FailCanvasManager.onExit.AddListener(FailCanvas_OnExit);
        FailCanvasManager.onTryAgain.AddListener(FailCanvas_OnTryAgain);
        FailCanvasManager.onContinue.AddListener(FailCanvas_Continued);
        CompleteCanvasManager.onExit.AddListener(CompleteCanvas_OnExit);
        CompleteCanvasManager.onContinue.AddListener(CompleteCanvas_OnContinue);
    }

    protected override void OnDeactivated()
    {
        FailCanvasManager.onExit.RemoveListener(FailCanvas_OnExit);
        FailCanvasManager.onTryAgain.RemoveListener(FailCanvas_OnTryAgain);
        FailCanvasManager.onContinue.RemoveListener(FailCanvas_Continued);
        CompleteCanvasManager.onExit.RemoveListener(CompleteCanvas_OnExit);
        CompleteCanvasManager.onContinue.RemoveListener(CompleteCanvas_OnContinue);
        LetCarGo();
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

    // Play goes on from the fail screen: the player has the car back before the kind's own steps.
    private void FailCanvas_Continued()
    {
        if (shown == Shown.Fail)
        {
            shown = Shown.None;
            LetCarGo();
        }
        FailCanvas_OnContinue();
    }

    // Asked of the screen manager that exists, never making one.
    private static bool IsUp(CanvasObject? canvas) =>
        canvas is not null && CanvasManager.instance.Alive()?.GetLoadedCanvas(canvas) is { } loaded && loaded.SceneObject.ActiveInHierarchy;
}
