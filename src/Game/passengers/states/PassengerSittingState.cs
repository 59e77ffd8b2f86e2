using System.Numerics;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

/// <summary>
/// Seated: the passenger sits on a seat that is empty when it arrives and rides along as the seat's
/// child; getting up puts it back where it stood relative to the seat. Getting up does not free the
/// seat: it stays taken until the passenger is destroyed.
/// </summary>
public class PassengerSittingState : IState
{
    private readonly Passenger passenger;
    private readonly SeatContainer seatContainer;
    private readonly Transform? defaultParent = null;
    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;
    private bool seated;

    public PassengerSittingState(Passenger passenger, SeatContainer seatContainer)
    {
        this.passenger = passenger;
        this.seatContainer = seatContainer;
    }

    public void OnEnter() => SitDown(seatContainer.GetRandomEmptySeat());

    /// <summary>Sits on the seat; an occupied seat is refused with an error line, and no seat at all (the draw found none) leaves the passenger standing.</summary>
    public void SitDown(Seat? seat)
    {
        if (seat is null) return;
        if (!seat.IsEmpty)
        {
            Log.Error("Seat is not empty");
            return;
        }
        var character = passenger.Transform;
        seat.sittingCharacter = character;
        character.SetParent(seat.Transform, keepWorldPose: true);
        lastPosition = character.LocalPosition;
        lastRotation = character.LocalRotation;
        seated = true;
        character.SetPositionAndRotation(seat.Transform.Position, seat.Transform.Rotation);
        passenger.Animator.SetBool(passenger.SittingAnimBoolName, true);
    }

    public void GetUp()
    {
        var character = passenger.Transform;
        // Only a passenger that really sat down has a pose beside a seat to go back to.
        if (seated)
        {
            character.LocalPosition = lastPosition;
            character.LocalRotation = lastRotation;
        }
        passenger.Animator.SetBool(passenger.SittingAnimBoolName, false);
        character.SetParent(defaultParent, keepWorldPose: true);
    }

    public void OnExit() => GetUp();

    public void OnUpdate() { }

    public void OnPhysicsUpdate() { }
}
