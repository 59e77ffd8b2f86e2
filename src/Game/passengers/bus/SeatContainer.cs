using Drivetown.Engine.Objects;

using Drivetown.Engine.Diagnostics;

/// <summary>The seats of a bus, found when it is made, and draws of an empty one.</summary>
public class SeatContainer : Component
{
    private Seat[] seats = [];

    public Seat[] Seats => seats;

    protected override void OnCreated() => seats = SceneObject.GetComponentsInChildren<Seat>().ToArray();

    public Seat[] GetEmptySeats()
    {
        int count = 0;
        foreach (var seat in seats)
            if (seat.IsEmpty) count++;
        var empty = new Seat[count];
        int i = 0;
        foreach (var seat in seats)
            if (seat.IsEmpty) empty[i++] = seat;
        return empty;
    }

    /// <summary>One of the empty seats, drawn at random; with none left, an error line and null (the passenger stays standing).</summary>
    public Seat? GetRandomEmptySeat()
    {
        var seat = DrawEmptySeat();
        if (seat is null) Log.Error($"{SceneObject.Name} has no empty seat left; the passenger stays standing");
        return seat;
    }

    /// <summary>The same draw without the error line, for a seat that is only noted down; null when none is empty.</summary>
    public Seat? DrawEmptySeat()
    {
        var empty = GetEmptySeats();
        return empty.Length == 0 ? null : empty[World.Random.Range(0, empty.Length)];
    }
}
