namespace Drivetown.Game.Tests.Passengers;

public class StateMachineTests
{
    private sealed class Probe(StateMachine machine, List<string> journal, string name) : IState
    {
        public void OnEnter() => journal.Add($"{name} enter, current A={machine.IsCurrentState<A>()} B={machine.IsCurrentState<B>()}");
        public void OnExit() => journal.Add($"{name} exit, current A={machine.IsCurrentState<A>()} B={machine.IsCurrentState<B>()}");
        public void OnUpdate() => journal.Add($"{name} update");
        public void OnPhysicsUpdate() => journal.Add($"{name} physics");
    }

    private sealed class A(StateMachine m, List<string> j) : IState
    {
        private readonly Probe probe = new(m, j, "A");
        public void OnEnter() => probe.OnEnter();
        public void OnExit() => probe.OnExit();
        public void OnUpdate() => probe.OnUpdate();
        public void OnPhysicsUpdate() => probe.OnPhysicsUpdate();
    }

    private sealed class B(StateMachine m, List<string> j) : IState
    {
        private readonly Probe probe = new(m, j, "B");
        public void OnEnter() => probe.OnEnter();
        public void OnExit() => probe.OnExit();
        public void OnUpdate() => probe.OnUpdate();
        public void OnPhysicsUpdate() => probe.OnPhysicsUpdate();
    }

    [Fact]
    public void A_state_is_current_inside_its_own_enter_and_the_old_one_still_is_inside_its_exit()
    {
        var machine = new StateMachine();
        var journal = new List<string>();
        Assert.False(machine.IsCurrentState<IState>());

        machine.ChangeState(new A(machine, journal));
        machine.ChangeState(new B(machine, journal));
        machine.CallStateUpdate();
        machine.CallStatePhysicsUpdate();
        machine.ChangeState(null);

        Assert.Equal(
        [
            "A enter, current A=True B=False",
            "A exit, current A=True B=False",
            "B enter, current A=False B=True",
            "B update",
            "B physics",
            "B exit, current A=False B=True",
        ], journal);
        Assert.False(machine.IsCurrentState<B>());
    }
}
