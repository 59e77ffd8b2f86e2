/*
 * Checks how drift points gather in a running score and move to the banked total after a pause.
 * The tests call Score directly in steps of 1/60 second, so neither physics nor world frames take
 * part.
 */
using Drivetown.Engine;

namespace Drivetown.Game.Tests.Missions;

public class DriftCounterTests
{
    private const float Dt = 1f / 60f;
    private readonly DriftCounter counter = new World().CreateObject("car").AddComponent<DriftCounter>();

    private void Drift(float seconds, float angle)
    {
        // The division can land just below a whole number, so it is rounded before the cast; 0.8
        // seconds gives 48 steps.
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) counter.Score(true, angle, Dt);
    }

    private void Coast(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) counter.Score(false, 0f, Dt);
    }

    /// <summary>
    /// Full points are 1000 per second, scaled by angle / 15 and capped at 1: 2 s * 1000 * 7.5 / 15
    /// = 1000. A negative angle earns nothing.
    /// </summary>
    [Theory]
    [InlineData(30f, 2000f)]
    [InlineData(15f, 2000f)]
    [InlineData(7.5f, 1000f)]
    [InlineData(-5f, 0f)]
    public void Points_grow_with_time_and_angle_up_to_full_at_fifteen(float angle, float expected)
    {
        Drift(2f, angle);
        Assert.Equal(expected, counter.DriftScore, 1);
    }

    [Fact]
    public void A_drift_is_banked_on_the_first_frame_after_more_than_a_second_without_drifting()
    {
        Drift(2f, 30f);
        // Sixty steps reach one second without passing it, so the drift is still open; the single
        // step after that banks it.
        Coast(1f);
        Assert.Equal(0f, counter.TotalDriftScore);
        Assert.Equal(2000f, counter.DriftScore, 1);
        Coast(Dt);
        Assert.Equal(2000f, counter.TotalDriftScore, 1);
        Assert.Equal(0f, counter.DriftScore);
    }

    [Fact]
    public void A_short_pause_keeps_two_slides_one_drift()
    {
        Drift(1f, 30f);
        Coast(0.8f);
        Drift(1f, 30f);
        Assert.Equal(0f, counter.TotalDriftScore);
        Coast(1.1f);
        Assert.Equal(2000f, counter.TotalDriftScore, 1);
    }
}
