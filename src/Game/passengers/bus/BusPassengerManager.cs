using Drivetown.Engine.Objects;

/// <summary>
/// Ties the bus's doors, seats and the walk path between door and seats together, and makes itself
/// the player's bus when it is made: the last bus made wins.
/// </summary>
public class BusPassengerManager : Component
{
    private static BusPassengerManager? playerBus;

    public WaypointContainer passengerWalkWaypoint = null!;
    public SeatContainer seatContainer = null!;
    public BusDoorManager doorManager = null!;

    /// <summary>Never cleared: after the bus is destroyed it refers to a destroyed bus until another is made.</summary>
    public static BusPassengerManager? PlayerBus { get => playerBus; private set => playerBus = value; }

    public WaypointContainer PassengerWalkWaypoint => passengerWalkWaypoint;

    public SeatContainer SeatContainer => seatContainer;

    public BusDoorManager DoorManager => doorManager;

    protected override void OnCreated() => PlayerBus = this;

    internal static void ResetStatics() => playerBus = null;
}
