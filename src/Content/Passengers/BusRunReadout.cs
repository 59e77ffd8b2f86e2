using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Passengers;

/// <summary>
/// The bus run's readings on the driving screen: how many ride the bus, how many still wait at the
/// start stop, and the stop to drive to next. Counts are read every frame and written only when
/// they change, as characters, so the readout makes no garbage.
/// </summary>
public sealed class BusRunReadout : Component
{
    public PassengerLevelManager level = null!;
    public Text aboard = null!;
    public Text waiting = null!;
    public Text nextStop = null!;

    private int shownAboard = -1, shownWaiting = -1;
    private BusStop? shownStop;

    protected override void OnUpdate()
    {
        Write(aboard, Aboard(), ref shownAboard);
        Write(waiting, Waiting(), ref shownWaiting);
        var next = level.NextStop;
        if (next != shownStop)
        {
            shownStop = next;
            nextStop.text = next.SceneObject.Name;
        }
    }

    private static int Aboard()
    {
        if (BusPassengerManager.PlayerBus.Alive() is not { } bus) return 0;
        int count = 0;
        var seats = bus.SeatContainer.Seats;
        for (int i = 0; i < seats.Length; i++)
        {
            if (!seats[i].IsEmpty && seats[i].sittingCharacter!.SceneObject.GetComponent<Passenger>() is { IsSitting: true }) count++;
        }
        return count;
    }

    private int Waiting()
    {
        var start = level.levelStartBusStop;
        if (!start.SceneObject.ActiveSelf) return 0;
        int count = 0;
        var passengers = start.PassengerGroup.Passengers;
        for (int i = 0; i < passengers.Length; i++)
        {
            if (passengers[i].Alive() is { } p && p.stateMachine.IsCurrentState<PassengerIdleState>()) count++;
        }
        return count;
    }

    private static void Write(Text label, int value, ref int shown)
    {
        if (value == shown) return;
        shown = value;
        Span<char> digits = stackalloc char[12];
        value.TryFormat(digits, out int written);
        label.SetText(digits[..written]);
    }
}
