/// <summary>Off the bus and gone: walks straight ahead at the follower's speed, without turning.</summary>
public class PassengerForwardWalkState : IState
{
    private readonly Passenger passenger;

    public PassengerForwardWalkState(Passenger passenger) => this.passenger = passenger;

    public void OnEnter() => passenger.Animator.SetBool(passenger.WalkAnimBoolName, true);

    public void OnExit() => passenger.Animator.SetBool(passenger.WalkAnimBoolName, false);

    public void OnUpdate()
    {
        var t = passenger.Transform;
        t.Position += t.Forward * (passenger.Follower.FollowSpeed * passenger.World.Time.DeltaTime);
    }

    public void OnPhysicsUpdate() { }
}
