using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Navigation;

/// <summary>
/// A small map in a corner of the screen: the streets around the vehicle, an arrow for the
/// vehicle, the navigator's target and, in navigator view, its route; or a course line to drive with
/// its end marked. The window draws it from what this component describes; the game switches views,
/// sets the navigator's target or shows a course.
/// </summary>
[TrackActive]
public sealed class Minimap : Component
{
    public RouteNavigator? navigator;

    /// <summary>The streets drawn; the navigator's, or the scene's, when unset.</summary>
    public RoadNetwork? network;

    /// <summary>The vehicle at the centre; the navigator's vehicle when unset.</summary>
    public Transform? follow;

    public MinimapView view = MinimapView.Map;

    /// <summary>Metres from the centre to the edge of the map in each view.</summary>
    public float mapRadius = 140f;
    public float navigatorRadius = 80f;

    /// <summary>Side of the map in canvas units at a 1080-pixel-high window, and its gap to the screen edges.</summary>
    public float size = 300f;
    public float margin = 24f;
    public MinimapCorner corner = MinimapCorner.BottomRight;

    public Color backgroundColor = new(0.12f, 0.16f, 0.2f);
    public Color roadColor = new(0.55f, 0.58f, 0.62f);
    public Color routeColor = Color.FromHex(0x3fa9ff);
    public Color vehicleColor = Color.FromHex(0xffd23f);
    public Color targetColor = Color.FromHex(0xff4f5e);

    /// <summary>Metres between the points of a course line.</summary>
    public const float CourseSpacing = 5f;

    private readonly List<Vector3> course = [];

    public bool IsNavigatorView => view == MinimapView.Navigator;

    /// <summary>The line of the course shown, start to end; empty when none is shown.</summary>
    public IReadOnlyList<Vector3> Course => course;

    /// <summary>The point marked on the course, such as its finish; null when no course is shown.</summary>
    public Vector3? CourseMark { get; private set; }

    public RouteNavigator? Navigator => navigator.Alive() ?? (navigator = SceneObject.GetComponent<RouteNavigator>() ?? World.FindFirst<RouteNavigator>());

    public RoadNetwork? Network => network.Alive() ?? (network = Navigator?.Network ?? RoadNetwork.Find(World));

    public Transform? Followed => follow?.SceneObject.Alive() is not null ? follow : Navigator?.Vehicle;

    public float Radius => IsNavigatorView ? navigatorRadius : mapRadius;

    /// <summary>The world point at the map's centre.</summary>
    public Vector3 Centre => Followed?.Position ?? Vector3.Zero;

    /// <summary>
    /// The heading that points up on the map, in degrees clockwise from north (+Z): 0 in map view,
    /// the vehicle's heading in navigator view.
    /// </summary>
    public float UpHeading => IsNavigatorView && Followed is { } f ? Headings.Of(f.Forward) : 0f;

    /// <summary>The vehicle's heading in degrees clockwise from north (+Z, towards +X).</summary>
    public float VehicleHeading => Followed is { } f ? Headings.Of(f.Forward) : 0f;

    public void ShowNavigatorView() => view = MinimapView.Navigator;

    public void ShowMapView() => view = MinimapView.Map;

    public void SetNavigatorView(bool on) => view = on ? MinimapView.Navigator : MinimapView.Map;

    /// <summary>Shows a path to drive, sampled every few metres, with <paramref name="mark"/> marked on it.</summary>
    public void ShowCourse(IDrivePath path, Vector3 mark)
    {
        course.Clear();
        float length = path.Length;
        int steps = Math.Max(1, (int)MathF.Ceiling(length / CourseSpacing));
        for (int i = 0; i <= steps; i++) course.Add(path.PointAt(length * i / steps));
        CourseMark = mark;
    }

    public void ClearCourse()
    {
        course.Clear();
        CourseMark = null;
    }

    /// <summary>
    /// A world point on the map: x to the right and y downwards, -1 to 1 from edge to edge (beyond
    /// that it is off the map).
    /// </summary>
    public Vector2 ToMap(Vector3 world)
    {
        var centre = Centre;
        float dx = world.X - centre.X, dz = world.Z - centre.Z;
        float up = UpHeading * Rotations.Deg2Rad;
        float cos = MathF.Cos(up), sin = MathF.Sin(up);
        // Turn the offset so the up heading points to the top of the map.
        float right = dx * cos - dz * sin;
        float forward = dx * sin + dz * cos;
        float r = MathF.Max(Radius, 1f);
        return new Vector2(right / r, -forward / r);
    }

}
