using Drivetown.Engine.Objects;

namespace Drivetown.Platform.Vehicles;

// Who drives the car: one driver at a time, the ones it replaced waiting underneath.
public sealed partial class Vehicle
{
    // The last one drives; each one below is the one it replaced.
    private readonly List<IVehicleDriver> drivers = new(4);
    // Seated on top while the player's driver may not drive (canControl off).
    private readonly HeldPedals withheld = new();

    /// <summary>
    /// Whether the player's controls may drive the car. Off seats a driver that lets every pedal go
    /// just above the player's: it drives in the player's place, and a driver that has the car now
    /// keeps it. On takes it away again. Reads true only while the player's driver (or nobody) drives.
    /// </summary>
    public bool canControl
    {
        get => Driver is null or PlayerVehicleInput;
        set
        {
            if (value)
            {
                HandBack(withheld);
                return;
            }
            if (drivers.Contains(withheld)) return;
            withheld.Release();
            drivers.Insert(PlayerSeat() + 1, withheld);
        }
    }

    /// <summary>The one driving now; null when nobody is.</summary>
    public IVehicleDriver? Driver
    {
        get
        {
            // A driver destroyed without handing back gives the car to the one it replaced.
            while (drivers.Count > 0 && drivers[^1] is Component { IsDestroyed: true }) drivers.RemoveAt(drivers.Count - 1);
            return drivers.Count > 0 ? drivers[^1] : null;
        }
    }

    /// <summary>The pedals the car drives by this step: its driver's, or all let go.</summary>
    public Pedals Pedals => Driver?.Pedals ?? default;

    /// <summary>-1 full reverse … 1 full throttle, as the driver holds it.</summary>
    public float ThrottleInput => Pedals.Throttle;

    /// <summary>0 … 1, as the driver holds it.</summary>
    public float BrakeInput => Pedals.Brake;

    /// <summary>0 … 1, as the driver holds it.</summary>
    public float HandbrakeInput => Pedals.Handbrake;

    /// <summary>-1 full left … 1 full right, as the driver holds it.</summary>
    public float SteerInput => Pedals.Steer;

    /// <summary>
    /// Seats <paramref name="driver"/>: it drives from the next step on, and the one it replaced
    /// (returned) drives again when it hands back. Taking over again moves it back on top.
    /// </summary>
    public IVehicleDriver? TakeOver(IVehicleDriver driver)
    {
        var replaced = Driver;
        if (ReferenceEquals(replaced, driver)) return drivers.Count > 1 ? drivers[^2] : null;
        drivers.Remove(driver);
        drivers.Add(driver);
        return replaced;
    }

    /// <summary>
    /// <paramref name="driver"/> lets go: if it was driving, the one it replaced drives again;
    /// if another has taken over since, it is simply no longer waiting underneath.
    /// </summary>
    public void HandBack(IVehicleDriver driver)
    {
        int at = drivers.LastIndexOf(driver);
        if (at >= 0) drivers.RemoveAt(at);
    }

    public bool IsDrivenBy(IVehicleDriver driver) => ReferenceEquals(Driver, driver);

    // Where the player's driver sits among the others; -1 when it has none.
    private int PlayerSeat()
    {
        for (int i = 0; i < drivers.Count; i++)
            if (drivers[i] is PlayerVehicleInput) return i;
        return -1;
    }

    /// <summary>Seats the player's driver underneath every other, where it drives when the others let go.</summary>
    internal void SeatPlayer(PlayerVehicleInput player)
    {
        if (!drivers.Contains(player)) drivers.Insert(0, player);
    }
}
