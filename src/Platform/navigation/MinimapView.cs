namespace Drivetown.Platform.Navigation;

public enum MinimapView
{
    /// <summary>North up, a wide area, the target marked.</summary>
    Map,

    /// <summary>Turned with the vehicle, closer in, the route drawn to the target.</summary>
    Navigator,
}
