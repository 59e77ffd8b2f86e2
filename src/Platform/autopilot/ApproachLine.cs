using System.Numerics;
using System.Runtime.InteropServices;
using Drivetown.Engine;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Splines;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Autopilot;

/// <summary>
/// The line the autopilot drives and the speeds planned along it: from the car along its lane of
/// the route, then straight onto the mark along the mark's heading, and a little beyond.
/// </summary>
internal sealed class ApproachLine
{
    // Room for a route across town from the start, so planning anew does not grow them.
    private readonly List<Vector3> points = new(256);
    private readonly List<Vector3> lanePoints = new(256);
    private SplinePath? path;

    public SpeedProfile Profile { get; } = new();

    public SplinePath? Path => path;

    /// <summary>Lays the line from the car along <paramref name="route"/> to the mark and plans its speeds.</summary>
    public SplinePath AlongRoute(Vehicle car, Route route, int lane, Vector3 mark, float markHeading, float approachLength,
        float cruise, float lateralAcceleration, float braking)
    {
        var position = car.Transform.Position;
        var forward = car.Transform.Forward with { Y = 0f };
        var heading = Headings.Direction(markHeading);

        points.Clear();
        points.Add(position);
        lanePoints.Clear();
        int laneIndex = Math.Clamp(lane, 0, route.FirstEdge.LaneCount - 1);
        LanePath.AppendPoints(route, laneIndex, lanePoints, skipAtStart: 10f, trimAtEnd: approachLength);
        int first = 0;
        // Lane points beside or behind the car would turn it round on the spot.
        while (first < lanePoints.Count && Vector3.Dot(lanePoints[first] - position, forward) < 5f) first++;
        int last = lanePoints.Count - 1;
        // Lane points too close to the mark would kink the last straight.
        while (last >= first && Vector3.Dot(lanePoints[last] - mark, heading) > -approachLength * 0.75f) last--;
        for (int i = first; i <= last; i++) points.Add(lanePoints[i]);
        points.Add(mark - heading * (approachLength * 0.5f));
        points.Add(mark - heading * (approachLength * 0.25f));
        points.Add(mark);
        points.Add(mark + heading * 6f);
        points.Add(mark + heading * 12f);

        var line = Lay();
        float stopAt = line.ClosestDistance(mark, line.Length - 20f, line.Length);
        Profile.Build(line, cruise, lateralAcceleration, braking, stopAt);
        return line;
    }

    /// <summary>A short straight through the mark along its heading, driven at <paramref name="speed"/>.</summary>
    public SplinePath Straight(Vector3 mark, float markHeading, float speed, float lateralAcceleration, float braking)
    {
        var heading = Headings.Direction(markHeading);
        points.Clear();
        points.Add(mark - heading * 8f);
        points.Add(mark);
        points.Add(mark + heading * 8f);
        var line = Lay();
        Profile.Build(line, speed, lateralAcceleration, braking, line.ClosestDistance(mark));
        return line;
    }

    /// <summary>Lays the line through <see cref="points"/>, reusing the last one's storage.</summary>
    private SplinePath Lay()
    {
        if (path is null) path = new SplinePath(CollectionsMarshal.AsSpan(points), closed: false);
        else path.Set(CollectionsMarshal.AsSpan(points), closed: false);
        return path;
    }
}
