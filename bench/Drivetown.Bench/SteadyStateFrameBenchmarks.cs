using BenchmarkDotNet.Attributes;

namespace Drivetown.Bench;

/// <summary>
/// One whole frame of a warmed-up world (per-frame, physics-step and late calls, routines on every
/// kind of cached wait, bindable events raised each frame). The allocated column should read 0 B.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SteadyStateFrameBenchmarks
{
    private SteadyStateWorld world = null!;
    private PlainSteadyState plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = SteadyStateWorld.Build();
        world.WarmUp(SteadyStateWorld.WarmUpFrames);
        plain = new PlainSteadyState();
        for (int i = 0; i < SteadyStateWorld.WarmUpFrames; i++) plain.Step(SteadyStateWorld.FrameDelta);
    }

    [Benchmark(Baseline = true)]
    public void PlainFrame() => plain.Step(SteadyStateWorld.FrameDelta);

    [Benchmark]
    public void WorldFrame() => world.Step();
}
