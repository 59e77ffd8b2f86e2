/// <summary>Waiting at the stop: nothing moves.</summary>
public class PassengerIdleState : IState
{
    public void OnEnter() { }
    public void OnExit() { }
    public void OnUpdate() { }
    public void OnPhysicsUpdate() { }
}
