using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// One wheel of a <see cref="Vehicle"/>: the object sits at the top of the suspension travel, and
/// the car casts a ray straight down from it each physics step. The wheel hangs at most
/// <see cref="suspensionDistance"/> below; the spring holds it at <see cref="targetPosition"/> of
/// that travel under the car's weight (0 fully extended, 1 fully compressed). <see cref="visual"/>,
/// a child drawn as the tyre, is moved along the travel, steered, cambered and spun each frame.
/// </summary>
public sealed class VehicleWheel : Component
{
    public WheelPlacement placement;
    public float radius = 0.34f;
    public float suspensionDistance = 0.3f;

    /// <summary>Spring rate, N/m.</summary>
    public float spring = 30000f;

    /// <summary>Damper rate, N·s/m.</summary>
    public float damper = 2500f;

    /// <summary>Rest point of the spring along the travel: 0 fully extended (high), 1 fully compressed (low).</summary>
    public float targetPosition = 0.5f;

    /// <summary>Tilt of the wheel in degrees; positive leans the top outwards. Only the look changes.</summary>
    public float camber;

    public Transform? visual;

    /// <summary>Compression velocity beyond this is a kerb or a landing, not a spring motion; it is cut off.</summary>
    private const float MaxCompressionSpeed = 5f;

    private float previousCompression = float.NaN;
    private float spinDegrees;
    private float shownExtension = -1f;
    // The pose last given to the visual, so a wheel that stands (a car waiting, asleep) is not posed again each frame.
    private Transform? posed;
    private float posedExtension, posedSteer, posedLean, posedSpin;

    public bool IsFront => placement.IsFront();

    public bool IsLeft => placement.IsLeft();

    /// <summary>Whether the wheel touched the ground in the last physics step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>How far the spring is pushed in, metres, 0 to <see cref="suspensionDistance"/>.</summary>
    public float Compression { get; private set; }

    /// <summary>Metres per second the spring is being pushed in (negative when it extends).</summary>
    public float CompressionSpeed { get; private set; }

    /// <summary>Force the ground pushes the wheel up with, newtons, as of the last step.</summary>
    public float Load { get; internal set; }

    /// <summary>Whether the tyre slid (asked for more than its grip) in the last step.</summary>
    public bool IsSliding { get; internal set; }

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Turn rate of the tyre, radians per second, forward positive.</summary>
    public float SpinSpeed { get; internal set; }

    public Vector3 ContactPoint { get; private set; }

    public Vector3 ContactNormal { get; private set; } = Axes.Up;

    /// <summary>What the wheel stands on, or null in the air.</summary>
    public Collider? GroundCollider { get; private set; }

    /// <summary>Mount point in the car's own space, taken when the car found its wheels.</summary>
    internal Vector3 LocalMount { get; set; }

    /// <summary>Where in the travel the spring rests under the car's weight, metres of compression.</summary>
    internal float RestCompression => RestCompressionOf(suspensionDistance, targetPosition);

    /// <summary>
    /// Compression at rest for a travel and a target position. The ends of the travel are kept
    /// clear, so that even at 0 the spring still carries the car and at 1 it does not sit on its stops.
    /// </summary>
    public static float RestCompressionOf(float suspensionDistance, float targetPosition)
        => MathF.Max(suspensionDistance, 0f) * (0.1f + 0.8f * Math.Clamp(targetPosition, 0f, 1f));

    /// <summary>Casts the wheel's ray from its mount along the car's down axis and notes the contact.</summary>
    internal void Sense(PhysicsWorld physics, Vector3 mount, Vector3 down, int mask, float dt)
    {
        float travel = MathF.Max(suspensionDistance, 0f);
        if (physics.Raycast(mount, down, travel + radius, mask, out var hit))
        {
            IsGrounded = true;
            Compression = Math.Clamp(travel + radius - hit.Distance, 0f, travel);
            ContactPoint = hit.Point;
            ContactNormal = hit.Normal;
            GroundCollider = hit.Collider;
        }
        else
        {
            IsGrounded = false;
            Compression = 0f;
            ContactPoint = mount + down * (travel + radius);
            ContactNormal = -down;
            GroundCollider = null;
        }
        // The first look at the ground has nothing to compare with.
        CompressionSpeed = dt > 0f && !float.IsNaN(previousCompression)
            ? Math.Clamp((Compression - previousCompression) / dt, -MaxCompressionSpeed, MaxCompressionSpeed)
            : 0f;
        previousCompression = Compression;
    }

    /// <summary>Forgets the spring's motion, so that a teleport does not read as a hard landing.</summary>
    internal void ResetMotion()
    {
        previousCompression = Compression;
        CompressionSpeed = 0f;
        SpinSpeed = 0f;
    }

    internal void Spin(float dt) => spinDegrees = (spinDegrees + SpinSpeed * dt * Rotations.Rad2Deg) % 360f;

    /// <summary>Puts the tyre where the suspension holds it, steered, cambered and turned.</summary>
    internal void UpdateVisual(float dt)
    {
        if (visual is null) return;
        float extension = MathF.Max(suspensionDistance, 0f) - Compression;
        // In the air the wheel drops to full travel over a moment instead of snapping down.
        shownExtension = shownExtension < 0f || IsGrounded
            ? extension
            : shownExtension + (extension - shownExtension) * (1f - MathF.Exp(-12f * dt));
        // A positive turn about +Z tips the top towards -X, which is outwards only on the left.
        float lean = IsLeft ? camber : -camber;
        if (ReferenceEquals(posed, visual) && posedExtension == shownExtension && posedSteer == SteerAngle && posedLean == lean && posedSpin == spinDegrees) return;
        posed = visual;
        posedExtension = shownExtension;
        posedSteer = SteerAngle;
        posedLean = lean;
        posedSpin = spinDegrees;
        visual.LocalPosition = new Vector3(0f, -shownExtension, 0f);
        visual.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Up, SteerAngle * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinDegrees * Rotations.Deg2Rad);
    }
}
