using System.Numerics;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// A line a computer driver follows, measured in metres from its start: a list of waypoints, a
/// spline, a lane of a road. Distances past the ends wrap round on a loop and stop at the ends
/// otherwise.
/// </summary>
public interface IDrivePath
{
    /// <summary>Length in metres.</summary>
    float Length { get; }

    /// <summary>Whether the end joins the start; by default when both are at the same place.</summary>
    bool IsLoop => Vector3.DistanceSquared(PointAt(0f), PointAt(Length)) < 0.01f;

    Vector3 PointAt(float distance);

    /// <summary>Unit direction of travel at a distance.</summary>
    Vector3 TangentAt(float distance);

    /// <summary>The distance of the point of the path nearest to <paramref name="point"/>.</summary>
    float ClosestDistance(Vector3 point);

    /// <summary>
    /// Like <see cref="ClosestDistance(Vector3)"/>, preferring the part of the path near
    /// <paramref name="near"/>, so that a driver is not thrown to another stretch that passes
    /// close by (a crossing, the way back). By default the nearest point of all.
    /// </summary>
    float ClosestDistance(Vector3 point, float near) => ClosestDistance(point);
}
