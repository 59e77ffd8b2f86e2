/*
 * Sets the engine's cost of driving many routines in a frame against bare iterator calls, with
 * both worlds of work built once in setup and then advanced by each measured call.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Drivetown.Engine;

namespace Drivetown.Bench;

/// <summary>Per-routine cost of the routine pass: one frame with 1,000 routines that yield null vs 1,000 MoveNext calls.</summary>
[ShortRunJob]
public class RoutineBenchmarks
{
    public const int Count = 1_000;

    private World world = null!;
    private IEnumerator[] plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var host = world.CreateObject("Routines").AddComponent<RoutineHost>();
        host.StartTicking(Count);
        // Runs the first frame here, so that work done only on a first step stays out of the
        // measurement.
        world.Step(SteadyStateWorld.FrameDelta);

        var ticker = new PlainTicker();
        plain = new IEnumerator[Count];
        // Each call returns a separate iterator with its own position, though all share one
        // ticker's count.
        for (int i = 0; i < Count; i++) plain[i] = ticker.Tick();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void PlainMoveNext()
    {
        var items = plain;
        for (int i = 0; i < items.Length; i++) items[i].MoveNext();
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void WorldStep() => world.Step(SteadyStateWorld.FrameDelta);
}
