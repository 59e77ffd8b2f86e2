using System.Numerics;
using Drivetown.Engine.Rendering;

namespace Drivetown.Desktop.Scene;

/// <summary>How finely a round part is drawn.</summary>
internal enum Detail { Fine, Coarse, Tiny }

/// <summary>
/// Which of a round shape's meshes a part is drawn with: a coarser one once the part is small
/// enough on screen that the coarser facets stray from a true circle by about a third of a pixel.
/// Wheels and posts of the traffic further down the street then cost the software rasterizer, which
/// works through every corner on the main thread, a half or a quarter of the corners and the same
/// picture.
/// </summary>
internal static class LevelOfDetail
{
    // An outline of radius r with n sides strays from the circle by r(1 - cos(π/n)): with 16 sides
    // 0.019 r and with 8 sides 0.076 r, a third of a pixel at these radii.
    public const float CoarseBelowPixels = 18f;
    public const float TinyBelowPixels = 4.5f;

    /// <summary>How many pixels high one unit looks one unit in front of the camera: the screen's height over the height of the view there.</summary>
    public static float PixelsPerUnitAtOne(float fieldOfViewY, int screenHeight) =>
        screenHeight * 0.5f / MathF.Tan(MathF.Max(fieldOfViewY, 1f) * (MathF.PI / 360f));

    /// <summary>The detail for a round outline of <paramref name="radius"/> at <paramref name="distance"/> from the eye.</summary>
    public static Detail For(float radius, float distance, float pixelsPerUnitAtOne)
    {
        float pixels = radius * pixelsPerUnitAtOne;
        if (pixels < TinyBelowPixels * distance) return Detail.Tiny;
        return pixels < CoarseBelowPixels * distance ? Detail.Coarse : Detail.Fine;
    }

    /// <summary>The radius below which a round outline at <paramref name="distance"/> is drawn tiny (as <see cref="For"/> tells); 0 at the eye.</summary>
    public static float TinyBelowRadius(float distance, float pixelsPerUnitAtOne) =>
        TinyBelowPixels * MathF.Max(distance, 0f) / pixelsPerUnitAtOne;

    /// <summary>
    /// The radius of the round outline of a unit sphere or cylinder placed by <paramref name="toWorld"/>:
    /// a cylinder is round across its X and Z axes, whatever its height.
    /// </summary>
    public static float RoundRadius(Primitive primitive, in Matrix4x4 toWorld)
    {
        var stretch = ViewFrustum.StretchSquared(toWorld);
        float across = MathF.Max(stretch.X, stretch.Z);
        return 0.5f * MathF.Sqrt(primitive == Primitive.Cylinder ? across : MathF.Max(across, stretch.Y));
    }
}
