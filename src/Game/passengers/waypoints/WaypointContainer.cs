using Drivetown.Engine.Objects;

/// <summary>A path of points in order; the first is where a walk along it starts.</summary>
public class WaypointContainer : Component
{
    public Transform[] waypoints = [];

    public Transform[] Waypoints => waypoints;
}
