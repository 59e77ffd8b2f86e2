/*
 * Pins down the triangle fan that RadialFill.Build writes for a pie-shaped fill of a rectangle:
 * the centre first, then points along the rim. The early tests compare exact points, while the
 * last one judges the shape by area and turning direction. All but the empty-fill test go through
 * Fan, which supplies the point buffer and rounds the result so that exact comparison works.
 */
using System.Numerics;
using Drivetown.Desktop.Interface;
using Drivetown.Engine.Interface;

namespace Drivetown.Desktop.Tests.Interface;

public class RadialFillTests
{
    private static readonly Rect Square = new(0f, 0f, 100f, 100f);

    [Fact]
    public void A_quarter_from_the_top_clockwise_reaches_round_the_top_right_corner_to_the_right_edge()
    {
        // Angles are in degrees with 0 at the right and y growing downwards, so 270 is the top and
        // a positive sweep runs clockwise, ending here at 360, the middle of the right edge. The
        // corner at 315 must be a point of its own, or the fan would cut across it.
        Assert.Equal(
            [new(50f, 50f), new(50f, 0f), new(100f, 0f), new(100f, 50f)],
            Fan(Square, 270f, 90f));
    }

    [Fact]
    public void Anticlockwise_the_same_quarter_goes_left()
    {
        Assert.Equal(
            [new(50f, 50f), new(50f, 0f), new(0f, 0f), new(0f, 50f)],
            Fan(Square, 270f, -90f));
    }

    [Fact]
    public void Half_from_the_bottom_clockwise_covers_the_left_side()
    {
        Assert.Equal(
            [new(50f, 50f), new(50f, 100f), new(0f, 100f), new(0f, 0f), new(50f, 0f)],
            Fan(Square, 90f, 180f));
    }

    [Fact]
    public void A_wide_rectangle_is_filled_as_the_square_stretched_over_it()
    {
        var wide = new Rect(10f, 20f, 200f, 100f);

        // The angle is measured in a square and then stretched: 45 degrees lands on the corner
        // (210, 120), although its true angle from the centre (110, 70) is about 27 degrees.
        Assert.Equal(
            [new(110f, 70f), new(210f, 70f), new(210f, 120f), new(110f, 120f)],
            Fan(wide, 0f, 90f));
        // An eighth ends exactly at the corner, whatever the rectangle's shape.
        Assert.Equal([new(110f, 70f), new(210f, 70f), new(210f, 120f)], Fan(wide, 0f, 45f));
    }

    [Fact]
    public void Nothing_is_drawn_for_an_empty_fill_or_an_empty_rectangle()
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        Assert.Equal(0, RadialFill.Build(Square, 90f, 0f, points));
        Assert.Equal(0, RadialFill.Build(new Rect(0f, 0f, 0f, 10f), 90f, 180f, points));
    }

    [Theory]
    [InlineData(0f, 0.125f)]
    [InlineData(90f, 0.25f)]
    [InlineData(270f, 0.375f)]
    [InlineData(180f, 0.5f)]
    [InlineData(90f, 0.625f)]
    [InlineData(33f, 0.75f)]
    [InlineData(90f, 1f)]
    [InlineData(270f, -1f)]
    [InlineData(45f, -0.375f)]
    public void The_fan_covers_the_fill_amount_and_never_overlaps_itself(float start, float amount)
    {
        var fan = Fan(Square, start, 360f * amount);

        // Triangles that all turn the same way and add up to the fill amount neither overlap nor leave gaps.
        float total = 0f;
        // Triangle i joins the centre to rim points i and i + 1, so the loop stops one short of
        // the last point.
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            float cross = Cross(fan[0], fan[i], fan[i + 1]);
            // With y growing downwards a positive cross product is a clockwise turn. The small
            // tolerance lets a triangle of no area through despite rounding.
            Assert.True(amount > 0f ? cross >= -1e-3f : cross <= 1e-3f, $"triangle {i} turns the wrong way");
            total += MathF.Abs(cross) / 2f;
        }
        // Corners are at the eighths, so these amounts are exact areas.
        if (start % 45f == 0f) Assert.Equal(MathF.Abs(amount) * 100f * 100f, total, 1f);
        else Assert.InRange(total, 0f, 100f * 100f + 1f);
        Assert.True(fan.Length <= RadialFill.MaxPoints);
    }

    private static Vector2[] Fan(Rect rect, float start, float sweep)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(rect, start, sweep, points);
        // Rounding to three decimals removes floating-point noise from the rim points, which would
        // otherwise fail the exact comparisons.
        return points[..n].ToArray().Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToArray();
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
