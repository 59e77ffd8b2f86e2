namespace Drivetown.Platform.Vehicles;

/// <summary>
/// What the player's controls ask for in one frame, in the player's terms: go, back off, steer,
/// handbrake. <see cref="ApplyTo"/> turns it into pedals: "back" brakes while the car rolls
/// forward and reverses once it has stopped, and "go" brakes a car rolling backwards.
/// </summary>
public struct DriveRequest
{
    /// <summary>Below this the car counts as stopped, m/s.</summary>
    public const float StoppedSpeed = 0.5f;

    public float Go;
    public float Back;
    public float Steer;
    public float Handbrake;

    /// <summary>Adds another control's request: the stronger pedal wins, steering adds up.</summary>
    public void Merge(in DriveRequest other)
    {
        Go = MathF.Max(Go, other.Go);
        Back = MathF.Max(Back, other.Back);
        Handbrake = MathF.Max(Handbrake, other.Handbrake);
        Steer = Math.Clamp(Steer + other.Steer, -1f, 1f);
    }

    /// <summary>Sets <paramref name="pedals"/> for a car rolling at <paramref name="speed"/> m/s along its nose.</summary>
    public readonly void ApplyTo(ref Pedals pedals, float speed)
    {
        float go = Math.Clamp(Go, 0f, 1f), back = Math.Clamp(Back, 0f, 1f);
        if (speed > StoppedSpeed)
        {
            pedals.Throttle = go;
            pedals.Brake = back;
        }
        else if (speed < -StoppedSpeed)
        {
            pedals.Throttle = -back;
            pedals.Brake = go;
        }
        else
        {
            pedals.Throttle = go - back;
            pedals.Brake = 0f;
        }
        pedals.Steer = Steer;
        pedals.Handbrake = Handbrake;
    }
}
