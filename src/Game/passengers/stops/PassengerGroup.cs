using System.Collections;
using System.Numerics;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Routines;

/// <summary>The passengers waiting at a stop; boarding sends them to the bus nearest the door first, one every 0.4 s.</summary>
public class PassengerGroup : Component
{
    public const float BoardingInterval = 0.4f;

    private Passenger[] passengers = [];

    public Passenger[] Passengers => passengers;

    protected override void OnCreated() => passengers = SceneObject.GetComponentsInChildren<Passenger>().ToArray();

    public void GetOnBus(BusPassengerManager bus) => StartRoutine(Boarding(bus));

    private IEnumerator Boarding(BusPassengerManager bus)
    {
        var door = bus.PassengerWalkWaypoint.Waypoints[0].Position;
        // OrderBy keeps equal distances in their old order.
        passengers = passengers.OrderBy(p => Vector3.Distance(p.Transform.Position, door)).ToArray();
        foreach (var passenger in passengers)
        {
            passenger.GetOnBus(bus);
            yield return Wait.Seconds(BoardingInterval);
        }
    }
}
