using Drivetown.Engine.Animation;
using Drivetown.Engine.Objects;

/// <summary>
/// A character waiting at a stop, riding the bus or walking away: its behaviour is a state machine
/// that starts idle. Boarding and alighting are started from outside.
/// </summary>
public class Passenger : Component
{
    public Animator animator = null!;
    public string walkAnimBoolName = "walking";
    public string sittingAnimBoolName = "sitting";
    public WaypointFollower waypointFollower = null!;

    public StateMachine stateMachine { get; private set; } = null!;

    /// <summary>The bus being boarded or ridden; null at the stop and after getting off.</summary>
    public BusPassengerManager? Bus { get; private set; }

    /// <summary>The seat drawn at boarding. Only recorded: the seat finally sat on is drawn again on arrival.</summary>
    public Seat? Seat { get; private set; }

    public string WalkAnimBoolName => walkAnimBoolName;

    public string SittingAnimBoolName => sittingAnimBoolName;

    public Animator Animator => animator;

    public WaypointFollower Follower => waypointFollower;

    public bool IsSitting => stateMachine.IsCurrentState<PassengerSittingState>();

    protected override void OnCreated()
    {
        stateMachine = new StateMachine();
        stateMachine.ChangeState(new PassengerIdleState());
    }

    protected override void OnUpdate() => stateMachine.CallStateUpdate();

    protected override void OnFixedUpdate() => stateMachine.CallStatePhysicsUpdate();

    /// <summary>Walks from where it stands to the bus's door, along the bus's path to the seats, and sits down.</summary>
    public void GetOnBus(BusPassengerManager bus)
    {
        Bus = bus;
        Seat = bus.SeatContainer.DrawEmptySeat();
        waypointFollower.Reversed = false;
        var sitting = new PassengerSittingState(this, bus.SeatContainer);
        stateMachine.ChangeState(new PassengerWalkState(this, sitting, bus.PassengerWalkWaypoint));
    }

    /// <summary>Gets up, walks the bus's path back to the door and from there straight on.</summary>
    public void GetOffBus()
    {
        waypointFollower.Reversed = true;
        var away = new PassengerForwardWalkState(this);
        stateMachine.ChangeState(new PassengerWalkState(this, away, Bus!.PassengerWalkWaypoint));
        Seat = null;
        Bus = null;
    }
}
