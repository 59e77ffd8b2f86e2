using System.Numerics;
using Drivetown.Platform.Splines;

namespace Drivetown.Platform.Tests.Splines;

/// <summary>Speeds worked out side by side must be the very numbers worked out one at a time.</summary>
public class CurveSpeedsTests
{
    private static readonly Vector3[] Points =
    [
        new(0f, 0f, 0f), new(12f, 0f, 3f), new(14f, 0f, 20f), new(30f, 2f, 24f), new(30.5f, 2f, 24.2f), new(60f, 0f, 5f), new(61f, -1f, -40f),
    ];

    public static TheoryData<float[]> ParameterSets => new()
    {
        // One segment, as the nodes of one arc-length step are.
        new[] { 2.01f, 2.02f, 2.03f, 2.04f, 2.05f, 2.06f },
        new[] { 0f, 0.25f, 0.5f, 0.75f, 0.999f, 0.5f, 0.1f, 0.9f },
        // Across segments, at their joins, outside the curve, and just one.
        new[] { 0.5f, 1.5f, 2.5f, 3f, 4f, 5.99f },
        new[] { -3f, 0f, 6f, 40f, float.NaN },
        new[] { 3.3f },
    };

    [Theory]
    [MemberData(nameof(ParameterSets))]
    public void Speeds_at_once_are_the_lengths_of_the_derivatives_to_the_bit(float[] parameters)
    {
        foreach (bool closed in new[] { false, true })
        {
            var curve = new CatmullRomCurve(Points, closed);
            var speeds = new float[parameters.Length];
            curve.Speeds(parameters, speeds);
            for (int i = 0; i < parameters.Length; i++)
            {
                float one = curve.Derivative(parameters[i]).Length();
                Assert.True(BitConverter.SingleToInt32Bits(one) == BitConverter.SingleToInt32Bits(speeds[i]),
                    $"t = {parameters[i]} (closed {closed}): {speeds[i]} against {one}");
            }
        }
    }

    [Fact]
    public void More_than_a_batch_at_once_is_refused()
    {
        var curve = new CatmullRomCurve(Points, closed: false);
        Assert.Throws<ArgumentException>(() => curve.Speeds(new float[9], new float[9]));
    }
}
