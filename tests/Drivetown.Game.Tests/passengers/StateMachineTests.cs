/*
 * Pins down the order in which StateMachine calls its states and which state it reports as current
 * during each call. Two probe states write to one shared journal and question the machine from
 * inside their own callbacks. Comparing the whole journal makes a missing, extra or reordered call
 * fail.
 */
namespace Drivetown.Game.Tests.Passengers;

public class StateMachineTests
{
    // Two states that write down what the machine says while they enter, exit and run.
    private abstract class Probe(StateMachine machine, List<string> journal) : IState
    {
        private string Name => GetType().Name;
        private string Current => $"current A={machine.IsCurrentState<A>()} B={machine.IsCurrentState<B>()}";
        public void OnEnter() => journal.Add($"{Name} enter, {Current}");
        public void OnExit() => journal.Add($"{Name} exit, {Current}");
        public void OnUpdate() => journal.Add($"{Name} update");
        public void OnPhysicsUpdate() => journal.Add($"{Name} physics");
    }

    private sealed class A(StateMachine m, List<string> j) : Probe(m, j);

    private sealed class B(StateMachine m, List<string> j) : Probe(m, j);

    [Fact]
    public void A_state_is_current_inside_its_own_enter_and_the_old_one_still_is_inside_its_exit()
    {
        var machine = new StateMachine();
        var journal = new List<string>();
        // Any state would match IState, so false here means that the machine starts with none.
        Assert.False(machine.IsCurrentState<IState>());

        machine.ChangeState(new A(machine, journal));
        machine.ChangeState(new B(machine, journal));
        machine.CallStateUpdate();
        machine.CallStatePhysicsUpdate();
        // Changing to null still exits B, but enters nothing and leaves the machine without a
        // state.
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
