using System.Numerics;
using Drivetown.Content.City;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Driving;

/// <summary>
/// What a car carries besides its driving: lamp flares that shrink with distance on every car, and
/// on the player's car the speed-limit detector with its chime, the traffic's centre point and the
/// switch between the cabin view and the outside.
/// </summary>
public static class CarFittings
{
    /// <summary>Where the lamps' flares are as bright as they were made: about the chase camera's distance.</summary>
    public const float LampReferenceDistance = 7f;

    /// <summary>The speed-limit ray starts this high over the car's origin (the ground under it).</summary>
    public static readonly Vector3 LimitRayPoint = new(0f, 0.5f, 0f);

    public static void FitLamps(SceneObject car)
    {
        if (car.GetComponent<Vehicle>() is not { } vehicle) return;
        FitLamps(vehicle.lowBeamLights);
        FitLamps(vehicle.highBeamLights);
        FitLamps(vehicle.brakeLights);
    }

    public static void FitPlayer(SceneObject car)
    {
        FitLamps(car);
        var detector = car.AddComponent<SpeedLimitDetector>();
        detector.rayPoint = LimitRayPoint;
        detector.rayMask = CityLayers.RoadMask;
        car.AddComponent<SpeedLimitWarningSound>().warningAudio = AudioClipLibrary.WarningChime;
        car.AddComponent<SpeedLimitLog>();
        car.AddComponent<TrafficCenterPoint>();

        // From the driver's seat the body's roof and the front tyres would fill the view; the wheels
        // themselves keep driving, only their tyres are hidden.
        var parts = car.AddComponent<VehicleBodyObjects>();
        if (car.Transform.Find(VehicleBuilder.InteriorName) is { } interior) parts.interiorObjects = [interior.SceneObject];
        var outside = new List<SceneObject>();
        if (car.Transform.Find(VehicleBuilder.BodyName) is { } body) outside.Add(body.SceneObject);
        foreach (var wheel in car.GetComponentsInChildren<VehicleWheel>(includeInactive: true))
            if (wheel.visual is { } tyre) outside.Add(tyre.SceneObject);
        parts.exteriorObjects = [.. outside];
    }

    private static void FitLamps(SceneObject[] lamps)
    {
        foreach (var lamp in lamps)
        {
            if (lamp.GetComponentInChildren<LensFlare>(includeInactive: true) is not { } flare) continue;
            lamp.AddComponent<FixedFlare>().size = flare.brightness * MathF.Sqrt(LampReferenceDistance);
        }
    }
}
