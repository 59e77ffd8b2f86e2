using Drivetown.Engine.Objects;

/// <summary>
/// How a course wants to be driven, put next to its line: the speed to hold and how hard to take
/// the bends. The mission pilot reads it; players find their own pace.
/// </summary>
public sealed class CoursePace : Component
{
    /// <summary>km/h where the line allows.</summary>
    public float cruiseSpeed = 60f;

    /// <summary>Sideways acceleration planned for bends, in g; above the tyres' grip the car slides.</summary>
    public float cornering = 0.7f;

    /// <summary>Metres right of the line to drive at.</summary>
    public float laneOffset;
}
