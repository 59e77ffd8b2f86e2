using Drivetown.Platform.Vehicles;
using Tolvane.CollisionCountation;
using Tolvane.CollisionLimitation;
using Tolvane.ParkingTool;

/// <summary>Park the player vehicle in the marked bay without hitting things too often.</summary>
public class ParkingLevelManager : LevelManager
{
    public ParkableObjectBase playerParkObject = null!;
    public CollisionLimiter collisionLimiter = null!;
    public CollisionCounter collisionCounter = null!;

    public override bool IsSupportedContinueOnFail => true;

    protected override void OnActivated()
    {
        base.OnActivated();
        playerParkObject.OnParkedEnter.AddListener(OnComplete);
        collisionLimiter.OnLimitReached.AddListener(base.OnFail);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        playerParkObject.OnParkedEnter.RemoveListener(OnComplete);
        collisionLimiter.OnLimitReached.RemoveListener(base.OnFail);
        if (VehicleRegistry.Of(World).PlayerVehicle is { } vehicle) vehicle.canControl = true;
    }

    public override void OnComplete()
    {
        base.OnComplete();
        if (VehicleRegistry.Of(World).PlayerVehicle is { } vehicle)
        {
            vehicle.canControl = false;
            vehicle.HandbrakeInput = 1f;
        }
        collisionLimiter.Enabled = false;
    }

    protected override void FailCanvas_OnContinue() => collisionCounter.ResetCounter();
}
