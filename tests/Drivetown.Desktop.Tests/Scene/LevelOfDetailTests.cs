using Drivetown.Desktop.Scene;

namespace Drivetown.Desktop.Tests.Scene;

public class LevelOfDetailTests
{
    [Theory]
    // A wheel's bound (0.6 m) on a 720-pixel-high screen with a 60° view turns coarse beyond about 21 m.
    [InlineData("a wheel beside the car", 0.6f, 5f, 60f, 720, false)]
    [InlineData("a wheel just before the change", 0.6f, 20f, 60f, 720, false)]
    [InlineData("a wheel just after it", 0.6f, 22f, 60f, 720, true)]
    [InlineData("a wheel down the street", 0.6f, 60f, 60f, 720, true)]
    [InlineData("the same wheel on a screen three times as high", 0.6f, 60f, 60f, 2160, false)]
    [InlineData("the same wheel through a narrow view", 0.6f, 60f, 20f, 720, false)]
    [InlineData("a tree crown far off", 3f, 150f, 60f, 720, true)]
    [InlineData("the eye inside the shape", 1f, 0f, 60f, 720, false)]
    public void A_round_part_turns_coarse_only_when_small_on_screen(string what, float radius, float distance, float fieldOfView, int screenHeight, bool coarse)
    {
        float pixels = LevelOfDetail.PixelsPerUnitAtOne(fieldOfView, screenHeight);
        Assert.True(LevelOfDetail.Coarse(radius, distance, pixels) == coarse, what);
    }

    [Fact]
    public void Where_the_coarse_mesh_takes_over_its_outline_strays_by_less_than_half_a_pixel()
    {
        float stray = LevelOfDetail.CoarseBelowPixels * (1f - MathF.Cos(MathF.PI / ShapeMeshes.CoarseSides));
        Assert.InRange(stray, 0f, 0.5f);
    }
}
