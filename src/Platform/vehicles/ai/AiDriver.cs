using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// A computer driver for the <see cref="Vehicle"/> on its object. Every physics step it steers for
/// a point a little way along <see cref="path"/> (further the faster it goes), picks a speed it can
/// take the curves ahead at and still brake in time, and works the throttle and brake to hold it;
/// at the end of a path that is not a loop it stops. A car that stays stuck against something backs
/// off for a moment and tries again.
/// <para>
/// It takes the car over while it is active and hands it back when it is switched off. Whoever
/// steers it (traffic at a stop line, a race that is over) asks it to <see cref="Stop"/> instead of
/// touching the pedals.
/// </para>
/// </summary>
public sealed class AiDriver : Component, IVehicleDriver
{
    private const float CurveProbe = 8f;
    private const int SpeedSamples = 6;
    private const float StuckSeconds = 2.5f;
    private const float BackOffSeconds = 1.5f;
    // Four steps of a float below 1: the angle of any cosine from here up is under 7e-4 rad, a bend
    // too slight to plan for (under 1e-4 rad a metre), so the planner need not take its arc cosine.
    private const float StraightCosine = 0.99999976f;

    public IDrivePath? path;

    /// <summary>Speed to drive at where the road allows, km/h (the car's own top speed is the limit too).</summary>
    public float cruiseSpeed = 60f;

    /// <summary>Metres right of the path to drive at (negative: left).</summary>
    public float laneOffset;

    /// <summary>Shortest look-ahead, metres, and how much further per m/s of speed.</summary>
    public float lookAhead = 5f;
    public float lookAheadPerSpeed = 0.45f;

    /// <summary>Sideways acceleration planned for curves, in g.</summary>
    public float cornering = 0.7f;

    /// <summary>Deceleration planned for braking, m/s².</summary>
    public float braking = 5f;

    /// <summary>Start the car's engine when the driver takes over.</summary>
    public bool startEngine = true;

    private Vehicle? vehicle;
    private IDrivePath? followed;
    private float progress = float.NaN;
    private float stuckTime;
    private float backOffTime;
    private Pedals pedals;
    private bool stopping;
    private bool parking;
    // What the distance from the path is measured from: the car's place, the path, the distance along it and the lane offset at the last step.
    private IDrivePath? measuredOn;
    private Vector3 measuredFrom;
    private float measuredAt;
    private float measuredOffset;

    /// <summary>Distance along the path of the car's nearest point, metres.</summary>
    public float Progress => float.IsNaN(progress) ? 0f : progress;

    /// <summary>Speed the driver aims for now, km/h.</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>
    /// How far the car was from the path at the last step, metres. Worked out when asked (only
    /// tests and tools ask), from where the car was and the point of the path it was nearest then.
    /// </summary>
    public float DistanceFromPath => measuredOn is { } route
        ? Vector3.Distance(Flat(measuredFrom), Flat(LanePoint(route, measuredAt, measuredOffset)))
        : 0f;

    public Vehicle? Vehicle => vehicle.Alive();

    public Pedals Pedals => pedals;

    /// <summary>Whether it is braking to a stop on request, still steering along the path.</summary>
    public bool IsStopping => stopping;

    /// <summary>
    /// Brakes to a stop and stays there while <paramref name="stop"/> holds, still steering along
    /// the path; with <paramref name="handbrake"/> the handbrake goes on too. False drives on.
    /// The brake goes on (or off) at once, not a step later when the driver next looks at the road.
    /// </summary>
    public void Stop(bool stop, bool handbrake = false)
    {
        if (stop)
        {
            pedals.Brake = 1f;
            if (handbrake) pedals.Handbrake = 1f;
        }
        else if (stopping)
        {
            pedals.Brake = 0f;
        }
        stopping = stop;
        parking = stop && handbrake;
    }

    /// <summary>Follows another path from the point nearest to the car (so does assigning <see cref="path"/>).</summary>
    /// <summary>Whether the car is backing off (reversing with the wheels turned the other way).</summary>
    public bool IsBackingOff => backOffTime > 0f;

    /// <summary>Backs the car off for a while, as when it is stuck, to make room for a turn out.</summary>
    public void BackOff(float seconds)
    {
        backOffTime = MathF.Max(backOffTime, seconds);
        stuckTime = 0f;
    }

    public void SetPath(IDrivePath? newPath)
    {
        path = newPath;
        progress = float.NaN;
    }

    protected override void OnActivated()
    {
        vehicle = GetComponent<Vehicle>();
        if (startEngine) vehicle?.StartEngine();
        vehicle?.TakeOver(this);
    }

    protected override void OnDeactivated()
    {
        // A stop asked for still holds when the driver comes back.
        pedals.Throttle = 0f;
        pedals.Steer = 0f;
        if (!stopping) pedals.Brake = 0f;
        vehicle.Alive()?.HandBack(this);
    }

    protected override void OnFixedUpdate()
    {
        if (vehicle.Alive() is not { } car || path is not { } route || route.Length <= 0f) return;
        float dt = World.Time.FixedDeltaTime;
        var position = car.Transform.Position;
        // A new path says nothing about where along it the car is: search all of it once.
        if (!ReferenceEquals(route, followed)) progress = float.NaN;
        followed = route;
        progress = float.IsNaN(progress) ? route.ClosestDistance(position) : route.ClosestDistance(position, progress);
        bool loop = route.IsLoop;
        measuredOn = route;
        measuredFrom = position;
        measuredAt = progress;
        measuredOffset = laneOffset;

        float speed = car.ForwardSpeed;
        float steer = SteerFor(car, route, MathF.Abs(speed));
        float wanted = WantedSpeed(car, route, MathF.Abs(speed), loop);
        TargetSpeed = wanted * Vehicle.KmhPerMs;

        float throttle, brake = 0f;
        float error = wanted - speed;
        if (error >= 0f)
        {
            throttle = Math.Clamp(0.2f + error * 0.4f, 0f, 1f);
            if (wanted < 0.1f) throttle = 0f;
        }
        else
        {
            throttle = 0f;
            if (error < -0.8f || wanted < 0.1f) brake = Math.Clamp(-error * 0.3f, 0.15f, 1f);
        }

        // Stuck against something: back off with the wheels turned the other way, then try again.
        if (backOffTime > 0f)
        {
            backOffTime -= dt;
            throttle = -0.6f;
            steer = -steer;
            brake = 0f;
        }
        else if (throttle > 0.3f && MathF.Abs(speed) < 0.5f)
        {
            stuckTime += dt;
            if (stuckTime > StuckSeconds)
            {
                stuckTime = 0f;
                backOffTime = BackOffSeconds;
            }
        }
        else
        {
            stuckTime = 0f;
        }

        if (stopping)
        {
            throttle = 0f;
            brake = 1f;
        }
        pedals.Throttle = throttle;
        pedals.Steer = steer;
        pedals.Brake = brake;
        pedals.Handbrake = parking ? 1f : 0f;
    }

    /// <summary>Pure pursuit: the steering that puts the car on an arc through the look-ahead point.</summary>
    private float SteerFor(Vehicle car, IDrivePath route, float speed)
    {
        float reach = lookAhead + speed * lookAheadPerSpeed;
        var aim = LanePoint(route, progress + reach);
        var local = Vector3.Transform(aim - car.Transform.Position, Quaternion.Conjugate(car.Transform.Rotation));
        float distanceSquared = local.X * local.X + local.Z * local.Z;
        if (distanceSquared < 1e-4f) return 0f;
        float curvature = 2f * local.X / distanceSquared;
        float angle = MathF.Atan(curvature * car.Wheelbase) * Rotations.Rad2Deg;
        float limit = MathF.Max(car.SteerLimit, 1f);
        return Math.Clamp(angle / limit, -1f, 1f);
    }

    /// <summary>The speed, m/s, from which every curve ahead (and the end of an open path) can still be made.</summary>
    private float WantedSpeed(Vehicle car, IDrivePath route, float speed, bool loop)
    {
        float top = MathF.Min(cruiseSpeed, car.maxSpeed) / Vehicle.KmhPerMs;
        float wanted = MathF.Max(top, 0f);
        float grip = MathF.Max(cornering, 0.05f) * 9.81f;
        float decel = MathF.Max(braking, 0.5f);
        float horizon = MathF.Max(25f, speed * speed / (2f * decel) + 10f);
        for (int k = 0; k <= SpeedSamples; k++)
        {
            float ahead = horizon * k / SpeedSamples;
            float room = 2f * decel * ahead;
            // No bend this far ahead can ask for less than braking over the distance allows; once
            // that alone is no slower than the speed wanted so far, the bends further on (further
            // still) change nothing either, so they are not looked at.
            if (MathF.Sqrt(room) >= wanted) break;
            float turn = TurnCosine(route, progress + ahead);
            if (turn >= StraightCosine) continue;
            float bend = MathF.Acos(turn) / CurveProbe;
            if (bend < 1e-4f) continue;
            float cornerSpeed = MathF.Sqrt(grip / bend);
            wanted = MathF.Min(wanted, MathF.Sqrt(cornerSpeed * cornerSpeed + room));
        }
        if (!loop)
        {
            float left = MathF.Max(route.Length - progress - 2f, 0f);
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * decel * left));
            if (left <= 0f) wanted = 0f;
        }
        return wanted;
    }

    /// <summary>
    /// The cosine of the angle the path turns through over <see cref="CurveProbe"/> metres centred
    /// on a distance, in the ground plane; 1 where it has no direction there.
    /// </summary>
    private static float TurnCosine(IDrivePath route, float at)
    {
        var a = Flat(route.TangentAt(at - CurveProbe * 0.5f));
        var b = Flat(route.TangentAt(at + CurveProbe * 0.5f));
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 1f;
        return Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
    }

    private Vector3 LanePoint(IDrivePath route, float at) => LanePoint(route, at, laneOffset);

    private static Vector3 LanePoint(IDrivePath route, float at, float laneOffset)
    {
        var point = route.PointAt(at);
        if (laneOffset == 0f) return point;
        var t = Flat(route.TangentAt(at));
        if (t.LengthSquared() < 1e-8f) return point;
        t = Vector3.Normalize(t);
        return point + new Vector3(t.Z, 0f, -t.X) * laneOffset;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
