using System.Numerics;
using Raylib_cs;

namespace Drivetown.Desktop.Minimap;

/// <summary>
/// Draws a thick line through points on the map with round joints only where it turns and a round
/// end, each circle with as few sides as its size allows. A course or route is sampled densely and
/// nearly straight from one point to the next; a full 36-sided circle at every point was most of the
/// minimap's cost on a software rasterizer, for gaps that a straight run does not leave.
/// </summary>
internal struct MapPen(float width, Color color)
{
    // Below this turn the gap a joint would fill is under a fifth of a pixel on a line 10 pixels wide.
    private const float StraightCos = 0.966f;

    private Vector2 last;
    private Vector2 heading;

    /// <summary>Whether the pen is down, since a <see cref="MoveTo"/> not yet ended.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Lifts the pen (ending the line drawn so far) and puts it down at <paramref name="at"/>.</summary>
    public void MoveTo(Vector2 at)
    {
        End();
        last = at;
        heading = Vector2.Zero;
        IsDown = true;
    }

    public void LineTo(Vector2 next)
    {
        if (!IsDown)
        {
            MoveTo(next);
            return;
        }
        var step = next - last;
        float length = step.Length();
        if (length <= 0f) return;
        var direction = step / length;
        if (heading != Vector2.Zero && NeedsJoint(heading, direction)) Joint(last, width * 0.5f, color);
        Raylib.DrawLineEx(last, next, width, color);
        last = next;
        heading = direction;
    }

    /// <summary>Rounds the end of the line drawn so far.</summary>
    public void End()
    {
        if (IsDown && heading != Vector2.Zero) Joint(last, width * 0.5f, color);
        IsDown = false;
    }

    /// <summary>Whether a line turning from one unit direction to the next shows a gap without a round joint.</summary>
    public static bool NeedsJoint(Vector2 from, Vector2 to) => Vector2.Dot(from, to) < StraightCos;

    /// <summary>A filled circle of <see cref="CircleSides"/> sides.</summary>
    public static void Joint(Vector2 at, float radius, Color color) => Raylib.DrawCircleSector(at, radius, 0f, 360f, CircleSides(radius), color);

    /// <summary>Enough sides that the outline strays from a true circle by at most a quarter of a pixel.</summary>
    public static int CircleSides(float radius)
    {
        if (radius <= 0.25f) return 6;
        int sides = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - 0.25f / radius));
        return Math.Clamp(sides, 6, 36);
    }
}
