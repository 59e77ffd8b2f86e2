using BenchmarkDotNet.Attributes;
using Drivetown.Engine.Physics;

namespace Drivetown.Bench.Physics;

/// <summary>How a physics step's cost grows with the number of static colliders, 50 cars driving among them.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PhysicsScalingBenchmarks
{
    private PhysicsCity city = null!;

    [Params(1_000, 4_000, 16_000)]
    public int Colliders { get; set; }

    [Params(BroadPhaseKind.Grid, BroadPhaseKind.BruteForce)]
    public BroadPhaseKind BroadPhase { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        city = PhysicsCity.Build(Colliders, carCount: 50, BroadPhase);
        city.WarmUp(200);
    }

    [Benchmark]
    public void PhysicsStep() => city.StepPhysics();
}
