using System.Numerics;
using Drivetown.Engine;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Autopilot;

/// <summary>Where a car's rear axle sits and the circle it turns on, for planning manoeuvres.</summary>
internal static class AxleGeometry
{
    /// <summary>Radius of the rear axle's circle on full lock at walking pace.</summary>
    public static float TurningRadius(Vehicle car) => car.Wheelbase / MathF.Tan(MathF.Max(car.maxSteerAngle, 5f) * Rotations.Deg2Rad);

    /// <summary>How far the rear axle sits behind the car's origin.</summary>
    public static float RearAxle(Vehicle car)
    {
        if (car.RearLeftWheel is { } left && car.RearRightWheel is { } right)
        {
            var middle = (left.Transform.Position + right.Transform.Position) * 0.5f;
            return -Vector3.Dot(middle - car.Transform.Position, car.Transform.Forward);
        }
        return car.Wheelbase * 0.5f;
    }
}
