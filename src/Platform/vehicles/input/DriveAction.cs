namespace Drivetown.Platform.Vehicles;

/// <summary>What a key of the player's can be bound to.</summary>
public enum DriveAction
{
    Drive,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Horn,
    Lights,
    Camera,
    Pause,
    Doors,
}
