using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

/// <summary>A flat ground box and cars on it, stepped one physics step per frame.</summary>
internal sealed class VehicleScene
{
    public const float Step = 0.02f;

    public VehicleScene(float groundSize = 2000f)
    {
        World = new World();
        var ground = World.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Ground = ground.AddComponent<BoxCollider>();
        Ground.size = new Vector3(groundSize, 1f, groundSize);
        Registry = VehicleRegistry.Of(World);
    }

    public World World { get; }

    public BoxCollider Ground { get; }

    public VehicleRegistry Registry { get; }

    /// <summary>A sedan spawned as the player vehicle, heading along +Z.</summary>
    public Vehicle SpawnPlayer(Vector3? at = null, float heading = 0f)
        => Registry.SpawnPlayerVehicle(VehicleTemplates.Sedan, at ?? Vector3.Zero, Rotations.FromEuler(0f, heading, 0f));

    /// <summary>A sedan that is not the player's.</summary>
    public Vehicle Spawn(Vector3 at, float heading = 0f)
    {
        var root = World.Instantiate(VehicleTemplates.Sedan, at, Rotations.FromEuler(0f, heading, 0f));
        return root.GetComponent<Vehicle>()!;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(Step);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    /// <summary>Steps until the condition holds or the time is up; returns whether it held.</summary>
    public bool Until(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Round(maxSeconds / Step);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Step(Step);
        }
        return condition();
    }
}
