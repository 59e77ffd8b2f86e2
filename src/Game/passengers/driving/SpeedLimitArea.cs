using Drivetown.Engine.Objects;

/// <summary>
/// The speed limit of the piece of road or ground whose collider sits on this object, in whole
/// km/h. Zero or less means the piece has no limit.
/// </summary>
public sealed class SpeedLimitArea : Component
{
    public int speedLimit;

    public int SpeedLimit => speedLimit;
}
