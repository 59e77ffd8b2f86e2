/*
 * Runs a race by measuring cars along one spline and settles the result when the finish checkpoint
 * is reached. Activation collects the vehicles under the level's object and gives each a progress
 * tracker; the player's tracker is added before the first frame. GetPlayerPosition compares them
 * whenever it is asked, both for the on-screen place and for the final decision.
 */
using Drivetown.Engine.Objects;
using Drivetown.Engine;
using Drivetown.Platform.Splines;
using Drivetown.Platform.Vehicles;
using Tolvane.CheckpointTool;

/// <summary>
/// Race the computer cars along the track; the player's place when reaching the finish decides it.
/// A computer car that has already crossed its finish line counts as ahead whatever its progress
/// reads (a track's end can project back near its start).
/// </summary>
[Drivetown.Engine.Objects.TrackActive]
public class RaceLevelManager : LevelManager
{
    public TrackSpline trackSpline = null!;
    public Checkpoint finish = null!;

    private Vehicle[] vehicles = [];
    private RaceProgressTracker? playerTracker;
    /// <summary>
    /// Runs parallel to vehicles and aiRacers: index i is the same car in all three, so they are
    /// always rebuilt together.
    /// </summary>
    private RaceProgressTracker[] aiTrackers = [];
    private RaceAIVehicle?[] aiRacers = [];
    private readonly List<Vehicle> found = new();

#pragma warning disable IDE1006 // the run-time lists keep their authored names
    public Vehicle[] aiVehicles => vehicles;
#pragma warning restore IDE1006

    public RaceProgressTracker? playerProgressTracker => playerTracker;

    public RaceProgressTracker[] aiProgressTrackers => aiTrackers;

    public static readonly LevelKind Look = new("RACE", Color.FromHex(0xf0524f));

    public override bool IsSupportedContinueOnFail => false;

    public override LevelKind Kind => Look;

    public override Transform? NextTarget => finish.Alive()?.Transform;

    public override TrackSpline? CourseLine => trackSpline.Alive();

    /// <summary>
    /// Nothing to restore: this kind does not support continuing, so the fail screen opens without
    /// that offer.
    /// </summary>
    protected override void FailCanvas_OnContinue()
    {
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        InitializeComputerRacers();
        finish.OnPointReach.AddListener(OnFinishReached);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        finish.OnPointReach.RemoveListener(OnFinishReached);
    }

    protected override void OnBeforeFirstFrame()
    {
        // With no player vehicle no tracker is made, and the player's progress then counts as 0.
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } player) return;
        playerTracker = player.AddComponent<RaceProgressTracker>();
        playerTracker.SetSpline(trackSpline);
    }

    public int GetPlayerPosition()
    {
        float player = playerTracker?.Progress ?? 0f;
        int place = 1;
        for (int i = 0; i < aiTrackers.Length; i++)
        {
            // Looked up late: a racer's finish marker may be added after the race began.
            aiRacers[i] ??= vehicles[i].GetComponent<RaceAIVehicle>();
            // A player at 0.98 against cars at 0.99, 0.50 and a finished one reading 0.02 gets
            // place 3: the first is ahead by progress, the last by its flag. Equal progress does
            // not count as ahead.
            bool crossedFirst = aiRacers[i] is { finished: true };
            if (crossedFirst || aiTrackers[i].Progress > player) place++;
        }
        return place;
    }

    private void InitializeComputerRacers()
    {
        found.Clear();
        SceneObject.GetComponentsInChildren(found);
        // Copies the list, so clearing it on a later activation leaves this array alone.
        vehicles = found.ToArray();
        aiTrackers = new RaceProgressTracker[vehicles.Length];
        aiRacers = new RaceAIVehicle?[vehicles.Length];
        for (int i = 0; i < vehicles.Length; i++)
        {
            aiTrackers[i] = vehicles[i].AddComponent<RaceProgressTracker>();
            aiTrackers[i].SetSpline(trackSpline);
        }
    }

    private void OnFinishReached(Checkpoint checkpoint)
    {
        // Only first place wins; second or lower fails the level.
        if (GetPlayerPosition() == 1) OnComplete();
        else OnFail();
    }
}
