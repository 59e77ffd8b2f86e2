using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;

namespace Drivetown.Platform.Vehicles;

// The tyre and drive model: steering, engine pull, brakes, tyre grip within a friction ellipse, body drag.
public sealed partial class Vehicle
{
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

    private float cruiseSpeed;
    private float steerAngle;

    /// <summary>Speed in km/h the cruise control holds with half throttle; 0 is off.</summary>
    public float CruiseSpeed
    {
        get => cruiseSpeed;
        set => cruiseSpeed = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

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

    private float EffectiveThrottle(in Pedals pedals, float speedKmh)
    {
        if (pedals.Brake > 0f) cruiseSpeed = 0f;
        float throttle = pedals.Throttle;
        if (cruiseSpeed > 0f && speedKmh < cruiseSpeed) throttle = MathF.Max(throttle, 0.5f);
        return engineRunning ? throttle : 0f;
    }

    private void SteerTowards(float steer, DrivingPreset preset, float dt)
    {
        float target = steer * SteerLimit;
        float step = MathF.Max(steerSpeed, 0f) * preset.SteerResponse * dt;
        steerAngle = target > steerAngle ? MathF.Min(steerAngle + step, target) : MathF.Max(steerAngle - step, target);
    }

    private void ApplyWheelForces(RigidBody rb, DrivingPreset preset, in Pedals pedals, Vector3 up, Vector3 forward, Vector3 right, float throttle, float dt)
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
        float brake = pedals.Brake;
        float handbrake = pedals.Handbrake;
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
            if (!w.IsFront) hold += handbrake * handbrakeForce * 0.5f;
            if (IsDriven(w) && throttle == 0f && engineRunning) hold += engineBraking * weight;
            // Resistance only ever brings the wheel to a stop; it never pushes it backwards.
            float longForce = driveForce - MathF.Sign(vLong) * MathF.Min(hold, MathF.Abs(vLong) * stopForce);

            float mu = MathF.Max(grip, 0f) * (w.IsFront ? preset.FrontGrip : preset.RearGrip);
            float sideMu = mu;
            if (!w.IsFront) sideMu *= 1f + (preset.HandbrakeGrip - 1f) * handbrake;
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

            bool locked = !w.IsFront && handbrake > 0.5f;
            w.SpinSpeed = locked ? 0f : vLong / MathF.Max(w.radius, 0.05f);
            w.Spin(dt);
        }
    }

    private void ApplyBodyForces(RigidBody rb, DrivingPreset preset, in Pedals pedals, Vector3 up, Vector3 velocity)
    {
        float speedSquared = velocity.LengthSquared();
        if (speedSquared <= 0f) return;
        if (groundedWheels > 0) rb.AddForce(-up * (downForce * speedSquared));
        rb.AddForce(-velocity * (airDrag * MathF.Sqrt(speedSquared)));
        // Tame spins on the ground unless the driver is throwing the car with the handbrake.
        if (groundedWheels >= 2 && preset.YawDamping > 0f && pedals.Handbrake < 0.1f)
        {
            float yawRate = Vector3.Dot(rb.AngularVelocity, up);
            rb.AddTorque(-up * (yawRate * preset.YawDamping * rb.InertiaTensor.Y));
        }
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
        // A car asleep on its brakes must settle on its new springs.
        body.Alive()?.WakeUp();
    }

}
