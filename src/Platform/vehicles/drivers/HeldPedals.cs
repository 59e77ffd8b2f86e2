namespace Drivetown.Platform.Vehicles;

/// <summary>
/// A driver whose pedals stay where they are put: a parked car's handbrake, a car held braked
/// after its race, a car whose player may not drive for now.
/// </summary>
public sealed class HeldPedals : IVehicleDriver
{
    private Pedals pedals;

    public Pedals Pedals => pedals;

    public float Throttle
    {
        get => pedals.Throttle;
        set => pedals.Throttle = value;
    }

    public float Brake
    {
        get => pedals.Brake;
        set => pedals.Brake = value;
    }

    public float Handbrake
    {
        get => pedals.Handbrake;
        set => pedals.Handbrake = value;
    }

    public float Steer
    {
        get => pedals.Steer;
        set => pedals.Steer = value;
    }

    public void Release() => pedals.Release();

    /// <summary>The held pedals driving <paramref name="car"/> now, or a fresh set that takes it over.</summary>
    public static HeldPedals On(Vehicle car)
    {
        if (car.Driver is HeldPedals held) return held;
        held = new HeldPedals();
        car.TakeOver(held);
        return held;
    }
}
