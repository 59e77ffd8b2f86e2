using Drivetown.Engine;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drivetown.Engine.Physics;

namespace Drivetown.Bench.Physics;

/// <summary>
/// A physics step of a 2,000-collider city with 50 cars, and a batch of ray casts in it, with the
/// grid broad phase beside the brute-force one. The allocated column should read 0 B.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PhysicsBroadPhaseBenchmarks
{
    private const int Rays = 100;
    private PhysicsCity city = null!;

    [Params(BroadPhaseKind.Grid, BroadPhaseKind.BruteForce)]
    public BroadPhaseKind BroadPhase { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        city = PhysicsCity.Build(staticColliders: 2_000, carCount: 50, BroadPhase);
        city.WarmUp(200);
    }

    [Benchmark]
    public void PhysicsStep() => city.StepPhysics();

    /// <summary>Short downward rays like a wheel's or a speed-limit detector's, then one long one along a street.</summary>
    [Benchmark(OperationsPerInvoke = Rays + 1)]
    public int Raycasts()
    {
        var physics = city.World.Physics;
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            var origin = new Vector3(i * 3.7f % 300f, 1.5f, i * 5.3f % 400f);
            if (physics.Raycast(origin, -Axes.Up, 3f, Layers.AllMask, out _)) hits++;
        }
        if (physics.Raycast(new Vector3(-5f, 1f, 12f), Vector3.UnitX, 500f, Layers.AllMask, out _)) hits++;
        return hits;
    }
}
