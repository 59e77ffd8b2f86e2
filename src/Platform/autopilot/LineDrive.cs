using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Autopilot;

/// <summary>
/// Driving forward along the line at its planned speed, slowing for the car ahead, and stopping on
/// a braking curve at its end. Stuck behind a standing car for long enough, it noses on: two cars
/// each waiting for the other would wait for ever.
/// </summary>
internal sealed class LineDrive
{
    private const float StopMargin = 0.04f;
    private const float HardBraking = 8f;
    private const float StuckSeconds = 6f;
    private const float PushThroughSeconds = 2.5f;

    private float blockedFor;
    private float pushThrough;

    public enum Outcome
    {
        OnTheWay,
        Stopping,
        Standing,
    }

    /// <param name="slowTo">A speed cap for the whole line, m/s (a retry, the last metres after turning round).</param>
    public Outcome Step(Vehicle car, ApproachLine line, float progress, in VehicleOutline outline, float braking, float slowTo,
        ref Pedals pedals, float dt)
    {
        var profile = line.Profile;
        float speed = car.ForwardSpeed;
        float left = profile.StopAt - progress;
        float wanted = MathF.Min(profile.At(progress, braking), slowTo);
        wanted = MathF.Min(wanted, CarAheadLimit(car, outline, speed, dt));

        pedals.Steer = PurePursuit.Steer(car, line.Path!, progress, forward: true);
        if (left <= speed * speed / (2f * HardBraking) + StopMargin)
        {
            pedals.Stop();
            return MathF.Abs(speed) < SpeedKeeping.StoppedSpeed ? Outcome.Standing : Outcome.Stopping;
        }
        SpeedKeeping.Track(ref pedals, wanted, speed);
        return Outcome.OnTheWay;
    }

    /// <summary>The speed allowed by the car ahead; after long enough stuck behind one it noses on.</summary>
    private float CarAheadLimit(Vehicle car, in VehicleOutline outline, float speed, float dt)
    {
        if (pushThrough > 0f)
        {
            pushThrough -= dt;
            return 1.2f;
        }
        float gap = ObstacleSensor.GapAhead(car, outline, 6f + MathF.Max(speed, 0f) * 2.5f);
        float limit = SpeedKeeping.GapLimit(gap);
        if (limit < 1f && MathF.Abs(speed) < 0.3f)
        {
            blockedFor += dt;
            if (blockedFor > StuckSeconds)
            {
                blockedFor = 0f;
                pushThrough = PushThroughSeconds;
            }
        }
        else
        {
            blockedFor = 0f;
        }
        return limit;
    }
}
