using Drivetown.Platform.Splines;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;
using Tolvane.CheckpointTool;

/// <summary>
/// Cross the obstacle course to the finish without touching the fail zone. A save point follows the
/// player around every fifth second, so a failed run can go on from near where it failed.
/// </summary>
public class ParkourLevelManager : LevelManager
{
    public const string SavePointName = "save_point";

    public Checkpoint failDetector = null!;
    public Checkpoint finishPoint = null!;

    private Transform savePoint = null!;
    private bool saving;

    public static readonly LevelKind Look = new("OBSTACLE COURSE", Color.FromHex(0xff8f3a));

    public override bool IsSupportedContinueOnFail => true;

    public override LevelKind Kind => Look;

    public override Transform? NextTarget => finishPoint.Alive()?.Transform;

    public override TrackSpline? CourseLine => SceneObject.GetComponentInChildren<TrackSpline>();

    public Transform SavePoint => savePoint;

    public bool IsSaving => saving;

    protected override void OnCreated()
    {
        savePoint = World.CreateObject(SavePointName, Transform).Transform;
        saving = true;
    }

    protected override void OnBeforeFirstFrame() => SavePlayerPoint();

    protected override void OnUpdate()
    {
        if (!saving) return;
        // Whole game seconds, ties to even: the point follows the player for about a second round each fifth one.
        float rounded = MathF.Round(World.Time.Time, MidpointRounding.ToEven);
        if (rounded % 5f == 0f) SavePlayerPoint();
    }

    public void SavePlayerPoint()
    {
        if (VehicleRegistry.Of(World).PlayerVehicle is not { } vehicle) return;
        savePoint.Position = vehicle.Transform.Position;
        savePoint.Rotation = vehicle.Transform.Rotation;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        failDetector.OnPointReach.AddListener(OnFailZoneReached);
        finishPoint.OnPointReach.AddListener(OnFinishReached);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        failDetector.OnPointReach.RemoveListener(OnFailZoneReached);
        finishPoint.OnPointReach.RemoveListener(OnFinishReached);
    }

    private void OnFailZoneReached(Checkpoint checkpoint)
    {
        saving = false;
        base.OnFail();
    }

    private void OnFinishReached(Checkpoint checkpoint) => OnComplete();

    public override void OnComplete()
    {
        if (!TakesComplete) return;
        base.OnComplete();
        finishPoint.SceneObject.SetActive(false);
        failDetector.SceneObject.SetActive(false);
    }

    protected override void FailCanvas_OnContinue()
    {
        saving = true;
        VehicleRegistry.Of(World).TransportPlayerVehicle(savePoint.Position, savePoint.Rotation);
    }
}
