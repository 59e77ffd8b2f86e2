/*
 * Builds the same steady load twice, once as engine objects in a world and once as arrays,
 * iterators and delegates, so their frame costs can be compared. Callers build either one, step it
 * through the warm-up frames and only then measure. Both take their default sizes from the same
 * constants, which keeps the loads alike.
 */
using System.Collections;
using Drivetown.Engine;

namespace Drivetown.Bench;

/// <summary>A world whose frames, once warmed up, should allocate nothing. Shared by the benchmark and the frame-budget harness.</summary>
public sealed class SteadyStateWorld
{
    public const float FrameDelta = 1f / 60f;
    public const int WarmUpFrames = 300;
    public const int DefaultMovers = 1_000;
    public const int DefaultRoutineHosts = 100;
    public const int DefaultListeners = 10;

    private SteadyStateWorld(World world, int movers, int routines, int listeners)
    {
        World = world;
        Movers = movers;
        Routines = routines;
        Listeners = listeners;
    }

    public World World { get; }
    public int Movers { get; }
    public int Routines { get; }
    public int Listeners { get; }

    public static SteadyStateWorld Build(int movers = DefaultMovers, int routineHosts = DefaultRoutineHosts, int listeners = DefaultListeners)
    {
        var world = new World();
        var root = world.CreateObject("Movers");
        for (int i = 0; i < movers; i++)
        {
            // Half are children so the per-frame lists hold objects from more than one level.
            var obj = i % 2 == 0 ? world.CreateObject("Mover") : world.CreateObject("Mover", root.Transform);
            obj.AddComponent<MoverComponent>();
        }
        int routines = 0;
        for (int i = 0; i < routineHosts; i++)
        {
            var host = world.CreateObject("RoutineHost").AddComponent<RoutineHost>();
            host.StartMixed();
            // Adds a fixed six per host instead of asking the world, so the default 100 hosts give
            // 600. The plain version sizes its array with the same six; change both together with
            // what StartMixed starts.
            routines += 6;
        }
        var raiser = world.CreateObject("Raiser").AddComponent<EventRaiser>();
        for (int i = 0; i < listeners; i++) world.CreateObject("Listener").AddComponent<EventListenerComponent>().Bind(raiser);
        return new SteadyStateWorld(world, movers, routines, listeners);
    }

    public void Step() => World.Step(FrameDelta);

    public void WarmUp(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }
}

/// <summary>The same work as <see cref="SteadyStateWorld"/> in plain C#: arrays, virtual calls, iterators, a multicast delegate.</summary>
public sealed class PlainSteadyState
{
    private const float FixedStep = 1f / 50f;

    private readonly PlainBehaviour[] movers;
    private readonly IEnumerator[] routines;
    /// <summary>
    /// Stays null when there are no listeners, hence the null-conditional calls in Step.
    /// </summary>
    private readonly Action? raised;
    private readonly Action<int>? raisedWithValue;
    private int frame;
    private float fixedBacklog;

    public PlainSteadyState(int movers = SteadyStateWorld.DefaultMovers, int routineHosts = SteadyStateWorld.DefaultRoutineHosts, int listeners = SteadyStateWorld.DefaultListeners)
    {
        this.movers = new PlainBehaviour[movers];
        for (int i = 0; i < movers; i++) this.movers[i] = new PlainMover();
        routines = new IEnumerator[routineHosts * 6];
        var ticker = new PlainTicker();
        for (int i = 0; i < routines.Length; i++) routines[i] = ticker.Tick();
        for (int i = 0; i < listeners; i++)
        {
            var listener = new PlainListener();
            raised += listener.OnRaised;
            raisedWithValue += listener.OnValue;
        }
    }

    public void Step(float delta)
    {
        fixedBacklog += delta;
        // Time short of a fixed step carries over to later frames. At 1/60 s a frame, the first
        // leaves about 16.7 ms and runs no step; the second reaches 33.3 ms, runs one and keeps
        // 13.3 ms. A delta above 20 ms can run several steps in one frame.
        while (fixedBacklog >= FixedStep)
        {
            fixedBacklog -= FixedStep;
            for (int i = 0; i < movers.Length; i++) movers[i].FixedUpdate();
        }
        for (int i = 0; i < movers.Length; i++) movers[i].Update();
        // Raised before the event goes out, so listeners get 1 on the first frame and a new value
        // on each one after.
        frame++;
        raised?.Invoke();
        raisedWithValue?.Invoke(frame);
        for (int i = 0; i < movers.Length; i++) movers[i].LateUpdate();
        // The result can be ignored because the ticker's iterators never finish.
        for (int i = 0; i < routines.Length; i++) routines[i].MoveNext();
    }
}
