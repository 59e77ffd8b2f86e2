namespace Drivetown.Platform.Vehicles;

/// <summary>What the player drives with; the numbers are the ones settings and screens use.</summary>
public enum ControllerType
{
    KeyboardAndGamepad = 0,
    OnScreen = 1,
}
