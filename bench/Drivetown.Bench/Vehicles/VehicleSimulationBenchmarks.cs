using Drivetown.Engine;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Bench.Vehicles;

/// <summary>
/// Cost of computer-driven cars. <see cref="FrameWithOnePhysicsStep"/> is one whole frame holding
/// one physics step (wheel rays, suspension, tyres and drivers, the physics engine's step, wheel
/// visuals); divide by the number of cars for the cost per car per step. <see cref="WheelRaysAlone"/>
/// casts the same four rays per car that the wheels cast, to show how much of that is the ray
/// queries. The allocated column should read 0 B.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class VehicleSimulationBenchmarks
{
    private VehicleTraffic traffic = null!;
    private Vector3[] mounts = [];

    [Params(1, 20, 100)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        traffic = VehicleTraffic.Build(Cars);
        traffic.WarmUp(500);
        var cars = traffic.World.Active<Vehicle>();
        var list = new List<Vector3>();
        for (int i = 0; i < cars.Count; i++)
            foreach (var wheel in cars[i].Wheels) list.Add(wheel.Transform.Position);
        mounts = list.ToArray();
    }

    [Benchmark]
    public void FrameWithOnePhysicsStep() => traffic.StepFrame();

    [Benchmark]
    public int WheelRaysAlone()
    {
        var physics = traffic.World.Physics;
        int hits = 0;
        for (int i = 0; i < mounts.Length; i++)
            if (physics.Raycast(mounts[i], -Axes.Up, 0.64f, VehicleLayers.WorldMask, out _)) hits++;
        return hits;
    }
}
