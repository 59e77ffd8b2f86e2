using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Autopilot;

/// <summary>How the autopilot works throttle and brake to hold a speed, forwards or tail first, or to stand.</summary>
internal static class SpeedKeeping
{
    public const float StoppedSpeed = 0.05f;
    private const float ObstacleClearance = 3.5f;

    /// <summary>Holds a speed along the car's nose, m/s.</summary>
    public static void Track(ref Pedals pedals, float wanted, float speed)
    {
        pedals.Handbrake = 0f;
        if (wanted < 0.02f)
        {
            pedals.Stop();
            return;
        }
        float error = wanted - speed;
        if (error >= 0f)
        {
            pedals.Throttle = Math.Clamp(0.12f + 0.5f * error, 0f, 1f);
            pedals.Brake = 0f;
        }
        else
        {
            pedals.Throttle = 0f;
            pedals.Brake = error < -0.25f ? Math.Clamp(-error * 0.45f, 0f, 1f) : 0f;
        }
    }

    /// <summary>The same backwards: <paramref name="speed"/> is how fast the car rolls tail first.</summary>
    public static void TrackBackwards(ref Pedals pedals, float wanted, float speed)
    {
        pedals.Handbrake = 0f;
        if (speed < -StoppedSpeed * 4f || wanted < 0.02f)
        {
            // Still rolling forward (or told to stand): stop first.
            pedals.Stop();
            return;
        }
        float error = wanted - speed;
        pedals.Brake = error < -0.3f ? Math.Clamp(-error * 0.5f, 0f, 1f) : 0f;
        pedals.Throttle = error > 0f ? -Math.Clamp(0.15f + 0.5f * error, 0f, 1f) : 0f;
    }

    /// <summary>Standing on the mark: both brakes on, wheel straight.</summary>
    public static void Hold(ref Pedals pedals)
    {
        pedals.Stop();
        pedals.Handbrake = 1f;
        pedals.Steer = 0f;
    }

    /// <summary>The speed, m/s, from which the car still stops short of something <paramref name="gap"/> metres away.</summary>
    public static float GapLimit(float gap) => float.IsPositiveInfinity(gap) ? float.PositiveInfinity : MathF.Sqrt(2f * 3f * MathF.Max(0f, gap - ObstacleClearance));
}
