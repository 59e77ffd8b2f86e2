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
/// Inputs (<see cref="ThrottleInput"/>, <see cref="BrakeInput"/>, <see cref="HandbrakeInput"/>,
/// <see cref="SteerInput"/>) are pedal positions that anyone may write: a computer driver, game
/// code, or the player's controls, which rewrite them every frame while the car is the player
/// vehicle and <see cref="canControl"/> is set.
/// </para>
/// </summary>
[TrackActive]
public sealed class Vehicle : Component
{
    public const float MinMaxSpeed = 10f;
    public const float MaxMaxSpeed = 400f;
    public const float MinMaxTorque = 50f;
    public const float MaxMaxTorque = 50000f;
    public const float KmhPerMs = 3.6f;

    /// <summary>Whether the player's controls drive this car (when it is the player vehicle).</summary>
    public bool canControl = true;

    /// <summary>Start with the engine running; spawning a player vehicle starts it anyway.</summary>
    public bool engineOnAtStart = true;

    public DriveType driveType = DriveType.RearWheels;

    /// <summary>Top speed in km/h; the engine gives nothing above it. See <see cref="SetMaxSpeed"/>.</summary>
    public float maxSpeed = 180f;

    public float maxReverseSpeed = 35f;

    /// <summary>Torque at the driven wheels, all together, N·m. See <see cref="SetMaxTorque"/>.</summary>
    public float maxTorque = 2200f;

    /// <summary>Brake force of all wheels together at full brake, N.</summary>
    public float brakeForce = 12000f;

    /// <summary>Force of the rear wheels together at full handbrake, N.</summary>
    public float handbrakeForce = 7000f;

    /// <summary>Push towards the ground, N per (m/s)²; more grip at speed.</summary>
    public float downForce = 1.5f;

    /// <summary>Air resistance, N per (m/s)².</summary>
    public float airDrag = 0.3f;

    /// <summary>Rolling resistance as a share of each wheel's load.</summary>
    public float rollingResistance = 0.015f;

    /// <summary>Slowing of a running engine with the throttle shut, as a share of the driven wheels' load.</summary>
    public float engineBraking = 0.05f;

    /// <summary>Tyre friction coefficient; the driving preset multiplies it per axle.</summary>
    public float grip = 1f;

    /// <summary>Share of its sideways slip each tyre takes out per step (up to its grip), 0 to 1.</summary>
    public float sideStiffness = 0.8f;

    /// <summary>Anti-roll bar rate, N per metre of difference between the two springs of an axle.</summary>
    public float antiRoll = 9000f;

    /// <summary>How much of the tyres' lean torque is left out, 0 none to 1 all; arcade cars lean less.</summary>
    public float rollReduction = 0.4f;

    public float maxSteerAngle = 35f;

    /// <summary>Steering lock left at <see cref="steerReductionSpeed"/> km/h and above.</summary>
    public float highSpeedSteerAngle = 8f;

    public float steerReductionSpeed = 150f;

    /// <summary>Degrees per second the front wheels turn towards the steering input.</summary>
    public float steerSpeed = 150f;

    public float idleRpm = 800f;
    public float maxRpm = 7000f;
    public int gearCount = 5;

    public SceneObject[] lowBeamLights = [];
    public SceneObject[] highBeamLights = [];
    public SceneObject[] brakeLights = [];

    /// <summary>Plays the horn; made at creation when not set.</summary>
    public AudioSource? hornSource;

    /// <summary>Engine drone whose pitch follows the revs; heard only from the player vehicle.</summary>
    public AudioSource? engineSource;

    /// <summary>The driver's eyes in the car's own space, for the first-person camera.</summary>
    public Vector3 driverEye = new(-0.35f, 1.15f, 0.1f);

    /// <summary>What the wheels can stand on.</summary>
    public int groundMask = VehicleLayers.WorldMask;

    private const float DriftMinSpeed = 20f / KmhPerMs;
    private const float DriftReleaseShare = 0.6f;

    private VehicleWheel[] wheels = [];
    private RigidBody? body;
    private VehicleRegistry? registry;
    private float throttleInput;
    private float brakeInput;
    private float handbrakeInput;
    private float steerInput;
    private float driverBrake;
    private float cruiseSpeed;
    private float steerAngle;
    private float forwardSpeed;
    private float rpm;
    private int gear;
    private bool engineRunning;
    private bool lowBeam;
    private bool highBeam;
    private bool drifting;
    private float driftAngle;
    private int groundedWheels;

    /// <summary>-1 full reverse … 1 full throttle.</summary>
    public float ThrottleInput
    {
        get => throttleInput;
        set => throttleInput = Clamp(value, -1f, 1f);
    }

    /// <summary>0 … 1. Any brake cancels the cruise control.</summary>
    public float BrakeInput
    {
        get => brakeInput;
        set => brakeInput = Clamp(value, 0f, 1f);
    }

    /// <summary>0 … 1; locks the rear wheels and takes away their sideways grip.</summary>
    public float HandbrakeInput
    {
        get => handbrakeInput;
        set => handbrakeInput = Clamp(value, 0f, 1f);
    }

    /// <summary>-1 full left … 1 full right.</summary>
    public float SteerInput
    {
        get => steerInput;
        set => steerInput = Clamp(value, -1f, 1f);
    }

    /// <summary>
    /// Braking asked by a computer driver, 0 … 1. The car brakes with the larger of this and
    /// <see cref="BrakeInput"/>, so a brake set from outside is never undone by the driver, and it
    /// does not cancel the cruise control.
    /// </summary>
    public float DriverBrake
    {
        get => driverBrake;
        set => driverBrake = Clamp(value, 0f, 1f);
    }

    /// <summary>Speed in km/h the cruise control holds with half throttle; 0 is off.</summary>
    public float CruiseSpeed
    {
        get => cruiseSpeed;
        set => cruiseSpeed = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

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

    public float EngineRpm => rpm;

    /// <summary>Gear of the automatic box: -1 reverse, 0 neutral (engine off), 1 and up forward.</summary>
    public int Gear => gear;

    public bool EngineRunning => engineRunning;

    public bool IsDrifting => drifting;

    /// <summary>Angle in degrees between where the car points and where it goes, while moving forward; 0 otherwise.</summary>
    public float DriftAngle => driftAngle;

    public int GroundedWheelCount => groundedWheels;

    public bool IsGrounded => groundedWheels > 0;

    /// <summary>Angle in degrees the front wheels are turned, positive to the right.</summary>
    public float SteerAngle => steerAngle;

    /// <summary>Steering lock in degrees at the present speed.</summary>
    public float SteerLimit
    {
        get
        {
            float t = steerReductionSpeed > 0f ? Math.Clamp(Speed / steerReductionSpeed, 0f, 1f) : 1f;
            return maxSteerAngle + (highSpeedSteerAngle - maxSteerAngle) * t;
        }
    }

    /// <summary>Distance between the front and rear axles, metres.</summary>
    public float Wheelbase { get; private set; } = 2.5f;

    public bool LowBeam
    {
        get => lowBeam;
        set
        {
            lowBeam = value;
            SetAllActive(lowBeamLights, value);
        }
    }

    public bool HighBeam
    {
        get => highBeam;
        set
        {
            highBeam = value;
            SetAllActive(highBeamLights, value);
        }
    }

    public bool IsHornPlaying => hornSource.Alive() is { IsPlaying: true };

    /// <summary>Top speed in km/h, kept within [10, 400].</summary>
    public void SetMaxSpeed(float kmh) => maxSpeed = Clamp(kmh, MinMaxSpeed, MaxMaxSpeed, fallback: maxSpeed);

    /// <summary>Engine torque, kept within [50, 50000].</summary>
    public void SetMaxTorque(float torque) => maxTorque = Clamp(torque, MinMaxTorque, MaxMaxTorque, fallback: maxTorque);

    /// <summary>Both front wheels get this camber, as it is.</summary>
    public void SetFrontCambers(float camber) => ForAxle(front: true, w => w.camber = camber);

    public void SetRearCambers(float camber) => ForAxle(front: false, w => w.camber = camber);

    /// <summary>Both front springs rest at 1 − <paramref name="height"/>, the height kept within [0, 1].</summary>
    public void SetFrontSuspensionTargets(float height) => ForAxle(front: true, w => w.targetPosition = 1f - Clamp(height, 0f, 1f));

    public void SetRearSuspensionTargets(float height) => ForAxle(front: false, w => w.targetPosition = 1f - Clamp(height, 0f, 1f));

    /// <summary>Sets every spring's damper: the front wheels', then the rear wheels'.</summary>
    public void SetSuspensionDampers(float damper)
    {
        ForAxle(front: true, w => w.damper = damper);
        ForAxle(front: false, w => w.damper = damper);
    }

    public void StartEngine() => engineRunning = true;

    public void KillEngine() => engineRunning = false;

    public void PlayHorn()
    {
        if (hornSource.Alive() is { IsPlaying: false } horn) horn.Play();
    }

    public void StopHorn()
    {
        if (hornSource.Alive() is { IsPlaying: true } horn) horn.Stop();
    }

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
        if (hornSource is null)
        {
            hornSource = AddComponent<AudioSource>();
            hornSource.clip = AudioClipLibrary.Horn;
            hornSource.loop = true;
            hornSource.playOnActivation = false;
        }
        if (engineSource is null)
        {
            engineSource = AddComponent<AudioSource>();
            engineSource.clip = AudioClipLibrary.EngineHum;
            engineSource.loop = true;
            engineSource.playOnActivation = false;
            engineSource.followTimeScale = true;
        }
        SetAllActive(lowBeamLights, lowBeam);
        SetAllActive(highBeamLights, highBeam);
        SetAllActive(brakeLights, false);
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
        float throttle = EffectiveThrottle(velocity.Length() * KmhPerMs);
        SteerTowardsInput(preset, dt);
        SenseGround(up, dt);
        ApplyWheelForces(rb, preset, up, forward, right, throttle, dt);
        ApplyBodyForces(rb, preset, up, velocity);
        UpdateDrift(preset, velocity, up, forward);
        UpdateRevs(throttle, dt);
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        foreach (var w in wheels) w.UpdateVisual(dt);
        SetAllActive(brakeLights, MathF.Max(brakeInput, driverBrake) > 0.05f || handbrakeInput > 0.5f);
        UpdateEngineSound();
    }

    private float EffectiveThrottle(float speedKmh)
    {
        if (brakeInput > 0f) cruiseSpeed = 0f;
        float throttle = throttleInput;
        if (cruiseSpeed > 0f && speedKmh < cruiseSpeed) throttle = MathF.Max(throttle, 0.5f);
        return engineRunning ? throttle : 0f;
    }

    private void SteerTowardsInput(DrivingPreset preset, float dt)
    {
        float target = steerInput * SteerLimit;
        float step = MathF.Max(steerSpeed, 0f) * preset.SteerResponse * dt;
        steerAngle = target > steerAngle ? MathF.Min(steerAngle + step, target) : MathF.Max(steerAngle - step, target);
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

    private void ApplyWheelForces(RigidBody rb, DrivingPreset preset, Vector3 up, Vector3 forward, Vector3 right, float throttle, float dt)
    {
        int count = wheels.Length;
        if (count == 0) return;
        float mass = MathF.Max(rb.mass, 1f);
        float share = mass / count;
        float weight = mass * World.Physics.Gravity.Length() / count;
        float stopForce = share / dt;
        var velocity = rb.Velocity;
        var spin = rb.AngularVelocity;
        var centre = rb.WorldCenterOfMass;
        int driven = DrivenWheelCount();
        float brake = MathF.Max(brakeInput, driverBrake);
        float drive = DriveForceShare(throttle, driven);
        float vmax = MathF.Max(maxSpeed, 1f) / KmhPerMs;

        for (int i = 0; i < count; i++)
        {
            var w = wheels[i];
            if (!w.IsGrounded)
            {
                w.Load = 0f;
                w.IsSliding = false;
                w.SpinSpeed = IsDriven(w) && throttle != 0f ? throttle * vmax / MathF.Max(w.radius, 0.05f) : w.SpinSpeed * 0.98f;
                w.Spin(dt);
                continue;
            }

            float load = weight + w.spring * (w.Compression - w.RestCompression) + w.damper * w.CompressionSpeed + AntiRollPush(w);
            w.Load = MathF.Max(load, 0f);
            if (load <= 0f)
            {
                w.IsSliding = false;
                w.Spin(dt);
                continue;
            }
            rb.AddForceAtPosition(up * load, w.ContactPoint);

            // The tyre's own axes on the ground it stands on.
            var normal = w.ContactNormal;
            var heading = forward;
            if (w.SteerAngle != 0f)
            {
                float a = w.SteerAngle * Rotations.Deg2Rad;
                heading = forward * MathF.Cos(a) + right * MathF.Sin(a);
            }
            var along = heading - normal * Vector3.Dot(heading, normal);
            if (along.LengthSquared() < 1e-8f) continue;
            along = Vector3.Normalize(along);
            var side = Vector3.Cross(normal, along);

            var pointVelocity = velocity + Vector3.Cross(spin, w.ContactPoint - centre);
            float vLong = Vector3.Dot(pointVelocity, along);
            float vSide = Vector3.Dot(pointVelocity, side);

            float sideForce = -vSide * stopForce * Math.Clamp(sideStiffness, 0f, 1f);
            float driveForce = IsDriven(w) ? drive / MathF.Max(w.radius, 0.05f) : 0f;
            float hold = rollingResistance * load + brake * brakeForce / count;
            if (!w.IsFront) hold += handbrakeInput * handbrakeForce * 0.5f;
            if (IsDriven(w) && throttle == 0f && engineRunning) hold += engineBraking * weight;
            // Resistance only ever brings the wheel to a stop; it never pushes it backwards.
            float longForce = driveForce - MathF.Sign(vLong) * MathF.Min(hold, MathF.Abs(vLong) * stopForce);

            float mu = MathF.Max(grip, 0f) * (w.IsFront ? preset.FrontGrip : preset.RearGrip);
            float sideMu = mu;
            if (!w.IsFront) sideMu *= 1f + (preset.HandbrakeGrip - 1f) * handbrakeInput;
            if (w.IsSliding)
            {
                mu *= preset.SlideGrip;
                sideMu *= preset.SlideGrip;
            }
            // A landing must not give the tyres three times their grip.
            float gripLoad = MathF.Min(load, 3f * weight);
            float maxLong = MathF.Max(mu * gripLoad, 1e-3f);
            float maxSide = MathF.Max(sideMu * gripLoad, 1e-3f);
            float ex = longForce / maxLong, ey = sideForce / maxSide;
            float demand = ex * ex + ey * ey;
            w.IsSliding = demand > 1f;
            if (w.IsSliding)
            {
                float scale = 1f / MathF.Sqrt(demand);
                longForce *= scale;
                sideForce *= scale;
            }

            var at = w.ContactPoint + up * (Vector3.Dot(centre - w.ContactPoint, up) * Math.Clamp(rollReduction, 0f, 1f));
            rb.AddForceAtPosition(along * longForce + side * sideForce, at);

            bool locked = !w.IsFront && handbrakeInput > 0.5f;
            w.SpinSpeed = locked ? 0f : vLong / MathF.Max(w.radius, 0.05f);
            w.Spin(dt);
        }
    }

    private void ApplyBodyForces(RigidBody rb, DrivingPreset preset, Vector3 up, Vector3 velocity)
    {
        float speedSquared = velocity.LengthSquared();
        if (speedSquared <= 0f) return;
        if (groundedWheels > 0) rb.AddForce(-up * (downForce * speedSquared));
        rb.AddForce(-velocity * (airDrag * MathF.Sqrt(speedSquared)));
        // Tame spins on the ground unless the driver is throwing the car with the handbrake.
        if (groundedWheels >= 2 && preset.YawDamping > 0f && handbrakeInput < 0.1f)
        {
            float yawRate = Vector3.Dot(rb.AngularVelocity, up);
            rb.AddTorque(-up * (yawRate * preset.YawDamping * rb.InertiaTensor.Y));
        }
    }

    private void UpdateDrift(DrivingPreset preset, Vector3 velocity, Vector3 up, Vector3 forward)
    {
        var flat = velocity - up * Vector3.Dot(velocity, up);
        float speed = flat.Length();
        driftAngle = 0f;
        if (speed > 1f && forwardSpeed > 0f)
        {
            float cos = Math.Clamp(Vector3.Dot(flat / speed, forward), -1f, 1f);
            driftAngle = MathF.Acos(cos) * Rotations.Rad2Deg;
        }
        float threshold = drifting ? preset.DriftAngle * DriftReleaseShare : preset.DriftAngle;
        drifting = groundedWheels >= 2 && speed > DriftMinSpeed && driftAngle > threshold;
    }

    private void UpdateRevs(float throttle, float dt)
    {
        float target = 0f;
        if (engineRunning)
        {
            int gears = Math.Max(gearCount, 1);
            float vmax = MathF.Max(maxSpeed, 1f) / KmhPerMs;
            float position = Math.Clamp(MathF.Abs(forwardSpeed) / vmax, 0f, 1f) * gears;
            int index = Math.Min((int)position, gears - 1);
            float inGear = Math.Clamp(position - index, 0f, 1f);
            float band = maxRpm - idleRpm;
            target = idleRpm + band * (index == 0 ? inGear : 0.3f + 0.7f * inGear);
            // Revving against the brakes, at a standstill or with the wheels in the air.
            if (groundedWheels == 0 || MathF.Abs(forwardSpeed) < 2f) target = MathF.Max(target, idleRpm + band * 0.45f * MathF.Abs(throttle));
            gear = forwardSpeed < -0.5f || (throttle < 0f && MathF.Abs(forwardSpeed) < 0.5f) ? -1 : index + 1;
        }
        else
        {
            gear = 0;
        }
        rpm += (target - rpm) * (1f - MathF.Exp(-8f * dt));
    }

    private void UpdateEngineSound()
    {
        if (engineSource.Alive() is not { IsActiveAndEnabled: true } source) return;
        bool audible = engineRunning && registry?.PlayerVehicle == this;
        if (audible && !source.IsPlaying) source.Play();
        else if (!audible && source.IsPlaying) source.Stop();
        if (audible) source.Pitch = 0.6f + 1.4f * Math.Clamp(rpm / MathF.Max(maxRpm, 1f), 0f, 1f);
    }

    /// <summary>Torque share of one driven wheel, with the top speed (or reverse speed) as the limit.</summary>
    private float DriveForceShare(float throttle, int driven)
    {
        if (throttle == 0f || driven == 0) return 0f;
        float limit = (throttle > 0f ? maxSpeed : maxReverseSpeed) / KmhPerMs;
        float along = throttle > 0f ? forwardSpeed : -forwardSpeed;
        // Full pull up to well past half speed, then fading to nothing at the limit.
        float u = limit > 0f ? MathF.Max(along, 0f) / limit : 1f;
        float curve = Math.Clamp(1f - u * u * u * u, 0f, 1f);
        return throttle * maxTorque / driven * curve;
    }

    private float AntiRollPush(VehicleWheel w)
    {
        var partner = w.placement switch
        {
            WheelPlacement.FrontLeft => FrontRightWheel,
            WheelPlacement.FrontRight => FrontLeftWheel,
            WheelPlacement.RearLeft => RearRightWheel,
            _ => RearLeftWheel,
        };
        return partner is null ? 0f : antiRoll * (w.Compression - partner.Compression);
    }

    private bool IsDriven(VehicleWheel w) => driveType switch
    {
        DriveType.FrontWheels => w.IsFront,
        DriveType.RearWheels => !w.IsFront,
        _ => true,
    };

    private int DrivenWheelCount()
    {
        int n = 0;
        foreach (var w in wheels)
            if (IsDriven(w)) n++;
        return n;
    }

    private void ForAxle(bool front, Action<VehicleWheel> change)
    {
        foreach (var w in wheels)
            if (w.IsFront == front) change(w);
    }

    private static void SetAllActive(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
            if (obj.Alive() is { } o) o.SetActive(active);
    }

    private static float Clamp(float value, float min, float max, float fallback = 0f)
        => float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
}
