namespace Drivetown.Platform.Vehicles;

/// <summary>
/// What a driver asks of a car in one step: throttle, brake, handbrake and steering, each kept in
/// its range as it is set. The car reads the one set its <see cref="Vehicle.Driver"/> holds.
/// </summary>
public struct Pedals
{
    private float throttle;
    private float brake;
    private float handbrake;
    private float steer;

    /// <summary>-1 full reverse … 1 full throttle.</summary>
    public float Throttle
    {
        readonly get => throttle;
        set => throttle = Clamp(value, -1f);
    }

    /// <summary>0 … 1. Any brake cancels the cruise control.</summary>
    public float Brake
    {
        readonly get => brake;
        set => brake = Clamp(value, 0f);
    }

    /// <summary>0 … 1; locks the rear wheels and takes away their sideways grip.</summary>
    public float Handbrake
    {
        readonly get => handbrake;
        set => handbrake = Clamp(value, 0f);
    }

    /// <summary>-1 full left … 1 full right.</summary>
    public float Steer
    {
        readonly get => steer;
        set => steer = Clamp(value, -1f);
    }

    /// <summary>Every pedal let go and the wheel straight.</summary>
    public void Release() => this = default;

    /// <summary>Throttle off and the brake at <paramref name="amount"/>.</summary>
    public void Stop(float amount = 1f)
    {
        Throttle = 0f;
        Brake = amount;
    }

    private static float Clamp(float value, float min) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, 1f);
}
