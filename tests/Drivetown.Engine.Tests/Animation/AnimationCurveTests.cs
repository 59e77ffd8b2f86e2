/*
 * Checks how `AnimationCurve` evaluates between, before and after its keys, how it orders keys,
 * and what it returns with no keys or a constant.
 */
using Drivetown.Engine.Animation;

namespace Drivetown.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 10f)]
    [InlineData(CurveInterpolation.Linear, 0.25f, 12.5f)]
    [InlineData(CurveInterpolation.Linear, 3f, 20f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 11.5625f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 15f)]
    [InlineData(CurveInterpolation.Step, 0.99f, 10f)]
    [InlineData(CurveInterpolation.Step, 1f, 20f)]
    public void The_first_keys_interpolation_shapes_the_stretch_and_the_ends_hold(CurveInterpolation shape, float time, float expected)
    {
        // The smooth case follows 3t² - 2t³: at 0.25 that is 0.15625, and 10 + 10 × 0.15625 =
        // 11.5625.
        var curve = new AnimationCurve(new Keyframe(0f, 10f, shape), new Keyframe(1f, 20f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_added_in_any_order_are_kept_in_time_order_and_two_at_one_time_make_a_jump()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 3f), new Keyframe(0f, 0f));
        // Of two keys at one time, the one added first ends the stretch before it and the second
        // begins the next. So 0.49 reads 0.98, on the way to 1, while 0.5 already reads 3.
        curve.AddKey(0.5f, 1f).AddKey(0.5f, 3f);

        Assert.Equal([0f, 0.5f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(0.98f, curve.Evaluate(0.49f), 4);
        Assert.Equal(3f, curve.Evaluate(0.5f));
        Assert.Equal(3f, curve.Evaluate(0.75f));
    }

    [Fact]
    public void An_empty_curve_reads_zero_and_a_constant_one_its_value()
    {
        // With no key to hold, the value falls back to zero.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(-5f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(5f));
    }
}
