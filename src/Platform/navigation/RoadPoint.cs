using System.Numerics;

namespace Drivetown.Platform.Navigation;

/// <summary>
/// Where a point lies relative to the street nearest to it: the edge whose lanes are on the
/// point's side of the centre line, how far along it, and how far off the centre line.
/// </summary>
public readonly record struct RoadPoint(RoadEdge Edge, float Along, float Lateral, float Distance)
{
    /// <summary>The point's foot on the centre line.</summary>
    public Vector3 CentrePoint => Edge.CentrePoint(Along);

    /// <summary>The point itself, rebuilt from its place on the street.</summary>
    public Vector3 Position => Edge.CentrePoint(Along) + Edge.Right * Lateral;
}
