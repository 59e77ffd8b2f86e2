using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Physics;

namespace Drivetown.Bench.Physics;

/// <summary>
/// A city for the physics benchmarks: one ground box, rows of static buildings, posts and
/// checkpoint triggers between streets, and cars (box bodies) driving along the streets and
/// wrapping round at the end, so every step looks like the last.
/// </summary>
public sealed class PhysicsCity
{
    public const float Step = 1f / 50f;
    private const float StreetSpacing = 24f;
    private const float LotSpacing = 10f;
    private const float CarSpeed = 12f;

    private readonly List<RigidBody> cars = new();
    private readonly List<GateCounter> gates = new();
    private readonly float westEnd;
    private readonly float eastEnd;

    private PhysicsCity(World world, float westEnd, float eastEnd)
    {
        World = world;
        this.westEnd = westEnd;
        this.eastEnd = eastEnd;
    }

    public World World { get; }

    /// <summary>Builds a city of about <paramref name="staticColliders"/> static colliders and <paramref name="carCount"/> cars.</summary>
    public static PhysicsCity Build(int staticColliders, int carCount, BroadPhaseKind broadPhase)
    {
        var world = new World();
        world.Physics.BroadPhase = broadPhase;
        // Lots along X, streets along Z; the city stays roughly square as it grows.
        int lots = Math.Max(1, staticColliders - 1);
        int columns = Math.Max(4, (int)MathF.Sqrt(lots * StreetSpacing / LotSpacing));
        int rows = (lots + columns - 1) / columns;
        float width = columns * LotSpacing;
        float depth = rows * StreetSpacing;

        var ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(width * 0.5f, -0.5f, depth * 0.5f);
        ground.AddComponent<BoxCollider>().size = new Vector3(width + 200f, 1f, depth + 200f);

        var city = new PhysicsCity(world, -10f, width + 10f);
        var rng = new Random(3);
        int placed = 0;
        for (int row = 0; row < rows && placed < lots; row++)
        {
            for (int column = 0; column < columns && placed < lots; column++, placed++)
            {
                // Most lots hold a building; some a lamp post, some a checkpoint trigger over the street.
                var obj = world.CreateObject("lot");
                float x = column * LotSpacing + LotSpacing * 0.5f;
                float z = row * StreetSpacing;
                var box = obj.AddComponent<BoxCollider>();
                switch (placed % 10)
                {
                    case 0:
                        obj.Transform.Position = new Vector3(x, 3f, z + 10f);
                        box.size = new Vector3(0.5f, 6f, 6f);
                        box.isTrigger = true;
                        city.gates.Add(obj.AddComponent<GateCounter>());
                        break;
                    case 1:
                        obj.Transform.Position = new Vector3(x, 2f, z + 5f);
                        box.size = new Vector3(0.3f, 4f, 0.3f);
                        break;
                    default:
                        float height = 6f + rng.NextSingle() * 20f;
                        obj.Transform.Position = new Vector3(x, height * 0.5f, z + 12f + 6f);
                        obj.Transform.Rotation = Rotations.FromEuler(0f, rng.NextSingle() * 10f - 5f, 0f);
                        box.size = new Vector3(8f, height, 8f);
                        break;
                }
            }
        }

        for (int i = 0; i < carCount; i++)
        {
            var car = world.CreateObject("car");
            int street = i % rows;
            car.Transform.Position = new Vector3((i / rows) * 13f % width, 0.75f, street * StreetSpacing + StreetSpacing * 0.5f - 2f);
            car.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
            car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.5f, 4f);
            var body = car.AddComponent<RigidBody>();
            body.mass = 1200f;
            city.cars.Add(body);
        }
        return city;
    }

    /// <summary>Drives every car on along its street and runs one physics step.</summary>
    public void StepPhysics()
    {
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var t = car.Transform;
            if (t.Position.X > eastEnd) t.Position = t.Position with { X = westEnd };
            car.Velocity = car.Velocity with { X = CarSpeed, Z = 0f };
        }
        World.Physics.Step(Step);
    }

    /// <summary>Car passes the gates have seen so far.</summary>
    public int GatePasses
    {
        get
        {
            int passes = 0;
            foreach (var gate in gates) passes += gate.Entered;
            return passes;
        }
    }

    public void WarmUp(int steps)
    {
        for (int i = 0; i < steps; i++) StepPhysics();
    }
}
