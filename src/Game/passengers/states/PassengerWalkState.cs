/// <summary>
/// Walks a path with the passenger's follower, in the direction the follower was set to, and
/// changes to the next state at its end.
/// </summary>
public class PassengerWalkState : IState
{
    private readonly Passenger passenger;
    private readonly IState nextState;
    private readonly WaypointContainer waypoint;
    private readonly Action onWalkEnd;

    public PassengerWalkState(Passenger passenger, IState nextState, WaypointContainer waypoint)
    {
        this.passenger = passenger;
        this.nextState = nextState;
        this.waypoint = waypoint;
        onWalkEnd = OnWalkEnd;
    }

    public void OnEnter()
    {
        var follower = passenger.Follower;
        follower.OnWaypointFinish += onWalkEnd;
        follower.StartFollowing(waypoint);
        passenger.Animator.SetBool(passenger.WalkAnimBoolName, true);
    }

    public void OnExit()
    {
        var follower = passenger.Follower;
        follower.OnWaypointFinish -= onWalkEnd;
        follower.Following = false;
        passenger.Animator.SetBool(passenger.WalkAnimBoolName, false);
    }

    public void OnUpdate() { }

    public void OnPhysicsUpdate() { }

    private void OnWalkEnd() => passenger.stateMachine.ChangeState(nextState);
}
