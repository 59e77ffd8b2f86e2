using Drivetown.Engine;
using System.Numerics;
using System.Runtime.InteropServices;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Splines;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Traffic;

/// <summary>
/// Drives one traffic car round the town for its <see cref="TrafficController"/>: keeps a few
/// streets of lane ahead of it, picking a turn at random at each intersection, and hands them to the
/// car's <see cref="AiDriver"/> as one smooth line. It waits at the stop line until it holds the
/// intersection, and slows for whatever car is ahead, the player's included, stopping short of it.
/// </summary>
public sealed class TrafficDriver : Component
{
    public TrafficController? controller;

    /// <summary>Lane counted from the centre line; the kerb lane does not turn right (its corner is too tight).</summary>
    public int lane;

    /// <summary>km/h on a clear road.</summary>
    public float cruiseSpeed = 36f;

    /// <summary>Metres left to the car ahead when stopped behind it.</summary>
    public float clearance = 3f;

    /// <summary>Deceleration planned for slowing behind cars and at stop lines, m/s².</summary>
    public float braking = 3.5f;

    private const int EdgesAhead = 4;
    private const float ExtendWithin = 70f;
    private const float ReserveWithin = 16f;
    private const float StopLineMargin = 1.5f;
    private const float LaneChangeAfter = 2.5f;
    private const float LaneChangeRoom = 16f;
    private const float PullOutSeconds = 5f, PullOutClearance = 0.6f, PullOutSpeed = 2f, BackOffSeconds = 2.5f;

    private readonly List<RoadEdge> itinerary = new();
    private readonly List<float> entries = new();
    private readonly List<float> exits = new();
    // Room for a few streets' lane line from the start, so laying it anew does not grow it.
    private readonly List<Vector3> points = new(64);
    private readonly List<RoadEdge> legs = new();
    private readonly Route route = new();
    private Vehicle? vehicle;
    private AiDriver? driver;
    private VehicleOutline outline = VehicleOutline.Default;
    private SplinePath? path;
    private RoadNode? holding;
    private RoadNode? leaving;
    private float pullingOut;

    public Vehicle? Vehicle => vehicle.Alive();

    public AiDriver? Driver => driver.Alive();

    /// <summary>The street the car is on.</summary>
    public RoadEdge? CurrentEdge { get; private set; }

    /// <summary>Metres to the car ahead, as of the last physics step; infinity when the way is clear.</summary>
    public float GapAhead { get; private set; } = float.PositiveInfinity;

    /// <summary>Whether the car is held at a stop line for an intersection another car holds.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>Seconds the car has stood (nearly) still, for whatever reason.</summary>
    public float StuckTime { get; private set; }

    public SplinePath? Path => path;

    /// <summary>Puts the car in its lane at a distance along a street, at rest, with a fresh line ahead.</summary>
    public void PlaceOn(RoadEdge edge, float along)
    {
        ReleaseAll();
        itinerary.Clear();
        itinerary.Add(edge);
        Rebuild(0, along);
        if (Vehicle is { } car)
        {
            var at = edge.LanePoint(Math.Min(lane, edge.LaneCount - 1), along);
            car.Transport(at, Engine.Rotations.LookRotation(edge.Direction, Axes.Up));
        }
        StuckTime = 0f;
    }

    /// <summary>Frees the intersections this car holds, so nobody waits for a car that is gone.</summary>
    public void ReleaseAll()
    {
        if (controller.Alive() is { } c)
        {
            c.Release(holding, this);
            c.Release(leaving, this);
        }
        holding = null;
        leaving = null;
    }

    protected override void OnActivated()
    {
        vehicle = GetComponent<Vehicle>();
        driver = GetComponent<AiDriver>();
        if (vehicle is not null) outline = VehicleOutline.Of(vehicle);
    }

    protected override void OnDeactivated() => ReleaseAll();

    protected override void OnFixedUpdate()
    {
        if (Vehicle is not { } car || Driver is not { } ai || path is null || itinerary.Count == 0) return;
        float dt = World.Time.FixedDeltaTime;
        float progress = ai.Progress;
        int k = EdgeIndexAt(progress);
        CurrentEdge = itinerary[k];

        if (path.Length - progress < ExtendWithin)
        {
            Rebuild(k, Math.Clamp(CurrentEdge.Along(car.Transform.Position), 0f, CurrentEdge.Length));
            progress = ai.Progress;
            k = 0;
        }

        float speed = MathF.Max(car.ForwardSpeed, 0f);
        float wanted = cruiseSpeed / Vehicle.KmhPerMs;
        bool mustStop = false;

        // The intersection ahead: hold it before going in, or wait at the stop line.
        IsWaiting = false;
        if (k + 1 < itinerary.Count && controller.Alive() is { } c)
        {
            var node = itinerary[k].To;
            float toLine = exits[k] - progress;
            if (holding != node && toLine < ReserveWithin)
            {
                if (c.TryReserve(node, this))
                {
                    c.Release(holding, this);
                    holding = node;
                }
                else
                {
                    IsWaiting = true;
                    float room = toLine - StopLineMargin;
                    wanted = MathF.Min(wanted, MathF.Sqrt(2f * braking * MathF.Max(room, 0f)));
                    mustStop = room < 0.3f;
                }
            }
        }
        // Into the street after it: the intersection is behind; once clear of it, the others may have it.
        if (holding is not null && CurrentEdge.From == holding)
        {
            controller?.Release(leaving, this);
            leaving = holding;
            holding = null;
        }
        if (leaving is not null && Flat(car.Transform.Position - leaving.Position).Length() > CurrentEdge.IntersectionHalfSize + outline.Length + 1f)
        {
            controller?.Release(leaving, this);
            leaving = null;
        }

        GapAhead = ObstacleSensor.GapAhead(car, outline, 8f + speed * 2.5f);
        pullingOut = MathF.Max(pullingOut - dt, 0f);
        if (!float.IsPositiveInfinity(GapAhead))
        {
            // Pulling out round a standing car, the car creeps past it with less room kept.
            float keep = pullingOut > 0f ? PullOutClearance : clearance;
            float room = GapAhead - keep;
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * braking * MathF.Max(room, 0f)));
            if (pullingOut > 0f) wanted = MathF.Max(wanted, room > 0f ? PullOutSpeed : 0f);
            mustStop |= room < 0.3f;
        }

        ai.cruiseSpeed = wanted * Vehicle.KmhPerMs;
        ai.Stop(mustStop && !ai.IsBackingOff);

        // Backing off to get round something is moving too.
        float moving = MathF.Abs(car.ForwardSpeed);
        if (moving > 1f) StuckTime = 0f;
        else if (moving < 0.3f) StuckTime += dt;

        // Held up behind a car that does not move (a parked or waiting player, a broken-down car):
        // after a while, go round it in the other lane if that lane is clear.
        bool blocked = !IsWaiting && pullingOut <= 0f && GapAhead < clearance + 2f && speed < 0.5f;
        BlockedTime = blocked ? BlockedTime + dt : 0f;
        if (BlockedTime > LaneChangeAfter)
        {
            BlockedTime = 0f;
            TryChangeLane(car, k);
        }
    }

    /// <summary>Seconds the car has stood behind another car (not at a stop line).</summary>
    public float BlockedTime { get; private set; }

    /// <summary>Moves the car's line to the street's other lane when nothing stands there beside and ahead.</summary>
    private bool TryChangeLane(Vehicle car, int k)
    {
        var edge = itinerary[k];
        if (edge.LaneCount < 2) return false;
        // The lane the car is in, which after a pull-out that did not get round may not be its line's.
        int current = Math.Clamp((int)MathF.Floor(edge.Lateral(car.Transform.Position) / edge.LaneWidth), 0, edge.LaneCount - 1);
        int other = current == 0 ? 1 : current - 1;
        float along = Math.Clamp(edge.Along(car.Transform.Position), 0f, edge.Length);
        // Room to pull out: the other lane free from beside the car to well past what blocks it.
        if (along + LaneChangeRoom > edge.Length - edge.IntersectionHalfSize) return false;
        var vehicles = World.Active<Vehicle>();
        for (float ahead = -outline.Length; ahead <= LaneChangeRoom; ahead += 3f)
        {
            var spot = edge.LanePoint(other, along + ahead);
            for (int i = 0; i < vehicles.Count; i++)
            {
                if (vehicles[i] == car) continue;
                if (Flat(vehicles[i].Transform.Position - spot).LengthSquared() < 2.5f * 2.5f) return false;
            }
        }
        lane = other;
        // The line starts a few metres on, so the car pulls out in a gentle slant; standing close
        // behind, it first backs off a little where there is room behind it.
        itinerary.RemoveRange(0, k);
        Rebuild(0, along + 4f);
        pullingOut = PullOutSeconds;
        if (Driver is { } ai && ObstacleSensor.GapAhead(car, outline, 4f, backwards: true) > 3f) ai.BackOff(BackOffSeconds);
        LaneChanges++;
        return true;
    }

    /// <summary>Times the car went round something in the other lane.</summary>
    public int LaneChanges { get; private set; }

    private int EdgeIndexAt(float progress)
    {
        int k = 0;
        while (k + 1 < entries.Count && entries[k + 1] <= progress) k++;
        return k;
    }

    /// <summary>Drops the streets behind edge <paramref name="from"/>, adds turns ahead, and lays a new line from <paramref name="along"/>.</summary>
    private void Rebuild(int from, float along)
    {
        if (from > 0) itinerary.RemoveRange(0, from);
        while (itinerary.Count < EdgesAhead) itinerary.Add(NextEdge(itinerary[^1]));

        int laneIndex = Math.Min(lane, itinerary[0].LaneCount - 1);
        legs.Clear();
        legs.AddRange(itinerary);
        var last = itinerary[^1];
        route.Set(legs, along, MathF.Max(last.Length - last.IntersectionHalfSize, last.Length * 0.5f));
        points.Clear();
        LanePath.AppendPoints(route, laneIndex, points);
        if (points.Count < 2) points.Add(itinerary[0].LanePoint(laneIndex, along) + itinerary[0].Direction);
        // One path per car, laid anew each time, so driving on costs no memory.
        if (path is null) path = new SplinePath(CollectionsMarshal.AsSpan(points), closed: false);
        else path.Set(CollectionsMarshal.AsSpan(points), closed: false);

        // Where each street's lane begins and ends along the new line.
        entries.Clear();
        exits.Clear();
        float previous = 0f;
        for (int i = 0; i < itinerary.Count; i++)
        {
            var e = itinerary[i];
            float enter = i == 0 ? 0f : path.ClosestDistance(e.LaneStart(laneIndex), previous, path.Length);
            float exit = path.ClosestDistance(e.LaneEnd(laneIndex), enter, path.Length);
            entries.Add(enter);
            exits.Add(exit);
            previous = exit;
        }
        Driver?.SetPath(path);
    }

    private RoadEdge NextEdge(RoadEdge edge)
    {
        var choices = edge.To.Outgoing;
        var random = controller?.Random ?? Random.Shared;
        bool kerbLane = lane >= edge.LaneCount - 1 && edge.LaneCount > 1;
        // A few tries for a turn this lane may take; a dead end turns back.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var next = choices[random.Next(choices.Count)];
            if (next == edge.Reverse && choices.Count > 1) continue;
            if (kerbLane && IsRightTurn(edge, next)) continue;
            return next;
        }
        for (int i = 0; i < choices.Count; i++)
            if (choices[i] != edge.Reverse && !(kerbLane && IsRightTurn(edge, choices[i]))) return choices[i];
        return choices[0];
    }

    private static bool IsRightTurn(RoadEdge from, RoadEdge to) => Vector3.Dot(to.Direction, from.Right) > 0.7f;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
