using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Autopilot;

/// <summary>Backing up along the line, slowly and minding what is behind, to a point before the mark.</summary>
internal sealed class BackUpManoeuvre
{
    /// <summary>Metres along the line to back up to.</summary>
    public float To { get; private set; }

    public void Begin(float to) => To = to;

    /// <summary>One step; true once the car stands back at <see cref="To"/>.</summary>
    public bool Step(Vehicle car, ApproachLine line, float progress, in VehicleOutline outline, float speedCap, float braking, ref Pedals pedals)
    {
        float speed = -car.ForwardSpeed;
        pedals.Steer = PurePursuit.Steer(car, line.Path!, progress, forward: false);
        if (progress <= To)
        {
            pedals.Stop();
            return MathF.Abs(speed) < SpeedKeeping.StoppedSpeed;
        }
        float left = progress - To;
        float wanted = MathF.Min(speedCap, MathF.Sqrt(2f * braking * left));
        wanted = MathF.Min(wanted, SpeedKeeping.GapLimit(ObstacleSensor.GapAhead(car, outline, 8f, backwards: true)));
        SpeedKeeping.TrackBackwards(ref pedals, wanted, speed);
        return false;
    }
}
