namespace Drivetown.Desktop.Scene;

/// <summary>
/// Which of a round shape's two meshes a part is drawn with: the coarse one once the part is small
/// enough on screen that its facets stray from the fine one's outline by well under a pixel. Wheels
/// and posts of the traffic further down the street then cost the software rasterizer, which works
/// through every corner on the main thread, half the corners and the same picture.
/// </summary>
internal static class LevelOfDetail
{
    // With 16 sides an outline of radius r strays from the circle by r(1 - cos(π/16)) ≈ 0.019 r,
    // a third of a pixel at this radius.
    public const float CoarseBelowPixels = 18f;

    /// <summary>How many pixels high one unit looks one unit in front of the camera: the screen's height over the height of the view there.</summary>
    public static float PixelsPerUnitAtOne(float fieldOfViewY, int screenHeight) =>
        screenHeight * 0.5f / MathF.Tan(MathF.Max(fieldOfViewY, 1f) * (MathF.PI / 360f));

    /// <summary>Whether a part of bounding radius <paramref name="radius"/> at <paramref name="distance"/> from the eye can take the coarse mesh.</summary>
    public static bool Coarse(float radius, float distance, float pixelsPerUnitAtOne) =>
        radius * pixelsPerUnitAtOne < CoarseBelowPixels * distance;
}
