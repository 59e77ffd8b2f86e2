/// <summary>One state of a passenger's behaviour; the state machine calls it while it is current.</summary>
public interface IState
{
    void OnEnter();
    void OnExit();
    void OnUpdate();
    void OnPhysicsUpdate();
}
