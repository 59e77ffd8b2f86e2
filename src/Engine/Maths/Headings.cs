using System.Numerics;

namespace Drivetown.Engine;

/// <summary>
/// Headings on the ground: degrees clockwise from north (+Z, turning towards +X), as the minimap,
/// the missions and the autopilot use them.
/// </summary>
public static class Headings
{
    /// <summary>An angle brought into (-180, 180].</summary>
    public static float Wrap(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    /// <summary>An angle brought into [0, 360); a hair short of a full turn counts as none.</summary>
    public static float WrapPositive(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees >= 359.9999f ? 0f : degrees;
    }

    /// <summary>How far to turn from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180], clockwise positive.</summary>
    public static float Difference(float to, float from) => Wrap(to - from);

    /// <summary>The heading of a direction, in [0, 360); its height is ignored.</summary>
    public static float Of(Vector3 direction)
    {
        float degrees = MathF.Atan2(direction.X, direction.Z) * Rotations.Rad2Deg;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>The flat unit direction of a heading.</summary>
    public static Vector3 Direction(float degrees)
    {
        float r = degrees * Rotations.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }
}
