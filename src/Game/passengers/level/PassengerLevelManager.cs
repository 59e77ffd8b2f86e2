using System.Collections;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Routines;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Vehicles;
using Tolvane.ParkingTool;

/// <summary>
/// A bus run: park in the start stop's bay, let the passengers board, drive to the finish stop,
/// park, let them off, and the level is complete. Failing is left to other components (a crash
/// limit); a failed run can only be tried again.
/// </summary>
public class PassengerLevelManager : LevelManager
{
    public const float CheckInterval = 1f;
    public const float AlightingInterval = 1f;

    public ParkableObjectBase playerParkableObject = null!;
    public BusStop levelStartBusStop = null!;
    public BusStop levelFinishBusStop = null!;

    private Minimap? minimap;
    private bool serving;
    private RouteNavigator? navigator;

    // Everyone who got on in this run; they go when the run ends however it ends, and free their seats.
    private readonly List<Passenger> riders = new();

    public static readonly LevelKind Look = new("BUS RUN", Color.FromHex(0xe8b23a));

    public override bool IsSupportedContinueOnFail => false;

    public override LevelKind Kind => Look;

    /// <summary>The bay of the stop to drive to; none while the bus stands at a stop with its doors open.</summary>
    public override Transform? NextTarget => serving ? null : NextStop.BusParkingArea.Transform;

    public override bool ParksAtTarget => true;

    /// <summary>The stop the bus is on its way to, or standing at.</summary>
    public BusStop NextStop => levelStartBusStop.SceneObject.ActiveSelf ? levelStartBusStop : levelFinishBusStop;

    protected override void FailCanvas_OnContinue() { }

    protected override void OnActivated()
    {
        base.OnActivated();
        playerParkableObject.OnParkedEnter.AddListener(PlayerOnParkEnter);
        playerParkableObject.OnParkedExit.AddListener(PlayerOnParkExit);
        levelFinishBusStop.SceneObject.SetActive(false);
        minimap = World.FindFirst<Minimap>();
        navigator = minimap?.Navigator;
        navigator?.SetTargetPoint(levelStartBusStop.BusParkingArea.Transform.Position);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        playerParkableObject.OnParkedEnter.RemoveListener(PlayerOnParkEnter);
        playerParkableObject.OnParkedExit.RemoveListener(PlayerOnParkExit);
        // A run left while the bus stood at a stop gives the wheel back with it.
        if (serving) SetPlayerControl(true);
    }

    protected override void OnUpdate()
    {
        if (minimap.Alive() is { IsNavigatorView: false } map) map.ShowNavigatorView();
    }

    protected override void OnDestroyed()
    {
        foreach (var rider in riders) rider.Alive()?.SceneObject.Destroy();
        riders.Clear();
    }

    protected override void CompleteCanvas_OnContinue()
    {
        foreach (var passenger in levelFinishBusStop.PassengerGroup.Passengers) passenger.Alive()?.SceneObject.Destroy();
        base.CompleteCanvas_OnContinue();
    }

    public bool IsAllPassengersSitting(Passenger[] passengers)
    {
        foreach (var passenger in passengers)
            if (!passenger.IsSitting) return false;
        return true;
    }

    public bool IsAllPassengersLeaved(Passenger[] passengers)
    {
        foreach (var passenger in passengers)
            if (!passenger.stateMachine.IsCurrentState<PassengerForwardWalkState>()) return false;
        return true;
    }

    private void PlayerOnParkExit() { }

    private void PlayerOnParkEnter()
    {
        if (BusPassengerManager.PlayerBus.Alive() is not { } bus)
        {
            Log.Error($"{mission.Name}: the player's vehicle is not a bus, so it cannot serve the stop");
            return;
        }
        var at = bus.Transform.Position;
        float toStart = System.Numerics.Vector3.Distance(at, levelStartBusStop.Transform.Position);
        float toFinish = System.Numerics.Vector3.Distance(at, levelFinishBusStop.Transform.Position);
        StartRoutine(toStart < toFinish ? LevelStartBusStopOnReached(bus) : LevelEndBusStopOnReached(bus));
    }

    private IEnumerator LevelStartBusStopOnReached(BusPassengerManager bus)
    {
        var stop = levelStartBusStop;
        Arrive(stop, bus);
        yield return Wait.Seconds(1f);

        var group = stop.PassengerGroup;
        group.GetOnBus(bus);
        riders.AddRange(group.Passengers);
        while (!IsAllPassengersSitting(group.Passengers)) yield return Wait.Seconds(CheckInterval);
        bus.DoorManager.SetDoors(false);
        yield return Wait.Seconds(CheckInterval);

        stop.BusStopCamera.SceneObject.SetActive(false);
        SetPlayerControl(true);
        serving = false;
        stop.SceneObject.SetActive(false);
        levelFinishBusStop.SceneObject.SetActive(true);
        navigator.Alive()?.SetTargetPoint(levelFinishBusStop.BusParkingArea.Transform.Position);
    }

    private IEnumerator LevelEndBusStopOnReached(BusPassengerManager bus)
    {
        Arrive(levelFinishBusStop, bus);
        yield return Wait.Seconds(1f);

        var aboard = new List<Passenger>();
        foreach (var seat in bus.SeatContainer.Seats)
        {
            // A seat stays taken by whoever walked off it until they are gone; only those still sitting get off here.
            if (!seat.IsEmpty && seat.sittingCharacter!.SceneObject.GetComponent<Passenger>() is { IsSitting: true } passenger)
                aboard.Add(passenger);
        }
        var collected = aboard.ToArray();
        Log.Info(collected.Length.ToString());
        riders.AddRange(collected);
        foreach (var passenger in collected)
        {
            passenger.GetOffBus();
            yield return Wait.Seconds(AlightingInterval);
        }
        while (!IsAllPassengersLeaved(collected)) yield return Wait.Seconds(CheckInterval);
        bus.DoorManager.SetDoors(false);
        SetPlayerControl(true);
        OnComplete();
    }

    // The bus is put square in the bay at rest, out of the player's hands, the stop's camera on the doors and the doors open.
    private void Arrive(BusStop stop, BusPassengerManager bus)
    {
        serving = true;
        SetPlayerControl(false);
        var bay = stop.BusParkingArea.Transform;
        stop.BusParkingArea.SceneObject.SetActive(false);
        stop.BusStopCamera.SceneObject.SetActive(true);
        VehicleRegistry.Of(World).TransportPlayerVehicle(bay.Position, bay.Rotation);
        bus.DoorManager.SetDoors(true);
    }

    private void SetPlayerControl(bool on)
    {
        if (VehicleRegistry.Of(World).PlayerVehicle is { } vehicle) vehicle.canControl = on;
    }
}
