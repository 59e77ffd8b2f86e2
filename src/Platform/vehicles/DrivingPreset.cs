namespace Drivetown.Platform.Vehicles;

/// <summary>
/// How every car of a world handles: grip multipliers on top of each car's own tyres and the
/// thresholds of sliding. The world picks one by index (see <see cref="VehicleRegistry.BehaviorPreset"/>):
/// 0 normal, 1 sport, 2 drift.
/// </summary>
public sealed class DrivingPreset
{
    public required string Name { get; init; }

    /// <summary>Multiplies the front tyres' grip.</summary>
    public float FrontGrip { get; init; } = 1f;

    /// <summary>Multiplies the rear tyres' grip; a little above the front keeps the tail behind the car.</summary>
    public float RearGrip { get; init; } = 1f;

    /// <summary>Share of the rear tyres' sideways grip left with the handbrake fully on.</summary>
    public float HandbrakeGrip { get; init; } = 0.4f;

    /// <summary>Share of a tyre's grip while it slides; below 1 a slide, once started, keeps going.</summary>
    public float SlideGrip { get; init; } = 0.95f;

    /// <summary>Multiplies how fast the front wheels turn towards the steering input.</summary>
    public float SteerResponse { get; init; } = 1f;

    /// <summary>Slip angle in degrees from which the car counts as drifting.</summary>
    public float DriftAngle { get; init; } = 12f;

    /// <summary>Spin damping about the car's up axis while no handbrake is pulled, against spinning out.</summary>
    public float YawDamping { get; init; } = 0.5f;

    public static readonly DrivingPreset Normal = new() { Name = "Normal", FrontGrip = 1f, RearGrip = 1.08f };

    public static readonly DrivingPreset Sport = new()
    {
        Name = "Sport", FrontGrip = 1.15f, RearGrip = 1.2f, SteerResponse = 1.35f, YawDamping = 0.3f,
    };

    public static readonly DrivingPreset Drift = new()
    {
        Name = "Drift", FrontGrip = 1.05f, RearGrip = 0.72f, HandbrakeGrip = 0.25f, SlideGrip = 0.8f,
        SteerResponse = 1.2f, DriftAngle = 8f, YawDamping = 0f,
    };

    /// <summary>The presets in index order.</summary>
    public static IReadOnlyList<DrivingPreset> All { get; } = [Normal, Sport, Drift];

    public override string ToString() => Name;
}
