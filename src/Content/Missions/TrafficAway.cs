using System.Numerics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Traffic;

namespace Drivetown.Content.Missions;

/// <summary>
/// Keeps the town's traffic round another part of town while a course is driven on the streets, so
/// racers and drifters have the road to themselves; the traffic follows the player again afterwards.
/// </summary>
public sealed class TrafficAway : Component
{
    /// <summary>Where the traffic gathers meanwhile, well away from the course.</summary>
    public Vector3 elsewhere;

    private TrafficController? traffic;
    private Transform? previous;
    private SceneObject? point;

    protected override void OnActivated()
    {
        traffic = World.FindFirst<TrafficController>();
        if (traffic is null) return;
        previous = traffic.centre;
        point = World.CreateObject("Traffic elsewhere", Transform);
        point.Transform.Position = elsewhere;
        traffic.SetCentrePoint(point.Transform);
    }

    protected override void OnDeactivated()
    {
        if (traffic.Alive() is { } t && point is not null && t.centre == point.Transform) t.SetCentrePoint(previous);
        traffic = null;
    }
}
