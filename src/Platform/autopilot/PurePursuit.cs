/*
 * Converts a position along a path into a steering fraction from -1 to 1, using the arc that joins
 * the rear axle to an aim point on the path.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Platform.Splines;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Autopilot;

/// <summary>Steering by pure pursuit from the rear axle to a point a little along the line, ahead or behind.</summary>
internal static class PurePursuit
{
    public static float Steer(Vehicle car, SplinePath path, float at, bool forward)
    {
        float speed = MathF.Abs(car.ForwardSpeed);
        // At 10 m/s forward this gives 8.5 m; the cap takes over above about 22 m/s.
        float reach = forward ? Math.Clamp(4f + speed * 0.45f, 4f, 14f) : 4f;
        var t = car.Transform;
        var rotation = t.Rotation;
        float wheelbase = car.Wheelbase;
        var rear = t.Position - Vector3.Transform(Vector3.UnitZ, rotation) * AxleGeometry.RearAxle(car);
        var aim = path.PointAt(forward ? at + reach : at - reach);
        var local = Vector3.Transform(aim - rear, Quaternion.Conjugate(rotation));
        float distanceSquared = local.X * local.X + local.Z * local.Z;
        if (distanceSquared < 1e-4f) return 0f;
        // Circle through the axle, tangent to the heading: 1 m right and 10 m ahead gives 2/101, a
        // 50.5 m radius.
        float curvature = 2f * local.X / distanceSquared;
        float angle = MathF.Atan(curvature * wheelbase) * Rotations.Rad2Deg;
        return Math.Clamp(angle / MathF.Max(car.SteerLimit, 1f), -1f, 1f);
    }
}
