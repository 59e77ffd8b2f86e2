namespace Drivetown.Platform.Vehicles;

/// <summary>Where a wheel sits on the car; the front axle steers, the rear axle takes the handbrake.</summary>
public enum WheelPlacement
{
    FrontLeft,
    FrontRight,
    RearLeft,
    RearRight,
}

public static class WheelPlacementExtensions
{
    public static bool IsFront(this WheelPlacement placement) => placement is WheelPlacement.FrontLeft or WheelPlacement.FrontRight;

    public static bool IsLeft(this WheelPlacement placement) => placement is WheelPlacement.FrontLeft or WheelPlacement.RearLeft;
}
