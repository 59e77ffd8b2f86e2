namespace Drivetown.Platform.Autopilot;

public enum AutopilotState
{
    /// <summary>No target; the car is left to the player.</summary>
    Idle,

    /// <summary>On the way along the route.</summary>
    Driving,

    /// <summary>Backing up after stopping off the mark, to come at it again.</summary>
    Repositioning,

    /// <summary>Turning round where it stands, towards a mark that faces across the street.</summary>
    Turning,

    /// <summary>Stopped on the target pose within tolerance, held on the brakes.</summary>
    Arrived,

    /// <summary>No route, or the time ran out; the car is held on the brakes.</summary>
    GaveUp,
}
