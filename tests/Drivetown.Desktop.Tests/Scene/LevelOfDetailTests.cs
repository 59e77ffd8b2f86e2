/*
 * Pins down how LevelOfDetail picks a detail for a round part from its size on screen.
 * PixelsPerUnitAtOne turns the view angle and screen height into a scale; For and TinyBelowRadius
 * both take that scale with a distance, so they have to agree on where Tiny starts. The other
 * tests check the side counts behind each pixel threshold and the radius read from a part's
 * matrix.
 */
using System.Numerics;
using Drivetown.Desktop.Scene;
using Drivetown.Engine.Rendering;

namespace Drivetown.Desktop.Tests.Scene;

public class LevelOfDetailTests
{
    [Theory]
    // A wheel's outline (0.35 m) on a 720-pixel-high screen with a 60° view: 218 pixels over its distance in metres.
    [InlineData("a wheel beside the car", 0.35f, 3f, 60f, 720, "Fine")]
    [InlineData("a wheel a car's length off", 0.35f, 6f, 60f, 720, "Fair")]
    [InlineData("a wheel just before it turns coarse", 0.35f, 11.5f, 60f, 720, "Fair")]
    [InlineData("a wheel just after", 0.35f, 12.5f, 60f, 720, "Coarse")]
    [InlineData("a wheel down the street", 0.35f, 40f, 60f, 720, "Rough")]
    [InlineData("a wheel two blocks away", 0.35f, 60f, 60f, 720, "Tiny")]
    [InlineData("a wheel at the end of the avenue", 0.35f, 120f, 60f, 720, "Speck")]
    [InlineData("the same wheel on a screen three times as high", 0.35f, 60f, 60f, 2160, "Coarse")]
    [InlineData("the same wheel through a narrow view", 0.35f, 60f, 20f, 720, "Coarse")]
    [InlineData("a tree crown far off", 3f, 300f, 60f, 720, "Rough")]
    [InlineData("the eye inside the shape", 1f, 0f, 60f, 720, "Fine")]
    public void A_round_part_loses_detail_only_when_small_on_screen(string what, float radius, float distance, float fieldOfView, int screenHeight, string detail)
    {
        // For 60° and 720 rows this is 360 / tan 30° ≈ 624, so the wheel at 60 m measures 0.35 ×
        // 624 / 60 ≈ 3.6 pixels; 2160 rows triple that to 10.9.
        float pixels = LevelOfDetail.PixelsPerUnitAtOne(fieldOfView, screenHeight);
        Assert.True(LevelOfDetail.For(radius, distance, pixels).ToString() == detail, $"{what}: {LevelOfDetail.For(radius, distance, pixels)}");
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(60f)]
    [InlineData(300f)]
    public void The_radius_below_which_merged_parts_go_tiny_agrees_with_each_parts_own_choice(float distance)
    {
        float pixels = LevelOfDetail.PixelsPerUnitAtOne(60f, 720);
        float below = LevelOfDetail.TinyBelowRadius(distance, pixels);
        // One percent to either side brackets the limit without depending on rounding exactly at
        // it.
        Assert.Equal(Detail.Tiny, LevelOfDetail.For(below * 0.99f, distance, pixels));
        Assert.NotEqual(Detail.Tiny, LevelOfDetail.For(below * 1.01f, distance, pixels));
        // Inside a merged mesh's sphere its nearest point is behind the eye: nothing goes tiny.
        Assert.Equal(0f, LevelOfDetail.TinyBelowRadius(-distance, pixels));
    }

    [Theory]
    [InlineData(LevelOfDetail.FairBelowPixels, "Fair")]
    [InlineData(LevelOfDetail.CoarseBelowPixels, "Coarse")]
    [InlineData(LevelOfDetail.RoughBelowPixels, "Rough")]
    [InlineData(LevelOfDetail.TinyBelowPixels, "Tiny")]
    [InlineData(LevelOfDetail.SpeckBelowPixels, "Speck")]
    public void Where_fewer_sides_take_over_the_outline_strays_by_less_than_half_a_pixel(float radiusInPixels, string level)
    {
        var detail = Enum.Parse<Detail>(level);
        // Detail's numeric value indexes the side table and the value one lower must be the next
        // finer level, so reordering the enum breaks this test.
        int sides = ShapeMeshes.CylinderSides[(int)detail];
        // The middle of a polygon's side lies r × (1 − cos(π / n)) inside the circle: 16 sides at
        // 18 pixels, say, would stray 18 × 0.0192 ≈ 0.35.
        Assert.InRange(radiusInPixels * (1f - MathF.Cos(MathF.PI / sides)), 0f, 0.4f);
        // And each step down takes fewer sides.
        Assert.True(sides < ShapeMeshes.CylinderSides[(int)detail - 1], $"{detail} has {sides} sides");
    }

    [Fact]
    public void A_wheel_on_its_side_is_as_round_as_half_its_diameter_however_wide()
    {
        // 0.7 m across, 0.25 m wide, its axis turned from up to sideways.
        var wheel = Matrix4x4.CreateScale(0.7f, 0.25f, 0.7f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0.35f, 2f);
        // The scale across the axis is the diameter, so 0.7 / 2 = 0.35; the 0.25 along the axis
        // must not count.
        Assert.Equal(0.35f, LevelOfDetail.RoundRadius(Primitive.Cylinder, wheel), 4);
        // A sphere is as round as its longest axis.
        Assert.Equal(1.5f, LevelOfDetail.RoundRadius(Primitive.Sphere, Matrix4x4.CreateScale(1f, 3f, 2f)), 4);
    }
}
