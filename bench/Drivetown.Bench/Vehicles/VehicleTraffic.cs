using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Bench.Vehicles;

/// <summary>
/// Computer-driven sedans for the vehicle benchmarks: one ground box, and each car lapping a ring of
/// its own (24 waypoints, 18 m across) on a grid 50 m apart, so that no two cars meet and every
/// step looks like the last.
/// </summary>
public sealed class VehicleTraffic
{
    public const float Step = 1f / 50f;
    private const float Spacing = 50f;
    private const float RingRadius = 18f;

    private VehicleTraffic(World world) => World = world;

    public World World { get; }

    public static VehicleTraffic Build(int cars)
    {
        var world = new World();
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(cars)));
        float size = columns * Spacing + 100f;
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(size * 0.5f - 50f, -0.5f, size * 0.5f - 50f);
        ground.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);

        for (int i = 0; i < cars; i++)
        {
            var centre = new Vector3(i % columns * Spacing, 0f, i / columns * Spacing);
            var ring = new List<Vector3>();
            for (int k = 0; k < 24; k++)
            {
                float a = k * MathF.Tau / 24f;
                ring.Add(centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * RingRadius);
            }
            var path = new WaypointPath(ring, loop: true);
            var car = world.Instantiate(VehicleTemplates.Sedan, path.PointAt(0f), Rotations.LookRotation(path.TangentAt(0f), Axes.Up));
            var driver = car.AddComponent<AiDriver>();
            driver.path = path;
            driver.cruiseSpeed = 50f;
        }
        return new VehicleTraffic(world);
    }

    /// <summary>One frame holding exactly one physics step.</summary>
    public void StepFrame() => World.Step(Step);

    public void WarmUp(int frames)
    {
        for (int i = 0; i < frames; i++) StepFrame();
    }
}
