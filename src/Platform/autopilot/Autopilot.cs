using System.Numerics;
using System.Runtime.InteropServices;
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
/// and comes at it again, slowly. A mark facing across the street is reached by stopping short of
/// it along the street and turning round there on full lock, forward and back. It brakes for cars
/// ahead, and gives up after <see cref="timeout"/> seconds of game time. When the car is pushed far
/// off its line, the navigator plans a new route and the bot follows that.
/// </summary>
public sealed class Autopilot : Component
{
    public Vehicle? vehicle;

    /// <summary>Whose route is driven; one is added to this object when none is set or found.</summary>
    public RouteNavigator? navigator;

    /// <summary>km/h on the open road.</summary>
    public float cruiseSpeed = 45f;

    /// <summary>km/h for coming at the mark again after a miss, and for the last metres after turning round.</summary>
    public float retrySpeed = 6f;

    /// <summary>km/h while turning round on the spot.</summary>
    public float manoeuvreSpeed = 3.5f;

    /// <summary>Sideways acceleration planned in bends, m/s².</summary>
    public float lateralAcceleration = 3f;

    /// <summary>Deceleration planned for stopping, m/s².</summary>
    public float braking = 2.2f;

    public float positionTolerance = 0.5f;
    public float headingTolerance = 10f;

    /// <summary>Seconds of game time before it gives up.</summary>
    public float timeout = 180f;

    /// <summary>The last metres before the mark run straight along the target heading.</summary>
    public float approachLength = 24f;

    /// <summary>How far it backs up before trying the mark again (less where the street is narrower).</summary>
    public float backUpDistance = 7f;

    /// <summary>Marks turned further than this from the street are reached by turning round on the spot.</summary>
    public float turnInPlaceAbove = 35f;

    /// <summary>Lane to drive in, counted from the centre line; the inner lane leaves room for right turns.</summary>
    public int lane;

    private const float StopMargin = 0.04f;
    private const float StoppedSpeed = 0.05f;
    private const float HardBraking = 8f;
    private const float ObstacleClearance = 3.5f;
    private const float StuckSeconds = 6f;
    private const float PushThroughSeconds = 2.5f;
    private const float KerbMargin = 0.3f;

    // Room for a route across town from the start, so planning anew does not grow them.
    private readonly List<Vector3> points = new(256);
    private readonly List<Vector3> lanePoints = new(256);
    private readonly SpeedProfile profile = new();
    private readonly TurnManoeuvre turn = new();
    private SplinePath? path;
    private VehicleOutline outline = VehicleOutline.Default;
    private Vehicle? driven;
    private Vector3 markPosition;
    private float markHeading;
    private float turnDegrees;
    private float lastHeading;
    private bool steerSettled;
    private bool strokeEnding;
    private bool finishing;
    private float progress;
    private float stoppedFor;
    private float blockedFor;
    private float pushThrough;
    private float backUpTo;
    private int attempts;
    private bool routeChanged;
    private Action? onRouteChanged;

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

    /// <summary>Whether the mark faces across the street, so the drive ends with turning round.</summary>
    public bool TurnsInPlace => turnDegrees != 0f;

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
        finishing = false;
        turnDegrees = 0f;

        var nav = Navigator(car);
        nav.allowTurnAround = false;
        nav.kerbInset = MathF.Max(nav.kerbInset, outline.HalfWidth + 1.2f);
        Vector3? heading = headingDegrees is { } h ? HeadingVector(h) : null;
        nav.SetTargetPoint(position, heading);
        if (nav.HasRoute && headingDegrees is { } wanted)
        {
            // A mark turned across the street must leave room for the car's length, not just its width.
            float across = MathF.Abs(MathF.Sin(Wrap(wanted - Minimap.HeadingOf(nav.Route.LastEdge.Direction)) * Rotations.Deg2Rad));
            float inset = across * -outline.Rear + (1f - across) * outline.HalfWidth + 1.2f;
            if (inset > nav.kerbInset + 0.01f)
            {
                nav.kerbInset = inset;
                nav.SetTargetPoint(position, heading);
            }
        }
        TargetPosition = nav.TargetPoint;
        if (!nav.HasRoute)
        {
            Log.Error($"autopilot: no way along the streets to ({position.X:0.#}, {position.Z:0.#})");
            GiveUp();
            return;
        }
        float street = Minimap.HeadingOf(nav.Route.LastEdge.Direction);
        TargetHeading = headingDegrees ?? street;
        float across2 = Wrap(TargetHeading - street);
        markPosition = TargetPosition;
        markHeading = TargetHeading;
        if (MathF.Abs(across2) > turnInPlaceAbove)
        {
            // Stop short along the street by as much as turning round will carry the car.
            turnDegrees = across2;
            markHeading = street;
            var shift = TurnManoeuvre.Shift(turnDegrees, TurningRadius(car), RearAxle(car));
            markPosition = TargetPosition - Rotate(shift, street);
        }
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
        if (navigator.Alive() is { } nav && onRouteChanged is not null) nav.OnRouteChanged -= onRouteChanged;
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

        if (routeChanged && !finishing && State != AutopilotState.Turning && navigator.Alive() is { HasRoute: true } nav)
        {
            routeChanged = false;
            BuildPath(car, nav.Route);
        }

        if (State == AutopilotState.Turning)
        {
            Turn(car);
            return;
        }
        var position = car.Transform.Position;
        progress = path.ClosestDistance(position, progress);
        if (State == AutopilotState.Driving) Drive(car, dt);
        else BackUp(car);
    }

    private void Drive(Vehicle car, float dt)
    {
        float speed = car.ForwardSpeed;
        float left = profile.StopAt - progress;
        float wanted = profile.At(progress, braking);
        if (attempts > 0 || finishing) wanted = MathF.Min(wanted, retrySpeed / Vehicle.KmhPerMs);
        wanted = MathF.Min(wanted, CarAheadLimit(car, speed, dt));

        car.SteerInput = Pursue(car, progress, forward: true);
        if (left <= speed * speed / (2f * HardBraking) + StopMargin)
        {
            Brake(car, 1f);
            if (MathF.Abs(speed) < StoppedSpeed) Settle(car, dt);
            return;
        }
        stoppedFor = 0f;
        Track(car, wanted, speed);
    }

    private void BackUp(Vehicle car)
    {
        float speed = -car.ForwardSpeed;
        car.SteerInput = Pursue(car, progress, forward: false);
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
        TrackBackwards(car, wanted, speed);
    }

    // Stopped near the end of the line: on the mark, a little short, or off it.
    private void Settle(Vehicle car, float dt)
    {
        stoppedFor += dt;
        if (stoppedFor < 0.2f) return;
        stoppedFor = 0f;
        var t = car.Transform;
        float markError = Flat(t.Position - markPosition).Length();
        float markHeadingError = MathF.Abs(Wrap(Minimap.HeadingOf(t.Forward) - markHeading));
        if (TurnsInPlace && !finishing && markError <= positionTolerance && markHeadingError <= headingTolerance)
        {
            BeginTurn(car);
            return;
        }
        if (PositionError <= positionTolerance && HeadingError <= headingTolerance)
        {
            State = AutopilotState.Arrived;
            Log.Info($"autopilot: arrived after {ElapsedTime:0.#} s, {PositionError:0.##} m and {HeadingError:0.#}° off the mark");
            OnArrived?.Invoke();
            return;
        }
        attempts++;
        float along = progress - profile.StopAt;
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        float sideways = MathF.Abs(Vector3.Dot(markPosition - t.Position, right));
        if (along < -positionTolerance * 0.5f && sideways < positionTolerance * 0.8f && markHeadingError < headingTolerance * 0.8f)
        {
            // Short of the mark but lined up: creep on.
            profile.Build(path!, retrySpeed / Vehicle.KmhPerMs, lateralAcceleration, braking, profile.StopAt);
            return;
        }
        backUpTo = MathF.Max(0f, profile.StopAt - MathF.Min(backUpDistance, RoomBehind(car)));
        State = AutopilotState.Repositioning;
    }

    private void BeginTurn(Vehicle car)
    {
        turn.Begin(Wrap(TargetHeading - Minimap.HeadingOf(car.Transform.Forward)));
        lastHeading = Minimap.HeadingOf(car.Transform.Forward);
        steerSettled = false;
        strokeEnding = false;
        State = AutopilotState.Turning;
    }

    // One stroke after another on full lock; each starts from a standstill with the wheels already turned.
    private void Turn(Vehicle car)
    {
        float heading = Minimap.HeadingOf(car.Transform.Forward);
        float change = Wrap(heading - lastHeading);
        lastHeading = heading;
        float speed = car.ForwardSpeed;

        if (strokeEnding)
        {
            Brake(car, 1f);
            if (MathF.Abs(speed) > StoppedSpeed) return;
            strokeEnding = false;
            steerSettled = false;
            if (MathF.Abs(turn.Remaining) < 1f || turn.Stroke >= 12)
            {
                FinishTurn(car);
                return;
            }
            turn.NextStroke();
        }

        car.SteerInput = turn.Steer;
        if (!steerSettled)
        {
            Brake(car, 1f);
            steerSettled = MathF.Abs(car.SteerAngle - turn.Steer * car.SteerLimit) < 1.5f;
            return;
        }

        bool done = turn.Advance(change);
        bool blocked = !HasRoomAhead(car, turn.Forward) || (turn.Forward
            ? ObstacleSensor.GapAhead(car, outline, 2f) < 0.6f
            : ObstacleSensor.GapAhead(car, outline, 2f, backwards: true) < 0.6f);
        if (done || blocked)
        {
            strokeEnding = true;
            Brake(car, 1f);
            return;
        }
        float wanted = manoeuvreSpeed / Vehicle.KmhPerMs;
        if (turn.Forward) Track(car, wanted, speed);
        else TrackBackwards(car, wanted, -speed);
    }

    // Turned round: the last metres straight along the target heading, slowly.
    private void FinishTurn(Vehicle car)
    {
        finishing = true;
        markPosition = TargetPosition;
        markHeading = TargetHeading;
        var heading = HeadingVector(TargetHeading);
        points.Clear();
        points.Add(TargetPosition - heading * 8f);
        points.Add(TargetPosition);
        points.Add(TargetPosition + heading * 8f);
        var line = SetPath();
        profile.Build(line, retrySpeed / Vehicle.KmhPerMs, lateralAcceleration, braking, line.ClosestDistance(TargetPosition));
        progress = line.ClosestDistance(car.Transform.Position);
        // Past the mark already: back up first, as far as the street allows.
        if (progress > profile.StopAt - 0.3f)
        {
            backUpTo = MathF.Max(0f, profile.StopAt - MathF.Min(2f, RoomBehind(car)));
            State = AutopilotState.Repositioning;
        }
        else
        {
            State = AutopilotState.Driving;
        }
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

    /// <summary>The same backwards: <paramref name="speed"/> is how fast the car rolls tail first.</summary>
    private static void TrackBackwards(Vehicle car, float wanted, float speed)
    {
        car.HandbrakeInput = 0f;
        if (speed < -StoppedSpeed * 4f || wanted < 0.02f)
        {
            // Still rolling forward (or told to stand): stop first.
            Brake(car, 1f);
            return;
        }
        float error = wanted - speed;
        car.BrakeInput = error < -0.3f ? Math.Clamp(-error * 0.5f, 0f, 1f) : 0f;
        car.ThrottleInput = error > 0f ? -Math.Clamp(0.15f + 0.5f * error, 0f, 1f) : 0f;
    }

    /// <summary>Pure pursuit from the rear axle to a point a little along the line, ahead or behind.</summary>
    private float Pursue(Vehicle car, float at, bool forward)
    {
        var p = path!;
        float speed = MathF.Abs(car.ForwardSpeed);
        float reach = forward ? Math.Clamp(4f + speed * 0.45f, 4f, 14f) : 4f;
        var t = car.Transform;
        var rotation = t.Rotation;
        float wheelbase = car.Wheelbase;
        var rear = t.Position - Vector3.Transform(Vector3.UnitZ, rotation) * RearAxle(car);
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

    private static float GapLimit(float gap) => float.IsPositiveInfinity(gap) ? float.PositiveInfinity : MathF.Sqrt(2f * 3f * MathF.Max(0f, gap - ObstacleClearance));

    /// <summary>Whether the corners the car moves towards stay on the street a little further on.</summary>
    private bool HasRoomAhead(Vehicle car, bool forward)
    {
        if (Network(car) is not { } graph) return true;
        var t = car.Transform;
        float end = forward ? outline.Front + 0.25f : outline.Rear - 0.25f;
        for (int side = -1; side <= 1; side += 2)
        {
            var corner = t.TransformPoint(new Vector3(side * outline.HalfWidth, 0f, end));
            if (!graph.IsOnRoad(corner, KerbMargin)) return false;
        }
        return true;
    }

    /// <summary>How far the car can back up straight before its tail reaches the kerb, metres.</summary>
    private float RoomBehind(Vehicle car)
    {
        if (Network(car) is not { } graph) return backUpDistance;
        var t = car.Transform;
        var back = -Flat(t.Forward);
        var right = Flat(t.Right);
        for (float d = 0f; d < backUpDistance; d += 0.25f)
        {
            var tail = t.Position + back * (d - outline.Rear + 0.25f);
            if (!graph.IsOnRoad(tail + right * outline.HalfWidth, KerbMargin) || !graph.IsOnRoad(tail - right * outline.HalfWidth, KerbMargin))
                return d;
        }
        return backUpDistance;
    }

    private RoadGraph? Network(Vehicle car) => Navigator(car).Network?.Graph;

    private void BuildPath(Vehicle car, Route route)
    {
        var position = car.Transform.Position;
        var forward = Flat(car.Transform.Forward);
        var heading = HeadingVector(markHeading);
        var target = markPosition;

        points.Clear();
        points.Add(position);
        lanePoints.Clear();
        int laneIndex = Math.Clamp(lane, 0, route.FirstEdge.LaneCount - 1);
        LanePath.AppendPoints(route, laneIndex, lanePoints, skipAtStart: 10f, trimAtEnd: approachLength);
        int first = 0;
        // Lane points beside or behind the car would turn it round on the spot.
        while (first < lanePoints.Count && Vector3.Dot(lanePoints[first] - position, forward) < 5f) first++;
        int last = lanePoints.Count - 1;
        // Lane points too close to the mark would kink the last straight.
        while (last >= first && Vector3.Dot(lanePoints[last] - target, heading) > -approachLength * 0.75f) last--;
        for (int i = first; i <= last; i++) points.Add(lanePoints[i]);
        points.Add(target - heading * (approachLength * 0.5f));
        points.Add(target - heading * (approachLength * 0.25f));
        points.Add(target);
        points.Add(target + heading * 6f);
        points.Add(target + heading * 12f);

        var line = SetPath();
        float stopAt = line.ClosestDistance(target, line.Length - 20f, line.Length);
        profile.Build(line, cruiseSpeed / Vehicle.KmhPerMs, lateralAcceleration, braking, stopAt);
        progress = 0f;
        stoppedFor = 0f;
    }

    /// <summary>Lays the line through <see cref="points"/>, reusing the last one's storage.</summary>
    private SplinePath SetPath()
    {
        if (path is null) path = new SplinePath(CollectionsMarshal.AsSpan(points), closed: false);
        else path.Set(CollectionsMarshal.AsSpan(points), closed: false);
        return path;
    }

    private RouteNavigator Navigator(Vehicle car)
    {
        if (navigator.Alive() is not { } nav)
        {
            nav = World.FindFirst<RouteNavigator>() ?? AddComponent<RouteNavigator>();
            navigator = nav;
        }
        // Once per navigator: the subscription is dropped first, so a second drive does not add another.
        // One delegate for both, so a new drive makes none.
        onRouteChanged ??= RouteChanged;
        nav.OnRouteChanged -= onRouteChanged;
        nav.OnRouteChanged += onRouteChanged;
        nav.vehicle = car.Transform;
        return nav;
    }

    private void RouteChanged() => routeChanged = true;

    private void Measure(Vehicle car)
    {
        var t = car.Transform;
        PositionError = Flat(t.Position - TargetPosition).Length();
        HeadingError = MathF.Abs(Wrap(Minimap.HeadingOf(t.Forward) - TargetHeading));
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

    /// <summary>Radius of the rear axle's circle on full lock at walking pace.</summary>
    private static float TurningRadius(Vehicle car) => car.Wheelbase / MathF.Tan(MathF.Max(car.maxSteerAngle, 5f) * Rotations.Deg2Rad);

    /// <summary>How far the rear axle sits behind the car's origin.</summary>
    private static float RearAxle(Vehicle car)
    {
        if (car.RearLeftWheel is { } left && car.RearRightWheel is { } right)
        {
            var middle = (left.Transform.Position + right.Transform.Position) * 0.5f;
            return -Vector3.Dot(middle - car.Transform.Position, car.Transform.Forward);
        }
        return car.Wheelbase * 0.5f;
    }

    /// <summary>An angle brought into (-180, 180].</summary>
    private static float Wrap(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    /// <summary>A vector in a frame facing <paramref name="headingDegrees"/> turned into world axes.</summary>
    private static Vector3 Rotate(Vector3 local, float headingDegrees)
    {
        var forward = HeadingVector(headingDegrees);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return right * local.X + forward * local.Z;
    }

    public static Vector3 HeadingVector(float degrees)
    {
        float r = degrees * Rotations.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
