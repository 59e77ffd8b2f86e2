/// <summary>
/// Holds the current state. A new state is made current before it is entered, so inside its
/// <see cref="IState.OnEnter"/> the machine already reports it; the old one still does while it exits.
/// </summary>
public class StateMachine
{
    private IState? state;

    public void ChangeState(IState? state)
    {
        this.state?.OnExit();
        this.state = state;
        state?.OnEnter();
    }

    public bool IsCurrentState<T>() where T : IState => state is T;

    public void CallStateUpdate() => state!.OnUpdate();

    public void CallStatePhysicsUpdate() => state!.OnPhysicsUpdate();
}
