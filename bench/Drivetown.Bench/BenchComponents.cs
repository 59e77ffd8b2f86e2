/*
 * Gives benchmark worlds components that do a small, countable amount of work per frame. The
 * per-frame components only increment public counters. The routine host starts endless routines
 * that each count a tick and then yield a different kind of wait. An event raiser invokes two
 * events per update, and a listener receives them once Bind has subscribed it.
 */
using System.Collections;
using Drivetown.Engine.Events;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Routines;

namespace Drivetown.Bench;

/// <summary>The trivial every-frame body the update benchmark measures the engine's cost around.</summary>
public sealed class CounterComponent : Component
{
    public int Count;

    protected override void OnUpdate() => Count++;
}

/// <summary>Receives all three per-frame calls.</summary>
public sealed class MoverComponent : Component
{
    public int Updates;
    public int FixedUpdates;
    public int LateUpdates;

    protected override void OnUpdate() => Updates++;
    protected override void OnFixedUpdate() => FixedUpdates++;
    protected override void OnLateUpdate() => LateUpdates++;
}

/// <summary>Owns routines; has no per-frame body so that only the routine pass touches it.</summary>
public sealed class RoutineHost : Component
{
    // Waits are shared: a wait made per yield would allocate every time round.
    private static readonly WaitForSeconds Short = new(0.05f);
    private static readonly WaitForRealSeconds ShortReal = new(0.03f);

    /// <summary>
    /// Built in the constructor because its condition is an instance method, which a field
    /// initializer cannot refer to.
    /// </summary>
    private readonly WaitUntil everyOtherFrame;
    private int frames;

    public int Ticks;

    public RoutineHost() => everyOtherFrame = new WaitUntil(IsEvenFrame);

    /// <summary>
    /// Calls add up, since a started routine never returns; a count of zero or less starts none.
    /// </summary>
    public void StartTicking(int count)
    {
        for (int i = 0; i < count; i++) StartRoutine(YieldNull());
    }

    /// <summary>
    /// Starts one routine per kind of wait, so a single host exercises all six yields.
    /// </summary>
    public void StartMixed()
    {
        StartRoutine(YieldNull());
        StartRoutine(EndOfFrame());
        StartRoutine(Seconds());
        StartRoutine(RealSeconds());
        StartRoutine(Condition());
        StartRoutine(NextFrame());
    }

    /// <summary>
    /// Counts evaluations, not frames: the first call gives 1 and false, the second 2 and true.
    /// Condition routines on one host share this counter, so running two of them would change the
    /// rhythm of both.
    /// </summary>
    private bool IsEvenFrame() => (++frames & 1) == 0;

    private IEnumerator YieldNull()
    {
        while (true)
        {
            // Counted before the yield, so the routine's first run is included.
            Ticks++;
            yield return null;
        }
    }

    private IEnumerator NextFrame()
    {
        while (true)
        {
            Ticks++;
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator EndOfFrame()
    {
        while (true)
        {
            Ticks++;
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator Seconds()
    {
        while (true)
        {
            Ticks++;
            yield return Short;
        }
    }

    private IEnumerator RealSeconds()
    {
        while (true)
        {
            Ticks++;
            yield return ShortReal;
        }
    }

    private IEnumerator Condition()
    {
        while (true)
        {
            Ticks++;
            yield return everyOtherFrame;
        }
    }
}

/// <summary>Raises its events every frame, as a timer or a score display would.</summary>
public sealed class EventRaiser : Component
{
    public BindableEvent Raised { get; } = new();

    public BindableEvent<int> RaisedWithValue { get; } = new();

    private int frame;

    protected override void OnUpdate()
    {
        // Incremented before raising, so the first value listeners receive is 1.
        frame++;
        Raised.Invoke();
        RaisedWithValue.Invoke(frame);
    }
}

public sealed class EventListenerComponent : Component
{
    public int Calls;
    public int LastValue;

    /// <summary>
    /// Calls and LastValue stay at zero until this subscribes both handlers.
    /// </summary>
    public void Bind(EventRaiser raiser)
    {
        raiser.Raised.AddListener(OnRaised);
        raiser.RaisedWithValue.AddListener(OnValue);
    }

    private void OnRaised() => Calls++;

    private void OnValue(int value) => LastValue = value;
}
