using BenchmarkDotNet.Attributes;
using Drivetown.Engine;

namespace Drivetown.Bench;

/// <summary>
/// Per-component cost of the update pass: one frame over 10,000 components vs 10,000 plain virtual calls.
/// The spread row makes the same plain calls on objects laid out in memory as far apart as the
/// components are, which separates the cost of memory layout from the cost of the frame loop.
/// </summary>
[ShortRunJob]
public class ComponentUpdateBenchmarks
{
    public const int Count = 10_000;

    private World world = null!;
    private PlainBehaviour[] plain = null!;
    private PlainBehaviour[] spread = null!;
    private byte[][] padding = null!;

    [GlobalSetup]
    public void Setup()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        world = new World();
        for (int i = 0; i < Count; i++) world.CreateObject("Counter").AddComponent<CounterComponent>();
        long bytesPerObject = (GC.GetAllocatedBytesForCurrentThread() - before) / Count;
        // The first frame runs the start notifications; later frames are the steady state.
        world.Step(SteadyStateWorld.FrameDelta);

        plain = new PlainBehaviour[Count];
        for (int i = 0; i < Count; i++) plain[i] = new PlainCounter();

        // A byte array's header is about 24 bytes and a counter about 24: pad to the object's share.
        int pad = (int)Math.Max(0, bytesPerObject - 48);
        spread = new PlainBehaviour[Count];
        padding = new byte[Count][];
        for (int i = 0; i < Count; i++)
        {
            spread[i] = new PlainCounter();
            padding[i] = new byte[pad];
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void PlainVirtualCalls()
    {
        var items = plain;
        for (int i = 0; i < items.Length; i++) items[i].Update();
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void PlainVirtualCallsSpread()
    {
        var items = spread;
        for (int i = 0; i < items.Length; i++) items[i].Update();
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void WorldStep() => world.Step(SteadyStateWorld.FrameDelta);
}
