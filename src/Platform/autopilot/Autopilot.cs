using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Splines;
using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Autopilot;

/// <summary>
/// A bot that takes the wheel of a car (the player's when none is set), drives it along the route
/// navigator's route in the inner lane, and parks it on a target pose: position within
/// <see cref="positionTolerance"/> and heading within <see cref="headingTolerance"/>. It stops on
/// the mark from a planned braking curve; when it ends up off the mark it backs up along its line
/// and comes at it again, slowly. It brakes for cars ahead, and gives up after <see cref="timeout"/>
/// seconds of game time. When the car is pushed far off its line, the navigator plans a new route
/// and the bot follows that.
/// </summary>
public sealed class Autopilot : Component
{
    public Vehicle? vehicle;

    /// <summary>Whose route is driven; one is added to this object when none is set or found.</summary>
    public RouteNavigator? navigator;

    /// <summary>km/h on the open road.</summary>
    public float cruiseSpeed = 45f;

    /// <summary>km/h for coming at the mark again after a miss.</summary>
    public float retrySpeed = 6f;

    /// <summary>Sideways acceleration planned in bends, m/s².</summary>
    public float lateralAcceleration = 3f;

    /// <summary>Deceleration planned for stopping, m/s².</summary>
    public float braking = 2.2f;

    public float positionTolerance = 0.5f;
    public float headingTolerance = 10f;

    /// <summary>Seconds of game time before it gives up.</summary>
    public float timeout = 180f;

    /// <summary>The last metres before the mark run straight along the target heading.</summary>
    public float approachLength = 16f;

    /// <summary>How far it backs up before trying the mark again.</summary>
    public float backUpDistance = 7f;

    /// <summary>Lane to drive in, counted from the centre line; the inner lane leaves room for right turns.</summary>
    public int lane;

    private const float StopMargin = 0.04f;
    private const float StoppedSpeed = 0.05f;
    private const float HardBraking = 8f;
    private const float ObstacleClearance = 3.5f;
    private const float StuckSeconds = 6f;
    private const float PushThroughSeconds = 2.5f;

    private readonly List<Vector3> points = new();
    private readonly SpeedProfile profile = new();
    private SplinePath? path;
    private VehicleOutline outline = VehicleOutline.Default;
    private Vehicle? driven;
    private float progress;
    private float stoppedFor;
    private float blockedFor;
    private float pushThrough;
    private float backUpTo;
    private int attempts;
    private bool routeChanged;

    public AutopilotState State { get; private set; }

    /// <summary>The mark, moved onto the street when it was given off it.</summary>
    public Vector3 TargetPosition { get; private set; }

    /// <summary>Degrees clockwise from north (+Z, towards +X).</summary>
    public float TargetHeading { get; private set; }

    /// <summary>Game seconds since the drive began.</summary>
    public float ElapsedTime { get; private set; }

    /// <summary>Flat distance from the car to the mark, metres, as of the last physics step.</summary>
    public float PositionError { get; private set; }

    /// <summary>Degrees between the car's heading and the target heading, as of the last physics step.</summary>
    public float HeadingError { get; private set; }

    /// <summary>Times it stopped off the mark and came at it again.</summary>
    public int Retries => attempts;

    public bool IsDone => State is AutopilotState.Arrived or AutopilotState.GaveUp;

    /// <summary>The line being driven, car to mark and a little beyond.</summary>
    public SplinePath? Path => path;

    public event Action? OnArrived;

    public event Action? OnGaveUp;

    public Vehicle? Vehicle => vehicle.Alive() ?? VehicleRegistry.Of(World).PlayerVehicle;

    /// <summary>Takes the car and sets off for a pose; without a heading, it parks facing along the street.</summary>
    public void DriveTo(Vector3 position, float? headingDegrees = null)
    {
        if (Vehicle is not { } car)
        {
            Log.Error("autopilot: there is no vehicle to drive");
            GiveUp();
            return;
        }
        driven = car;
        outline = VehicleOutline.Of(car);
        car.canControl = false;
        car.StartEngine();
        ElapsedTime = 0f;
        attempts = 0;

        var nav = Navigator(car);
        nav.allowTurnAround = false;
        nav.kerbInset = MathF.Max(nav.kerbInset, outline.HalfWidth + 1.2f);
        Vector3? heading = headingDegrees is { } h ? HeadingVector(h) : null;
        nav.SetTargetPoint(position, heading);
        TargetPosition = nav.TargetPoint;
        if (!nav.HasRoute)
        {
            Log.Error($"autopilot: no way along the streets to ({position.X:0.#}, {position.Z:0.#})");
            GiveUp();
            return;
        }
        TargetHeading = headingDegrees ?? Minimap.HeadingOf(nav.Route.LastEdge.Direction);
        BuildPath(car, nav.Route);
        routeChanged = false;
        State = AutopilotState.Driving;
    }

    /// <summary>Lets go of the car and hands it back to the player.</summary>
    public void Release()
    {
        if (driven.Alive() is { } car)
        {
            car.ThrottleInput = 0f;
            car.BrakeInput = 0f;
            car.HandbrakeInput = 0f;
            car.SteerInput = 0f;
            car.canControl = true;
        }
        State = AutopilotState.Idle;
    }

    protected override void OnDeactivated()
    {
        if (navigator.Alive() is { } nav) nav.OnRouteChanged -= RouteChanged;
    }

    protected override void OnFixedUpdate()
    {
        if (State == AutopilotState.Idle || driven.Alive() is not { } car || path is null) return;
        float dt = World.Time.FixedDeltaTime;
        Measure(car);
        if (IsDone)
        {
            Hold(car);
            return;
        }
        ElapsedTime += dt;
        if (ElapsedTime > timeout)
        {
            Log.Info($"autopilot: gave up after {ElapsedTime:0.#} s, {PositionError:0.##} m and {HeadingError:0.#}° off the mark");
            GiveUp();
            Hold(car);
            return;
        }

        if (routeChanged && navigator.Alive() is { HasRoute: true } nav)
        {
            routeChanged = false;
            BuildPath(car, nav.Route);
        }

        var position = car.Transform.Position;
        progress = path.ClosestDistance(position, progress);
        if (State == AutopilotState.Driving) Drive(car, position, dt);
        else BackUp(car, dt);
    }

    private void Drive(Vehicle car, Vector3 position, float dt)
    {
        float speed = car.ForwardSpeed;
        float left = profile.StopAt - progress;
        float wanted = profile.At(progress, braking);
        if (attempts > 0) wanted = MathF.Min(wanted, retrySpeed / Vehicle.KmhPerMs);
        wanted = MathF.Min(wanted, CarAheadLimit(car, speed, dt));

        car.SteerInput = Pursue(car, position, progress, forward: true);
        if (left <= speed * speed / (2f * HardBraking) + StopMargin)
        {
            Brake(car, 1f);
            if (MathF.Abs(speed) < StoppedSpeed) Settle(car, dt);
            return;
        }
        stoppedFor = 0f;
        Track(car, wanted, speed);
    }

    private void BackUp(Vehicle car, float dt)
    {
        float speed = -car.ForwardSpeed;
        car.SteerInput = Pursue(car, car.Transform.Position, progress, forward: false);
        if (progress <= backUpTo)
        {
            Brake(car, 1f);
            if (MathF.Abs(speed) < StoppedSpeed)
            {
                State = AutopilotState.Driving;
                stoppedFor = 0f;
            }
            return;
        }
        float left = progress - backUpTo;
        float wanted = MathF.Min(retrySpeed / Vehicle.KmhPerMs, MathF.Sqrt(2f * braking * left));
        wanted = MathF.Min(wanted, GapLimit(ObstacleSensor.GapAhead(car, outline, 8f, backwards: true)));
        float error = wanted - speed;
        car.HandbrakeInput = 0f;
        if (speed < -StoppedSpeed * 4f)
        {
            Brake(car, 1f);
            return;
        }
        car.BrakeInput = error < -0.3f ? Math.Clamp(-error * 0.5f, 0f, 1f) : 0f;
        car.ThrottleInput = error > 0f ? -Math.Clamp(0.15f + 0.5f * error, 0f, 1f) : 0f;
        _ = dt;
    }

    // Stopped near the end of the line: on the mark, a little short, or off it.
    private void Settle(Vehicle car, float dt)
    {
        stoppedFor += dt;
        if (stoppedFor < 0.2f) return;
        stoppedFor = 0f;
        if (PositionError <= positionTolerance && HeadingError <= headingTolerance)
        {
            State = AutopilotState.Arrived;
            Log.Info($"autopilot: arrived after {ElapsedTime:0.#} s, {PositionError:0.##} m and {HeadingError:0.#}° off the mark");
            OnArrived?.Invoke();
            return;
        }
        attempts++;
        float along = progress - profile.StopAt;
        var right = Vector3.Transform(Vector3.UnitX, car.Transform.Rotation);
        float sideways = MathF.Abs(Vector3.Dot(TargetPosition - car.Transform.Position, right));
        if (along < -positionTolerance * 0.5f && sideways < positionTolerance * 0.8f && HeadingError < headingTolerance * 0.8f)
        {
            // Short of the mark but lined up: creep on.
            profile.Build(path!, retrySpeed / Vehicle.KmhPerMs, lateralAcceleration, braking, profile.StopAt);
            return;
        }
        backUpTo = MathF.Max(0f, profile.StopAt - backUpDistance);
        State = AutopilotState.Repositioning;
    }

    /// <summary>Holds a speed along the car's nose with throttle and brake, m/s.</summary>
    private static void Track(Vehicle car, float wanted, float speed)
    {
        car.HandbrakeInput = 0f;
        if (wanted < 0.02f)
        {
            Brake(car, 1f);
            return;
        }
        float error = wanted - speed;
        if (error >= 0f)
        {
            car.ThrottleInput = Math.Clamp(0.12f + 0.5f * error, 0f, 1f);
            car.BrakeInput = 0f;
        }
        else
        {
            car.ThrottleInput = 0f;
            car.BrakeInput = error < -0.25f ? Math.Clamp(-error * 0.45f, 0f, 1f) : 0f;
        }
    }

    /// <summary>Pure pursuit from the rear axle to a point a little along the line, ahead or behind.</summary>
    private float Pursue(Vehicle car, Vector3 position, float at, bool forward)
    {
        var p = path!;
        float speed = MathF.Abs(car.ForwardSpeed);
        float reach = forward ? Math.Clamp(4f + speed * 0.45f, 4f, 14f) : 4f;
        var rotation = car.Transform.Rotation;
        float wheelbase = car.Wheelbase;
        var rear = position - Vector3.Transform(Vector3.UnitZ, rotation) * (wheelbase * 0.5f);
        var aim = p.PointAt(forward ? at + reach : at - reach);
        var local = Vector3.Transform(aim - rear, Quaternion.Conjugate(rotation));
        float distanceSquared = local.X * local.X + local.Z * local.Z;
        if (distanceSquared < 1e-4f) return 0f;
        float curvature = 2f * local.X / distanceSquared;
        float angle = MathF.Atan(curvature * wheelbase) * Rotations.Rad2Deg;
        return Math.Clamp(angle / MathF.Max(car.SteerLimit, 1f), -1f, 1f);
    }

    /// <summary>The speed allowed by the car ahead; after long enough stuck behind one it noses on.</summary>
    private float CarAheadLimit(Vehicle car, float speed, float dt)
    {
        if (pushThrough > 0f)
        {
            pushThrough -= dt;
            return 1.2f;
        }
        float gap = ObstacleSensor.GapAhead(car, outline, 6f + MathF.Max(speed, 0f) * 2.5f);
        float limit = GapLimit(gap);
        // Held up and standing: two cars each waiting for the other would wait for ever, so after a while it noses on.
        if (limit < 1f && MathF.Abs(speed) < 0.3f)
        {
            blockedFor += dt;
            if (blockedFor > StuckSeconds)
            {
                blockedFor = 0f;
                pushThrough = PushThroughSeconds;
            }
        }
        else
        {
            blockedFor = 0f;
        }
        return limit;
    }

    private float GapLimit(float gap) => float.IsPositiveInfinity(gap) ? float.PositiveInfinity : MathF.Sqrt(2f * 3f * MathF.Max(0f, gap - ObstacleClearance));

    private void BuildPath(Vehicle car, Route route)
    {
        var position = car.Transform.Position;
        var forward = Flat(car.Transform.Forward);
        var heading = HeadingVector(TargetHeading);
        var target = TargetPosition;

        points.Clear();
        points.Add(position);
        var lanePoints = new List<Vector3>();
        int laneIndex = Math.Clamp(lane, 0, route.FirstEdge.LaneCount - 1);
        LanePath.AppendPoints(route, laneIndex, lanePoints, skipAtStart: 10f, trimAtEnd: approachLength);
        int first = 0;
        // Lane points beside or behind the car would turn it round on the spot.
        while (first < lanePoints.Count && Vector3.Dot(lanePoints[first] - position, forward) < 5f) first++;
        int last = lanePoints.Count - 1;
        // Lane points too close to the mark would kink the last straight.
        while (last >= first && Vector3.Dot(lanePoints[last] - target, heading) > -approachLength * 0.6f) last--;
        for (int i = first; i <= last; i++) points.Add(lanePoints[i]);
        points.Add(target - heading * 5f);
        points.Add(target);
        points.Add(target + heading * 6f);
        points.Add(target + heading * 12f);

        path = new SplinePath(points.ToArray(), closed: false);
        float stopAt = path.ClosestDistance(target, path.Length - 20f, path.Length);
        profile.Build(path, cruiseSpeed / Vehicle.KmhPerMs, lateralAcceleration, braking, stopAt);
        progress = 0f;
        stoppedFor = 0f;
    }

    private RouteNavigator Navigator(Vehicle car)
    {
        if (navigator.Alive() is not { } nav)
        {
            nav = World.FindFirst<RouteNavigator>() ?? AddComponent<RouteNavigator>();
            navigator = nav;
        }
        // Once per navigator: the subscription is dropped first, so a second drive does not add another.
        nav.OnRouteChanged -= RouteChanged;
        nav.OnRouteChanged += RouteChanged;
        nav.vehicle = car.Transform;
        return nav;
    }

    private void RouteChanged() => routeChanged = true;

    private void Measure(Vehicle car)
    {
        var t = car.Transform;
        PositionError = Flat(t.Position - TargetPosition).Length();
        float delta = Minimap.HeadingOf(t.Forward) - TargetHeading;
        delta = (delta % 360f + 540f) % 360f - 180f;
        HeadingError = MathF.Abs(delta);
    }

    private void GiveUp()
    {
        State = AutopilotState.GaveUp;
        OnGaveUp?.Invoke();
    }

    private static void Hold(Vehicle car)
    {
        Brake(car, 1f);
        car.HandbrakeInput = 1f;
        car.SteerInput = 0f;
    }

    private static void Brake(Vehicle car, float amount)
    {
        car.ThrottleInput = 0f;
        car.BrakeInput = amount;
    }

    public static Vector3 HeadingVector(float degrees)
    {
        float r = degrees * Rotations.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
