using Drivetown.Engine;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Autopilot;

/// <summary>
/// Driving the strokes of a <see cref="TurnManoeuvre"/>: one after another on full lock, each
/// started from a standstill with the wheels already turned, and each ended early where the
/// street or something on it runs out.
/// </summary>
internal sealed class TurnRoundManoeuvre
{
    private const int MostStrokes = 12;

    private readonly TurnManoeuvre turn = new();
    private float lastHeading;
    private bool steerSettled;
    private bool strokeEnding;

    public void Begin(Vehicle car, float targetHeading)
    {
        float heading = Headings.Of(car.Transform.Forward);
        turn.Begin(Headings.Difference(targetHeading, heading));
        lastHeading = heading;
        steerSettled = false;
        strokeEnding = false;
    }

    /// <summary>One step; true once the car stands turned round (or has used up its strokes).</summary>
    public bool Step(Vehicle car, RoadGraph? street, in VehicleOutline outline, float speedKmh, ref Pedals pedals)
    {
        float heading = Headings.Of(car.Transform.Forward);
        float change = Headings.Difference(heading, lastHeading);
        lastHeading = heading;
        float speed = car.ForwardSpeed;

        if (strokeEnding)
        {
            pedals.Stop();
            if (MathF.Abs(speed) > SpeedKeeping.StoppedSpeed) return false;
            strokeEnding = false;
            steerSettled = false;
            if (MathF.Abs(turn.Remaining) < 1f || turn.Stroke >= MostStrokes) return true;
            turn.NextStroke();
        }

        pedals.Steer = turn.Steer;
        if (!steerSettled)
        {
            pedals.Stop();
            steerSettled = MathF.Abs(car.SteerAngle - turn.Steer * car.SteerLimit) < 1.5f;
            return false;
        }

        bool done = turn.Advance(change);
        bool blocked = !StreetRoom.HasRoomAhead(street, car, outline, turn.Forward) || (turn.Forward
            ? ObstacleSensor.GapAhead(car, outline, 2f) < 0.6f
            : ObstacleSensor.GapAhead(car, outline, 2f, backwards: true) < 0.6f);
        if (done || blocked)
        {
            strokeEnding = true;
            pedals.Stop();
            return false;
        }
        float wanted = speedKmh / Vehicle.KmhPerMs;
        if (turn.Forward) SpeedKeeping.Track(ref pedals, wanted, speed);
        else SpeedKeeping.TrackBackwards(ref pedals, wanted, -speed);
        return false;
    }
}
