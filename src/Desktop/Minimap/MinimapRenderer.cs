using System.Numerics;
using Drivetown.Engine;
using Drivetown.Platform.Navigation;
using Raylib_cs;
using EngineColor = Drivetown.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Drivetown.Desktop.Minimap;

/// <summary>
/// Draws each active <see cref="Platform.Navigation.Minimap"/> in its screen corner: the streets
/// round the vehicle, the route in navigator view or the course line, the target or the course's
/// mark (pinned to the rim when it is off the map) and the vehicle's arrow.
/// </summary>
internal sealed class MinimapRenderer
{
    private const float ReferenceHeight = 1080f;
    private const float Roundness = 0.08f;

    public void Draw(World world)
    {
        var maps = world.Active<Platform.Navigation.Minimap>();
        for (int i = 0; i < maps.Count; i++) Draw(maps[i]);
    }

    private static void Draw(Platform.Navigation.Minimap map)
    {
        float scale = Raylib.GetScreenHeight() / ReferenceHeight;
        float side = map.size * scale, margin = map.margin * scale;
        float left = map.corner is MinimapCorner.TopLeft or MinimapCorner.BottomLeft ? margin : Raylib.GetScreenWidth() - margin - side;
        float top = map.corner is MinimapCorner.TopLeft or MinimapCorner.TopRight ? margin : Raylib.GetScreenHeight() - margin - side;
        var frame = new Rectangle(left, top, side, side);
        var centre = new Vector2(left + side * 0.5f, top + side * 0.5f);
        float half = side * 0.5f;

        Raylib.DrawRectangleRounded(frame, Roundness, 8, Rgb(map.backgroundColor));
        Raylib.BeginScissorMode((int)left, (int)top, (int)side, (int)side);

        var navigator = map.Navigator;
        if (map.Network is { } network)
        {
            var graph = network.Graph;
            float road = MathF.Max(2f, graph.RoadWidth / MathF.Max(map.Radius, 1f) * half);
            var roadColor = Rgb(map.roadColor);
            // The map shows a few blocks of the town: the rest would only be cut away by the scissor.
            float reach = road / half;
            var edges = graph.Edges;
            for (int e = 0; e < edges.Count; e += 2)
            {
                var a = map.ToMap(edges[e].From.Position);
                var b = map.ToMap(edges[e].To.Position);
                if (Shows(a, b, reach)) Raylib.DrawLineEx(centre + a * half, centre + b * half, road, roadColor);
            }
            var nodes = graph.Nodes;
            for (int n = 0; n < nodes.Count; n++)
            {
                var at = map.ToMap(nodes[n].Position);
                if (Shows(at, at, reach)) MapPen.Joint(centre + at * half, road * 0.5f, roadColor);
            }

            if (map.IsNavigatorView && navigator is { HasRoute: true } nav) DrawRoute(map, nav, centre, half, road * 0.5f);
            DrawCourse(map, centre, half, road * 0.5f);
        }

        if (navigator is { HasTarget: true } target) DrawTarget(map, target.TargetPoint, centre, half, scale);
        if (map.CourseMark is { } mark) DrawTarget(map, mark, centre, half, scale);
        DrawArrow(map, centre, scale);

        Raylib.EndScissorMode();
        Raylib.DrawRectangleRoundedLinesEx(frame, Roundness, 8, 2f * scale, new RlColor(235, 240, 245, 200));
    }

    /// <summary>
    /// Whether a line from <paramref name="a"/> to <paramref name="b"/> (map units: the map spans -1…1)
    /// drawn <paramref name="reach"/> wide may touch the map; the box round the line is tested, so a
    /// line that passes a corner may still be drawn.
    /// </summary>
    public static bool Shows(Vector2 a, Vector2 b, float reach)
    {
        float edge = 1f + reach;
        return MathF.Min(a.X, b.X) <= edge && MathF.Max(a.X, b.X) >= -edge && MathF.Min(a.Y, b.Y) <= edge && MathF.Max(a.Y, b.Y) >= -edge;
    }

    private static void DrawRoute(Platform.Navigation.Minimap map, RouteNavigator navigator, Vector2 centre, float half, float width)
    {
        var route = navigator.Route;
        var color = Rgb(map.routeColor);
        float along = navigator.DistanceAlongRoute;
        var pen = new MapPen(width, color);
        pen.MoveTo(centre + map.ToMap(route.PointAt(along)) * half);
        var points = route.Points;
        for (int i = 1; i < points.Count; i++)
        {
            if (route.LegStart(i) <= along) continue;
            pen.LineTo(centre + map.ToMap(points[i]) * half);
        }
        pen.End();
    }

    private static void DrawCourse(Platform.Navigation.Minimap map, Vector2 centre, float half, float width)
    {
        var course = map.Course;
        if (course.Count < 2) return;
        var color = Rgb(map.routeColor);
        var pen = new MapPen(width, color);
        var previous = map.ToMap(course[0]);
        for (int i = 1; i < course.Count; i++)
        {
            var next = map.ToMap(course[i]);
            // Most of a long course lies off the map.
            if (MathF.Max(MathF.Abs(previous.X), MathF.Abs(previous.Y)) < 1.2f || MathF.Max(MathF.Abs(next.X), MathF.Abs(next.Y)) < 1.2f)
            {
                if (!pen.IsDown) pen.MoveTo(centre + previous * half);
                pen.LineTo(centre + next * half);
            }
            else
            {
                pen.End();
            }
            previous = next;
        }
        pen.End();
    }

    private static void DrawTarget(Platform.Navigation.Minimap map, Vector3 target, Vector2 centre, float half, float scale)
    {
        var p = map.ToMap(target);
        float reach = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        // Off the map, the marker waits on the rim in the target's direction.
        if (reach > 0.92f) p *= 0.92f / reach;
        var at = centre + p * half;
        MapPen.Joint(at, 9f * scale, new RlColor(255, 255, 255, 230));
        MapPen.Joint(at, 6.5f * scale, Rgb(map.targetColor));
    }

    private static void DrawArrow(Platform.Navigation.Minimap map, Vector2 centre, float scale)
    {
        float turn = (map.VehicleHeading - map.UpHeading) * Rotations.Deg2Rad;
        var forward = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
        var right = new Vector2(-forward.Y, forward.X);
        float length = 13f * scale;
        var tip = centre + forward * length;
        var backLeft = centre - forward * length * 0.6f - right * length * 0.65f;
        var backRight = centre - forward * length * 0.6f + right * length * 0.65f;
        var notch = centre - forward * length * 0.25f;
        var outline = new RlColor(20, 24, 30, 255);
        var fill = Rgb(map.vehicleColor);
        Triangle(tip + forward * 2f * scale, backLeft - (forward + right) * 1.5f * scale, backRight - (forward - right) * 1.5f * scale, outline);
        Triangle(tip, backLeft, notch, fill);
        Triangle(tip, notch, backRight, fill);
    }

    // Raylib fills only counter-clockwise triangles as seen on screen.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    private static RlColor Rgb(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
