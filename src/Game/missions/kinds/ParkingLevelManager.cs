/*
 * Completes the level when the player's park object reports that it is parked, and fails it when
 * the collision limiter reports its limit. Both handlers are attached only between activation and
 * deactivation. On completion the level also takes over the player's car with the handbrake on,
 * and it remembers that car so that deactivation can hand it back.
 */
using Drivetown.Engine;
using Drivetown.Engine.Objects;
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

    // Keeps the parked car on its handbrake once the bay is reached.
    private readonly HeldPedals parked = new() { Handbrake = 1f };
    private Vehicle? held;

    public static readonly LevelKind Look = new("PARKING", Color.FromHex(0x23c1a8));

    public override bool IsSupportedContinueOnFail => true;

    public override LevelKind Kind => Look;

    /// <summary>The bay: the first one under the level's object.</summary>
    public ParkingArea? Bay => SceneObject.GetComponentInChildren<ParkingArea>();

    public override Transform? NextTarget => Bay?.Transform;

    public override bool ParksAtTarget => true;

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
        // The car may be gone by now, so it is checked before the hold is given back; the same
        // pedals object that took over must be passed.
        held.Alive()?.HandBack(parked);
        held = null;
    }

    public override void OnComplete()
    {
        // Without this check, parking behind the fail screen would still seize the car and switch
        // the limiter off.
        if (!TakesComplete) return;
        base.OnComplete();
        if (VehicleRegistry.Of(World).PlayerVehicle is { } vehicle)
        {
            held = vehicle;
            // Comes after the base call, which has already put its own hold with released pedals
            // on the car.
            vehicle.TakeOver(parked);
        }
        collisionLimiter.Enabled = false;
    }

    protected override void FailCanvas_OnContinue() => collisionCounter.ResetCounter();
}
