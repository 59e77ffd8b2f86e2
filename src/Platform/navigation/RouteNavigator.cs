using System.Numerics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Navigation;

/// <summary>
/// Guides a vehicle to a target point along the streets: keeps the shortest route from where the
/// vehicle is, and plans it afresh when the vehicle strays from it. A target off the streets is
/// moved to the nearest street point.
/// </summary>
public sealed class RouteNavigator : Component
{
    public RoadNetwork? network;

    /// <summary>What is guided; the player vehicle when unset.</summary>
    public Transform? vehicle;

    /// <summary>Further than this from the route line counts as having left it.</summary>
    public float offRouteDistance = 12f;

    /// <summary>Within this of the target counts as arrived.</summary>
    public float arriveDistance = 6f;

    /// <summary>Seconds between two plans at least, so a vehicle parked far off the streets does not plan every frame.</summary>
    public float minReplanInterval = 1f;

    /// <summary>How far a target is kept inside the kerbs when it is moved onto a street.</summary>
    public float kerbInset = 2f;

    /// <summary>Whether a route may start by turning round (a driver can; a bot holding its lane may not).</summary>
    public bool allowTurnAround = true;

    private readonly Route route = new();
    private float lastPlanTime = float.NegativeInfinity;
    private bool arrived;

    public bool HasTarget { get; private set; }

    /// <summary>The target as it was given.</summary>
    public Vector3 RequestedTarget { get; private set; }

    /// <summary>The target on the street that the route leads to.</summary>
    public Vector3 TargetPoint { get; private set; }

    /// <summary>The direction the route should arrive in, when one was asked for.</summary>
    public Vector3? ArrivalHeading { get; private set; }

    public Route Route => route;

    public bool HasRoute => !route.IsEmpty;

    /// <summary>How far along the route the vehicle is, as of the last frame.</summary>
    public float DistanceAlongRoute { get; private set; }

    public float RemainingDistance => HasRoute ? MathF.Max(0f, route.Length - DistanceAlongRoute) : 0f;

    public bool Arrived => arrived;

    /// <summary>Times a route was planned since the target was set, the first plan included.</summary>
    public int PlanCount { get; private set; }

    public event Action? OnRouteChanged;

    public event Action? OnArrived;

    public Transform? Vehicle => vehicle?.SceneObject.Alive() is not null ? vehicle : VehicleRegistry.Of(World).PlayerVehicle?.Transform;

    public RoadNetwork? Network => network.Alive() ?? (network = RoadNetwork.Find(World));

    public void SetTargetPoint(Vector3 point) => SetTargetPoint(point, null);

    /// <summary>Sets the target and the direction to arrive in: the route ends on the side of the street that runs that way.</summary>
    public void SetTargetPoint(Vector3 point, Vector3? arrivalHeading)
    {
        RequestedTarget = point;
        ArrivalHeading = arrivalHeading;
        HasTarget = true;
        arrived = false;
        PlanCount = 0;
        TargetPoint = Network is { } n ? n.Graph.SnapToRoad(point, kerbInset) : point;
        Plan();
    }

    public void ClearTarget()
    {
        HasTarget = false;
        arrived = false;
        route.Clear();
        OnRouteChanged?.Invoke();
    }

    /// <summary>Plans the route from the vehicle now; false when there is no vehicle, streets or way.</summary>
    public bool Plan()
    {
        lastPlanTime = World.Time.Time;
        if (!HasTarget || Vehicle is not { } v || Network is not { } n)
        {
            route.Clear();
            return false;
        }
        var heading = v.Forward with { Y = 0f };
        bool found = n.Planner.TryPlan(v.Position, heading, TargetPoint, ArrivalHeading, route, allowTurnAround);
        PlanCount++;
        DistanceAlongRoute = 0f;
        OnRouteChanged?.Invoke();
        return found;
    }

    protected override void OnUpdate()
    {
        if (!HasTarget || Vehicle is not { } v) return;
        var position = v.Position;
        float along = 0f;
        float off = HasRoute ? route.DistanceTo(position, out along) : float.PositiveInfinity;
        if (off > offRouteDistance)
        {
            if (World.Time.Time - lastPlanTime < minReplanInterval || !Plan()) return;
            route.DistanceTo(position, out along);
        }
        DistanceAlongRoute = along;

        var toTarget = TargetPoint - position;
        toTarget.Y = 0f;
        if (!arrived && toTarget.Length() <= arriveDistance)
        {
            arrived = true;
            OnArrived?.Invoke();
        }
    }
}
