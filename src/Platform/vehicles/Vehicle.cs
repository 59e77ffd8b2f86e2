using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Audio;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// A car: a rigid body carried by four ray-cast wheels (<see cref="VehicleWheel"/> children). Each
/// physics step every wheel casts down for the ground, its spring and damper push the body up, and
/// its tyre pushes along and across the ground within a friction ellipse; the engine drives, the
/// brakes and the handbrake hold, and the car reports its speed, revs and drift. The model is an
/// arcade one: tyres take out the sideways slip they can each step instead of following a slip
/// curve, which keeps it steady at 50 Hz and direct at the keyboard.
/// <para>
/// The car is driven by one <see cref="Driver"/> at a time and reads only that driver's pedals.
/// The parts of the car live beside this file: drivers, tyres and drive, lights, sound, revs, drift.
/// </para>
/// </summary>
[TrackActive]
public sealed partial class Vehicle : Component
{
    public const float MinMaxSpeed = 10f;
    public const float MaxMaxSpeed = 400f;
    public const float MinMaxTorque = 50f;
    public const float MaxMaxTorque = 50000f;
    public const float KmhPerMs = 3.6f;

    /// <summary>Start with the engine running; spawning a player vehicle starts it anyway.</summary>
    public bool engineOnAtStart = true;

    /// <summary>The driver's eyes in the car's own space, for the first-person camera.</summary>
    public Vector3 driverEye = new(-0.35f, 1.15f, 0.1f);

    /// <summary>What the wheels can stand on.</summary>
    public int groundMask = VehicleLayers.WorldMask;

    private VehicleWheel[] wheels = [];
    private RigidBody? body;
    private VehicleRegistry? registry;
    private float forwardSpeed;
    private bool engineRunning;
    private int groundedWheels;

    public RigidBody? Body => body;

    public IReadOnlyList<VehicleWheel> Wheels => wheels;

    public VehicleWheel? FrontLeftWheel { get; private set; }
    public VehicleWheel? FrontRightWheel { get; private set; }
    public VehicleWheel? RearLeftWheel { get; private set; }
    public VehicleWheel? RearRightWheel { get; private set; }

    /// <summary>Speed in km/h: the body's speed in m/s times 3.6.</summary>
    public float Speed => body is null ? 0f : body.Speed * KmhPerMs;

    /// <summary>Speed along the car's nose, m/s; negative when reversing.</summary>
    public float ForwardSpeed => forwardSpeed;

    public bool EngineRunning => engineRunning;

    public int GroundedWheelCount => groundedWheels;

    public bool IsGrounded => groundedWheels > 0;

    /// <summary>Distance between the front and rear axles, metres.</summary>
    public float Wheelbase { get; private set; } = 2.5f;

    public void StartEngine() => engineRunning = true;

    public void KillEngine() => engineRunning = false;

    /// <summary>
    /// Puts the car at a pose at rest: velocity and spin first set to zero, then the position and the
    /// rotation. The suspension forgets its motion so the car does not bounce from the jump.
    /// </summary>
    public void Transport(Vector3 position, Quaternion rotation)
    {
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
        forwardSpeed = 0f;
        foreach (var w in wheels) w.ResetMotion();
    }

    /// <summary>Looks the wheels up again after wheel objects were added or moved.</summary>
    public void RefreshWheels()
    {
        wheels = SceneObject.GetComponentsInChildren<VehicleWheel>(includeInactive: true).ToArray();
        FrontLeftWheel = FrontRightWheel = RearLeftWheel = RearRightWheel = null;
        var toLocal = Transform.WorldToLocal;
        float front = 0f, rear = 0f;
        int frontCount = 0, rearCount = 0;
        foreach (var w in wheels)
        {
            w.LocalMount = Vector3.Transform(w.Transform.Position, toLocal);
            if (w.IsFront) { front += w.LocalMount.Z; frontCount++; }
            else { rear += w.LocalMount.Z; rearCount++; }
            switch (w.placement)
            {
                case WheelPlacement.FrontLeft: FrontLeftWheel ??= w; break;
                case WheelPlacement.FrontRight: FrontRightWheel ??= w; break;
                case WheelPlacement.RearLeft: RearLeftWheel ??= w; break;
                default: RearRightWheel ??= w; break;
            }
        }
        if (frontCount > 0 && rearCount > 0) Wheelbase = MathF.Abs(front / frontCount - rear / rearCount);
    }

    protected override void OnCreated()
    {
        body = GetComponent<RigidBody>();
        RefreshWheels();
        engineRunning = engineOnAtStart;
        CreateSounds();
        ShowLights();
    }

    protected override void OnActivated()
    {
        body ??= GetComponent<RigidBody>();
        if (wheels.Length == 0) RefreshWheels();
        registry = VehicleRegistry.Of(World);
    }

    protected override void OnDestroyed() => VehicleRegistry.Of(World).Forget(this);

    protected override void OnFixedUpdate()
    {
        if (body.Alive() is not { isKinematic: false } rb || registry is null) return;
        float dt = World.Time.FixedDeltaTime;
        var rotation = Transform.Rotation;
        var up = Vector3.Transform(Axes.Up, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var velocity = rb.Velocity;
        forwardSpeed = Vector3.Dot(velocity, forward);

        var preset = registry.Preset;
        var pedals = Pedals;
        float throttle = EffectiveThrottle(pedals, velocity.Length() * KmhPerMs);
        SteerTowards(pedals.Steer, preset, dt);
        if (SleepsOnBrakes(rb, pedals, throttle, velocity))
        {
            StandAsleep(preset, up, forward, dt);
            return;
        }
        SenseGround(up, dt);
        ApplyWheelForces(rb, preset, pedals, up, forward, right, throttle, dt);
        ApplyBodyForces(rb, preset, pedals, up, velocity);
        UpdateDrift(preset, velocity, up, forward);
        UpdateRevs(throttle, dt);
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        foreach (var w in wheels) w.UpdateVisual(dt);
        ShowBrakeLights(Pedals);
        UpdateEngineSound();
    }

    private void SenseGround(Vector3 up, float dt)
    {
        var pose = Transform.LocalToWorld;
        var physics = World.Physics;
        groundedWheels = 0;
        foreach (var w in wheels)
        {
            w.Sense(physics, Vector3.Transform(w.LocalMount, pose), -up, groundMask, dt);
            w.SteerAngle = w.IsFront ? steerAngle : 0f;
            if (w.IsGrounded) groundedWheels++;
        }
    }

    private static float Clamp(float value, float min, float max, float fallback = 0f)
        => float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
}
