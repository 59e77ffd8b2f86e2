using System.Numerics;
using Drivetown.Engine.Rendering;

namespace Drivetown.Desktop.Scene;

/// <summary>How finely a round part is drawn, from the most sides round its middle to the fewest.</summary>
internal enum Detail { Fine, Fair, Coarse, Rough, Tiny, Speck }

/// <summary>
/// Which of a round shape's meshes a part is drawn with: the one with the fewest sides whose facets
/// stray from a true circle by about a third of a pixel at the part's size on screen. Wheels, heads
/// and posts further off then cost the software rasterizer, which works through every corner on the
/// main thread, a fraction of the corners for the same picture. Merged meshes choose between
/// <see cref="Detail.Coarse"/> and <see cref="Detail.Tiny"/> only (<see cref="DetailSpans"/>).
/// </summary>
internal static class LevelOfDetail
{
    // An outline of radius r with n sides strays from the circle by r(1 - cos(π/n)): with 24 sides
    // 0.0086 r, 16 sides 0.019 r, 12 sides 0.034 r, 8 sides 0.076 r and 6 sides 0.134 r, a third of a
    // pixel at these radii.
    public const float FairBelowPixels = 38f;
    public const float CoarseBelowPixels = 18f;
    public const float RoughBelowPixels = 10f;
    public const float TinyBelowPixels = 4.5f;
    public const float SpeckBelowPixels = 2.5f;

    /// <summary>How many details there are.</summary>
    public const int Count = (int)Detail.Speck + 1;

    /// <summary>How many pixels high one unit looks one unit in front of the camera: the screen's height over the height of the view there.</summary>
    public static float PixelsPerUnitAtOne(float fieldOfViewY, int screenHeight) =>
        screenHeight * 0.5f / MathF.Tan(MathF.Max(fieldOfViewY, 1f) * (MathF.PI / 360f));

    /// <summary>The detail for a round outline of <paramref name="radius"/> at <paramref name="distance"/> from the eye.</summary>
    public static Detail For(float radius, float distance, float pixelsPerUnitAtOne)
    {
        // Compared as radius × pixels per unit against threshold × distance: no division, and the eye inside stays fine.
        float pixels = radius * pixelsPerUnitAtOne;
        if (pixels >= FairBelowPixels * distance) return Detail.Fine;
        if (pixels >= CoarseBelowPixels * distance) return Detail.Fair;
        if (pixels >= RoughBelowPixels * distance) return Detail.Coarse;
        if (pixels >= TinyBelowPixels * distance) return Detail.Rough;
        return pixels >= SpeckBelowPixels * distance ? Detail.Tiny : Detail.Speck;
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
