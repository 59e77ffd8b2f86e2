namespace Drivetown.Platform.Vehicles;

/// <summary>
/// Whoever drives a car: the player's controls, the street autopilot, a computer driver, a hold
/// that keeps it parked. A car has one at a time (<see cref="Vehicle.Driver"/>) and reads only its
/// pedals; <see cref="Vehicle.TakeOver"/> seats one and <see cref="Vehicle.HandBack"/> gives the
/// car back to the one it replaced.
/// </summary>
public interface IVehicleDriver
{
    /// <summary>The pedals as the driver last set them; read by the car every step it drives.</summary>
    Pedals Pedals { get; }
}
