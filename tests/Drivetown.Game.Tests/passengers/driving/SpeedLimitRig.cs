using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Game.Tests.Passengers.Driving;

/// <summary>
/// A strip of road pieces along +Z, each a thin static box that may carry a limit, and a car
/// (floating without wheels, gravity or drag, so it keeps the speed it is given) with the detector and the
/// warning on its root, ray from half a metre above its origin.
/// </summary>
internal sealed class SpeedLimitRig
{
    public const float Dt = 1f / 60f;
    public const float PieceLength = 20f;

    public SpeedLimitRig() => Registry = VehicleRegistry.Of(World);

    public World World { get; } = new();

    public VehicleRegistry Registry { get; }

    /// <summary>A road piece from <paramref name="fromZ"/>, top at <paramref name="top"/>; a limit of null adds no area.</summary>
    public SceneObject Piece(float fromZ, int? limit, float top = 0f, int layer = Layers.Default)
    {
        var piece = World.CreateObject(limit is null ? "plain ground" : $"limit {limit}");
        piece.Layer = layer;
        piece.Transform.Position = new Vector3(0f, top - 0.25f, fromZ + PieceLength / 2f);
        piece.AddComponent<BoxCollider>().size = new Vector3(10f, 0.5f, PieceLength);
        if (limit is { } l) piece.AddComponent<SpeedLimitArea>().speedLimit = l;
        return piece;
    }

    /// <summary>The pieces in a row from z = 0, one per limit.</summary>
    public void Road(params int?[] limits)
    {
        for (int i = 0; i < limits.Length; i++) Piece(i * PieceLength, limits[i]);
    }

    public static float Middle(int piece) => piece * PieceLength + PieceLength / 2f;

    public Vehicle Car(string name = "car", float z = 10f, bool player = true)
    {
        var template = new Template(name, world =>
        {
            var root = world.CreateObject(name);
            var body = root.AddComponent<RigidBody>();
            body.useGravity = false;
            // No wheels and no air: the car keeps whatever speed it is given.
            root.AddComponent<Vehicle>().airDrag = 0f;
            root.AddComponent<SpeedLimitDetector>().rayPoint = new Vector3(0f, 0.5f, 0f);
            root.AddComponent<SpeedLimitWarningSound>().warningAudio = AudioClipLibrary.WarningChime;
            return root;
        });
        var car = World.Instantiate(template, new Vector3(0f, 0.4f, z)).GetComponent<Vehicle>()!;
        if (player) Registry.SetPlayerVehicle(car);
        return car;
    }

    /// <summary>Puts the car over a point of the strip and runs a frame.</summary>
    public void DriveTo(Vehicle car, float z)
    {
        car.Transform.Position = car.Transform.Position with { Z = z };
        World.Step(Dt);
    }

    /// <summary>Sets the car's speed in km/h (along +Z) and runs a frame.</summary>
    public void Speed(Vehicle car, float kmh)
    {
        // The car reads m/s times 3.6 back: the nearest m/s that does not read above the speed asked for.
        float ms = kmh / Vehicle.KmhPerMs;
        while (ms * Vehicle.KmhPerMs > kmh) ms = MathF.BitDecrement(ms);
        car.Body!.Velocity = new Vector3(0f, 0f, ms);
        World.Step(Dt);
    }

    public int Chimes => AudioSystem.Of(World).TimesPlayed(AudioClipLibrary.WarningChimeName);
}
