using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Tests.Navigation;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests;

/// <summary>
/// The small test grid built solid: a ground, a raised slab on every block and a tall box on each,
/// so a car that leaves the streets hits something. Stepped one physics step per frame.
/// </summary>
internal sealed class TestTown
{
    public const float Step = 0.02f;

    public TestTown()
    {
        World = new World();
        var ground = World.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(1000f, 1f, 1000f);

        Network = World.CreateObject("Streets").AddComponent<RoadNetwork>();
        Network.grid = TestCity.Grid();
        var grid = Network.grid;
        float half = grid.RoadWidth * 0.5f;
        for (int i = 0; i + 1 < grid.xStreets.Length; i++)
        {
            for (int j = 0; j + 1 < grid.zStreets.Length; j++)
            {
                var min = new Vector3(grid.xStreets[i] + half, 0f, grid.zStreets[j] + half);
                var max = new Vector3(grid.xStreets[i + 1] - half, 0f, grid.zStreets[j + 1] - half);
                Box("Sidewalk", (min + max) * 0.5f + new Vector3(0f, 0.075f, 0f), (max - min) with { Y = 0.15f });
                var lot = (max - min) - new Vector3(6f, 0f, 6f);
                Box("Building", (min + max) * 0.5f + new Vector3(0f, 5f, 0f), lot with { Y = 10f });
                Blocks.Add((min, max));
            }
        }
        Registry = VehicleRegistry.Of(World);
    }

    public World World { get; }

    public RoadNetwork Network { get; }

    public RoadGraph Graph => Network.Graph;

    public VehicleRegistry Registry { get; }

    /// <summary>The kerb-to-kerb rectangles of the blocks, flat.</summary>
    public List<(Vector3 Min, Vector3 Max)> Blocks { get; } = new();

    /// <summary>A saloon as the player vehicle at a pose; heading in degrees clockwise from north.</summary>
    public Vehicle SpawnPlayer(Vector3 at, float heading)
        => Registry.SpawnPlayerVehicle(VehicleTemplates.Sedan, at, Rotations.FromEuler(0f, heading, 0f));

    public Vehicle Spawn(Vector3 at, float heading)
        => World.Instantiate(VehicleTemplates.Sedan, at, Rotations.FromEuler(0f, heading, 0f)).GetComponent<Vehicle>()!;

    public bool InsideABlock(Vector3 p)
    {
        foreach (var (min, max) in Blocks)
            if (p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z) return true;
        return false;
    }

    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) World.Step(Step);
    }

    /// <summary>Steps until the condition holds or the time is up, calling <paramref name="each"/> after every frame.</summary>
    public bool Until(Func<bool> condition, float maxSeconds, Action? each = null)
    {
        int frames = (int)MathF.Round(maxSeconds / Step);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Step(Step);
            each?.Invoke();
        }
        return condition();
    }

    private void Box(string name, Vector3 centre, Vector3 size)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().size = size;
    }
}
