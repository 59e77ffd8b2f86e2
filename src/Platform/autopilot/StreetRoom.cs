using System.Numerics;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Autopilot;

/// <summary>How much street there is round a car for manoeuvring: ahead of its corners, and behind its tail.</summary>
internal static class StreetRoom
{
    private const float KerbMargin = 0.3f;

    /// <summary>Whether the corners the car moves towards stay on the street a little further on.</summary>
    public static bool HasRoomAhead(RoadGraph? graph, Vehicle car, VehicleOutline outline, bool forward)
    {
        if (graph is null) return true;
        var t = car.Transform;
        float end = forward ? outline.Front + 0.25f : outline.Rear - 0.25f;
        for (int side = -1; side <= 1; side += 2)
        {
            var corner = t.TransformPoint(new Vector3(side * outline.HalfWidth, 0f, end));
            if (!graph.IsOnRoad(corner, KerbMargin)) return false;
        }
        return true;
    }

    /// <summary>How far the car can back up straight, up to <paramref name="most"/>, before its tail reaches the kerb, metres.</summary>
    public static float Behind(RoadGraph? graph, Vehicle car, VehicleOutline outline, float most)
    {
        if (graph is null) return most;
        var t = car.Transform;
        var back = -Flat(t.Forward);
        var right = Flat(t.Right);
        for (float d = 0f; d < most; d += 0.25f)
        {
            var tail = t.Position + back * (d - outline.Rear + 0.25f);
            if (!graph.IsOnRoad(tail + right * outline.HalfWidth, KerbMargin) || !graph.IsOnRoad(tail - right * outline.HalfWidth, KerbMargin))
                return d;
        }
        return most;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
