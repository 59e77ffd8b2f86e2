using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;
using Tolvane.ParkingTool;

/// <summary>A stop of a bus mission: the passengers waiting there, the bay the bus parks in, and the camera that shows the doors.</summary>
public class BusStop : Component
{
    public PassengerGroup passengerGroup = null!;
    public ParkingArea busParkingArea = null!;
    public Camera busStopCamera = null!;

    public PassengerGroup PassengerGroup => passengerGroup;

    public ParkingArea BusParkingArea => busParkingArea;

    public Camera BusStopCamera => busStopCamera;
}
