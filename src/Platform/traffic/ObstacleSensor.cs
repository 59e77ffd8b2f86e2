using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Physics;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Traffic;

/// <summary>
/// Looks ahead of a car for other cars: three rays from the front bumper (the middle and both
/// sides), turned a little into the bend the wheels steer into. The gap is what a driver brakes by.
/// </summary>
public static class ObstacleSensor
{
    /// <summary>Cars only: they are what a driver must not run into; walls and kerbs the route avoids.</summary>
    public const int VehicleMask = 1 << VehicleLayers.Vehicle;

    private const float RayHeight = 0.7f;

    /// <summary>
    /// The rays start this far inside the car's own bumper: a ray is not stopped by a collider it
    /// starts in, so the car's own body is passed over, while a car it already touches is still seen.
    /// </summary>
    private const float StartInside = 0.5f;

    /// <summary>Metres from the front bumper to the nearest car ahead, or infinity within <paramref name="range"/>.</summary>
    public static float GapAhead(Vehicle vehicle, in VehicleOutline outline, float range, int mask = VehicleMask, bool backwards = false)
    {
        var t = vehicle.Transform;
        var rotation = t.Rotation;
        float steer = vehicle.SteerAngle * 0.6f * Rotations.Deg2Rad;
        if (backwards) steer = -steer;
        var forward = Vector3.Transform(new Vector3(MathF.Sin(steer), 0f, MathF.Cos(steer)), rotation);
        if (backwards) forward = -forward;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Axes.Up, rotation);
        float bumper = backwards ? outline.Rear + StartInside : outline.Front - StartInside;
        var origin = t.Position + Vector3.Transform(new Vector3(0f, 0f, bumper), rotation) + up * RayHeight;

        float side = MathF.Max(outline.HalfWidth - 0.15f, 0.2f);
        Span<Vector3> origins = [origin + right * -side, origin + right * (side * 0), origin + right * side];
        Span<float> gaps = stackalloc float[3];
        vehicle.World.Physics.RaycastDistances(origins, forward, range + StartInside, mask, gaps);
        float best = MathF.Min(gaps[0], MathF.Min(gaps[1], gaps[2]));
        return MathF.Max(0f, best - StartInside);
    }
}
