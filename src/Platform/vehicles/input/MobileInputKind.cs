namespace Drivetown.Platform.Vehicles;

/// <summary>How the on-screen controls steer.</summary>
public enum MobileInputKind
{
    /// <summary>Left and right buttons.</summary>
    TouchScreen,

    /// <summary>Tilting the device (<see cref="OnScreenControls.Tilt"/>, fed by the host).</summary>
    Gyro,

    /// <summary>A wheel dragged left and right, springing back when let go.</summary>
    SteeringWheel,

    /// <summary>A pad dragged in two directions: sideways steers, up drives, down brakes.</summary>
    Joystick,
}
