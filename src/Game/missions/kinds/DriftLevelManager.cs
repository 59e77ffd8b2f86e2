using Drivetown.Platform.Splines;
using Drivetown.Engine.Objects;
using Drivetown.Engine;
using Drivetown.Platform.Vehicles;
using Tolvane.CheckpointTool;

/// <summary>Bank more drift points than the target before reaching the finish; only banked points count.</summary>
[Drivetown.Engine.Objects.TrackActive]
public class DriftLevelManager : LevelManager
{
    /// <summary>The vehicles' behaviour presets this level switches between.</summary>
    public const int NormalPreset = 0;
    public const int DriftPreset = 2;

    public int driftScore;
    public Checkpoint finish = null!;

    private DriftCounter? playerDriftCounter;

    public int DriftScore => driftScore;

    public DriftCounter? PlayerDriftCounter => playerDriftCounter;

    public static readonly LevelKind Look = new("DRIFT", Color.FromHex(0xb06cff));

    public override bool IsSupportedContinueOnFail => false;

    public override LevelKind Kind => Look;

    public override Transform? NextTarget => finish.Alive()?.Transform;

    public override TrackSpline? CourseLine => SceneObject.GetComponentInChildren<TrackSpline>();

    protected override void FailCanvas_OnContinue()
    {
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        var registry = VehicleRegistry.Of(World);
        playerDriftCounter = registry.PlayerVehicle?.GetComponent<DriftCounter>();
        if (playerDriftCounter is not null)
        {
            playerDriftCounter.TotalDriftScore = 0f;
            playerDriftCounter.DriftScore = 0f;
        }
        registry.BehaviorPreset = DriftPreset;
        finish.OnPointReach.AddListener(OnFinishReached);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // A drift run tried again is made before the old one goes at the end of the frame; the new
        // run keeps the drift handling.
        if (World.Active<DriftLevelManager>().Count == 0) VehicleRegistry.Of(World).BehaviorPreset = NormalPreset;
        finish.OnPointReach.RemoveListener(OnFinishReached);
    }

    private void OnFinishReached(Checkpoint checkpoint)
    {
        float total = playerDriftCounter?.TotalDriftScore ?? 0f;
        if (total > driftScore) OnComplete();
        else OnFail();
    }
}
