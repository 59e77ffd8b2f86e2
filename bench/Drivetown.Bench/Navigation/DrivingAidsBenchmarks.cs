using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drivetown.Engine;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Splines;
using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Bench.Navigation;

/// <summary>
/// Costs of the driving aids in a town the size of the game's (7 × 8 streets, 420 m square):
/// <see cref="TrafficFrame"/> is one frame with one physics step of 14 traffic cars round a player,
/// with a navigator and a minimap following the player (per-car cost is the difference from the
/// vehicle benchmarks); <see cref="PlanAcrossTown"/> plans one route corner to corner;
/// <see cref="ProjectOntoTrack"/> finds a racer's place on a 40-point track. The allocated column
/// should read 0 B for the frame and the projection; a plan writes into a reused route.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class DrivingAidsBenchmarks
{
    private const float Step = 1f / 50f;

    private World world = null!;
    private RoutePlanner planner = null!;
    private readonly Route route = new();
    private SplinePath track = null!;
    private Vector3 racer;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(1000f, 1f, 1000f);
        var network = world.CreateObject("Streets").AddComponent<RoadNetwork>();
        network.grid = new StreetGrid
        {
            xStreets = [-210f, -140f, -70f, 0f, 70f, 140f, 210f],
            zStreets = [-210f, -145f, -80f, -20f, 40f, 100f, 160f, 210f],
        };
        var player = VehicleRegistry.Of(world).SpawnPlayerVehicle(VehicleTemplates.Sedan, new Vector3(5.25f, 0f, 0f), Quaternion.Identity);
        player.canControl = false;
        var navigation = world.CreateObject("Navigation");
        var navigator = navigation.AddComponent<RouteNavigator>();
        navigator.vehicle = player.Transform;
        navigation.AddComponent<Minimap>().ShowNavigatorView();
        navigator.SetTargetPoint(new Vector3(175f, 0f, 160f));
        var traffic = world.CreateObject("Traffic").AddComponent<TrafficController>();
        traffic.carCount = 14;
        for (int i = 0; i < 500; i++) world.Step(Step);

        planner = new RoutePlanner(network.Graph);

        var points = new Vector3[40];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length;
            points[i] = new Vector3(MathF.Cos(a) * 150f, 0f, MathF.Sin(a) * 90f + MathF.Sin(3f * a) * 15f);
        }
        track = new SplinePath(points, closed: true);
        racer = new Vector3(40f, 0.5f, 95f);
    }

    [Benchmark]
    public void TrafficFrame() => world.Step(Step);

    [Benchmark]
    public bool PlanAcrossTown() => planner.TryPlan(new Vector3(-205f, 0f, -200f), Vector3.UnitZ, new Vector3(205f, 0f, 200f), null, route);

    [Benchmark]
    public float ProjectOntoTrack() => track.ClosestDistance(racer);
}
