namespace Drivetown.Platform.Vehicles;

/// <summary>Which wheels the engine turns.</summary>
public enum DriveType
{
    FrontWheels,
    RearWheels,
    AllWheels,
}
