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
/// <para>
/// It takes the car over while it drives and holds it on the mark; <see cref="Release"/> hands it
/// back to whoever drove before. The manoeuvres live beside it: <see cref="LineDrive"/>,
/// <see cref="BackUpManoeuvre"/> and <see cref="TurnRoundManoeuvre"/>, on an <see cref="ApproachLine"/>.
/// </para>
/// </summary>
public sealed class Autopilot : Component, IVehicleDriver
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

    private readonly ApproachLine line = new();
    private readonly LineDrive lineDrive = new();
    private readonly BackUpManoeuvre backUp = new();
    private readonly TurnRoundManoeuvre turnRound = new();
    private Pedals pedals;
    private VehicleOutline outline = VehicleOutline.Default;
    private Vehicle? driven;
    private Vector3 markPosition;
    private float markHeading;
    private float turnDegrees;
    private bool finishing;
    private float progress;
    private float stoppedFor;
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
    public SplinePath? Path => line.Path;

    public Pedals Pedals => pedals;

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
        if (driven.Alive() is { } before && before != car) before.HandBack(this);
        driven = car;
        outline = VehicleOutline.Of(car);
        car.TakeOver(this);
        car.StartEngine();
        ElapsedTime = 0f;
        attempts = 0;
        finishing = false;
        turnDegrees = 0f;

        var nav = Navigator(car);
        nav.allowTurnAround = false;
        nav.kerbInset = MathF.Max(nav.kerbInset, outline.HalfWidth + 1.2f);
        Vector3? heading = headingDegrees is { } h ? Headings.Direction(h) : null;
        nav.SetTargetPoint(position, heading);
        if (nav.HasRoute && headingDegrees is { } wanted)
        {
            // A mark turned across the street must leave room for the car's length, not just its width.
            float across = MathF.Abs(MathF.Sin(Headings.Difference(wanted, Headings.Of(nav.Route.LastEdge.Direction)) * Rotations.Deg2Rad));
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
        float street = Headings.Of(nav.Route.LastEdge.Direction);
        TargetHeading = headingDegrees ?? street;
        float across2 = Headings.Difference(TargetHeading, street);
        markPosition = TargetPosition;
        markHeading = TargetHeading;
        if (MathF.Abs(across2) > turnInPlaceAbove)
        {
            // Stop short along the street by as much as turning round will carry the car.
            turnDegrees = across2;
            markHeading = street;
            var shift = TurnManoeuvre.Shift(turnDegrees, AxleGeometry.TurningRadius(car), AxleGeometry.RearAxle(car));
            markPosition = TargetPosition - Rotate(shift, street);
        }
        PlanAlong(car, nav.Route);
        routeChanged = false;
        State = AutopilotState.Driving;
    }

    /// <summary>Lets go of the car and hands it back to whoever drove it before.</summary>
    public void Release()
    {
        pedals.Release();
        driven.Alive()?.HandBack(this);
        State = AutopilotState.Idle;
    }

    protected override void OnDeactivated()
    {
        if (navigator.Alive() is { } nav && onRouteChanged is not null) nav.OnRouteChanged -= onRouteChanged;
    }

    protected override void OnFixedUpdate()
    {
        if (State == AutopilotState.Idle || driven.Alive() is not { } car || line.Path is not { } path) return;
        float dt = World.Time.FixedDeltaTime;
        Measure(car);
        if (IsDone)
        {
            SpeedKeeping.Hold(ref pedals);
            return;
        }
        ElapsedTime += dt;
        if (ElapsedTime > timeout)
        {
            Log.Info($"autopilot: gave up after {ElapsedTime:0.#} s, {PositionError:0.##} m and {HeadingError:0.#}° off the mark");
            GiveUp();
            SpeedKeeping.Hold(ref pedals);
            return;
        }

        if (routeChanged && !finishing && State != AutopilotState.Turning && navigator.Alive() is { HasRoute: true } nav)
        {
            routeChanged = false;
            PlanAlong(car, nav.Route);
        }

        if (State == AutopilotState.Turning)
        {
            if (turnRound.Step(car, Network(car), outline, manoeuvreSpeed, ref pedals)) FinishTurn(car);
            return;
        }
        progress = path.ClosestDistance(car.Transform.Position, progress);
        if (State == AutopilotState.Driving)
        {
            float slowTo = attempts > 0 || finishing ? retrySpeed / Vehicle.KmhPerMs : float.PositiveInfinity;
            switch (lineDrive.Step(car, line, progress, outline, braking, slowTo, ref pedals, dt))
            {
                case LineDrive.Outcome.Standing: Settle(car, dt); break;
                case LineDrive.Outcome.OnTheWay: stoppedFor = 0f; break;
            }
        }
        else if (backUp.Step(car, line, progress, outline, retrySpeed / Vehicle.KmhPerMs, braking, ref pedals))
        {
            State = AutopilotState.Driving;
            stoppedFor = 0f;
        }
    }

    // Stopped near the end of the line: on the mark, a little short, or off it.
    private void Settle(Vehicle car, float dt)
    {
        stoppedFor += dt;
        if (stoppedFor < 0.2f) return;
        stoppedFor = 0f;
        var t = car.Transform;
        float markError = Flat(t.Position - markPosition).Length();
        float markHeadingError = MathF.Abs(Headings.Difference(Headings.Of(t.Forward), markHeading));
        if (TurnsInPlace && !finishing && markError <= positionTolerance && markHeadingError <= headingTolerance)
        {
            turnRound.Begin(car, TargetHeading);
            State = AutopilotState.Turning;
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
        var profile = line.Profile;
        float along = progress - profile.StopAt;
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        float sideways = MathF.Abs(Vector3.Dot(markPosition - t.Position, right));
        if (along < -positionTolerance * 0.5f && sideways < positionTolerance * 0.8f && markHeadingError < headingTolerance * 0.8f)
        {
            // Short of the mark but lined up: creep on.
            profile.Build(line.Path!, retrySpeed / Vehicle.KmhPerMs, lateralAcceleration, braking, profile.StopAt);
            return;
        }
        BackUpTowards(car, profile.StopAt, backUpDistance);
    }

    // Turned round: the last metres straight along the target heading, slowly.
    private void FinishTurn(Vehicle car)
    {
        finishing = true;
        markPosition = TargetPosition;
        markHeading = TargetHeading;
        var straight = line.Straight(TargetPosition, TargetHeading, retrySpeed / Vehicle.KmhPerMs, lateralAcceleration, braking);
        progress = straight.ClosestDistance(car.Transform.Position);
        // Past the mark already: back up first, as far as the street allows.
        if (progress > line.Profile.StopAt - 0.3f) BackUpTowards(car, line.Profile.StopAt, 2f);
        else State = AutopilotState.Driving;
    }

    /// <summary>Backs up from the stop point by up to <paramref name="most"/> metres, less where the street ends sooner.</summary>
    private void BackUpTowards(Vehicle car, float stopAt, float most)
    {
        backUp.Begin(MathF.Max(0f, stopAt - MathF.Min(most, StreetRoom.Behind(Network(car), car, outline, backUpDistance))));
        State = AutopilotState.Repositioning;
    }

    private void PlanAlong(Vehicle car, Route route)
    {
        line.AlongRoute(car, route, lane, markPosition, markHeading, approachLength, cruiseSpeed / Vehicle.KmhPerMs, lateralAcceleration, braking);
        progress = 0f;
        stoppedFor = 0f;
    }

    private RoadGraph? Network(Vehicle car) => Navigator(car).Network?.Graph;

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
        HeadingError = MathF.Abs(Headings.Difference(Headings.Of(t.Forward), TargetHeading));
    }

    private void GiveUp()
    {
        State = AutopilotState.GaveUp;
        OnGaveUp?.Invoke();
    }

    /// <summary>A vector in a frame facing <paramref name="headingDegrees"/> turned into world axes.</summary>
    private static Vector3 Rotate(Vector3 local, float headingDegrees)
    {
        var forward = Headings.Direction(headingDegrees);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return right * local.X + forward * local.Z;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
