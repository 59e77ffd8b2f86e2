using Drivetown.Engine;
using System.Numerics;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Traffic;

/// <summary>
/// Keeps a number of computer-driven cars on the streets round a centre point (the player's car
/// unless another is set): cars that fall further than <see cref="radius"/> behind are taken away
/// and put back on a lane near the centre, out of the camera's sight where there is such a place,
/// preferably behind. Cars hold each intersection before they drive into it, so traffic does not
/// crash into itself, and brake for whatever is ahead. Cars out of sight are not drawn.
/// </summary>
public sealed class TrafficController : Component
{
    /// <summary>The point the traffic keeps round; the player vehicle when unset.</summary>
    public Transform? centre;

    public RoadNetwork? network;

    /// <summary>The cars to make, taken in turn; the saloon when empty.</summary>
    public Template[] carTemplates = [];

    public int carCount = 12;
    public float radius = 160f;

    /// <summary>No car is put closer than this to the centre.</summary>
    public float minSpawnDistance = 45f;

    /// <summary>Room kept free round a car when it is put down.</summary>
    public float spawnClearance = 14f;

    /// <summary>km/h, varied from car to car by <see cref="speedVariation"/> either way.</summary>
    public float cruiseSpeed = 36f;
    public float speedVariation = 0.15f;

    /// <summary>Cars stuck this long out of sight are put somewhere else.</summary>
    public float stuckTimeout = 6f;

    /// <summary>A car standing still this long no longer holds the intersection it reserved.</summary>
    public float holdLapse = 3f;

    /// <summary>Seconds between two looks for cars too far away.</summary>
    public float checkInterval = 0.5f;

    /// <summary>Cars further from the camera than this, or outside its view, are not drawn.</summary>
    public float drawDistance = 180f;

    public int seed = 1;

    private const float ViewHalfAngle = 62f;
    private const int SpawnTries = 40;

    private readonly List<TrafficDriver> cars = new();
    private readonly List<MeshRenderer[]> looks = new();
    private readonly List<bool> shown = new();
    private TrafficDriver?[] holders = [];
    private Random random = new(1);
    private float nextCheck;
    private bool populated;

    public IReadOnlyList<TrafficDriver> Cars => cars;

    /// <summary>Times a car was taken away and put back near the centre.</summary>
    public int Respawns { get; private set; }

    /// <summary>The random numbers of the traffic (turns and places), seeded from <see cref="seed"/>.</summary>
    public Random Random => random;

    public RoadNetwork? Network => network.Alive() ?? (network = RoadNetwork.Find(World));

    public Transform? CentrePoint => centre?.SceneObject.Alive() is not null ? centre : VehicleRegistry.Of(World).PlayerVehicle?.Transform;

    /// <summary>Makes the traffic keep round this object from now on.</summary>
    public void SetCentrePoint(Transform? point) => centre = point;

    /// <summary>Takes an intersection for a car; false while another car holds it.</summary>
    public bool TryReserve(RoadNode node, TrafficDriver driver)
    {
        if (node.Id >= holders.Length) Array.Resize(ref holders, node.Id + 1);
        var holder = holders[node.Id];
        // A holder that has stood still for a while lets its hold go: a car held up elsewhere
        // (behind the player, say) must not keep a whole crossing waiting for it.
        if (holder is not null && holder != driver && holder.IsActiveAndEnabled && holder.StuckTime < holdLapse) return false;
        holders[node.Id] = driver;
        return true;
    }

    public void Release(RoadNode? node, TrafficDriver driver)
    {
        if (node is null || node.Id >= holders.Length) return;
        if (holders[node.Id] == driver) holders[node.Id] = null;
    }

    /// <summary>The car holding an intersection, or null.</summary>
    public TrafficDriver? HolderOf(RoadNode node) => node.Id < holders.Length ? holders[node.Id] : null;

    protected override void OnActivated() => random = new Random(seed);

    protected override void OnUpdate()
    {
        if (!populated)
        {
            if (Network is null || CentrePoint is null) return;
            populated = true;
            holders = new TrafficDriver?[Network.Graph.Nodes.Count];
            Populate();
        }
        if (World.Time.Time >= nextCheck)
        {
            nextCheck = World.Time.Time + checkInterval;
            BringBackStrays();
        }
        ShowOnlyVisible();
    }

    private void Populate()
    {
        var templates = carTemplates.Length > 0 ? carTemplates : [VehicleTemplates.Sedan];
        for (int i = 0; i < carCount; i++)
        {
            var root = World.Instantiate(templates[i % templates.Length]);
            root.Name = $"Traffic {i + 1}";
            var car = root.GetComponentInChildren<Vehicle>(includeInactive: true);
            if (car is null)
            {
                root.Destroy();
                continue;
            }
            var ai = car.SceneObject.AddComponent<AiDriver>();
            ai.cornering = 0.35f;
            ai.braking = 3.5f;
            var driver = car.SceneObject.AddComponent<TrafficDriver>();
            driver.controller = this;
            driver.lane = random.Next(2);
            driver.cruiseSpeed = cruiseSpeed * (1f + speedVariation * (2f * random.NextSingle() - 1f));
            cars.Add(driver);
            looks.Add(car.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray());
            shown.Add(true);
            if (!PutDown(driver, hidden: false)) root.SetActive(false);
        }
    }

    private void BringBackStrays()
    {
        if (CentrePoint is not { } c) return;
        var centrePosition = c.Position;
        for (int i = 0; i < cars.Count; i++)
        {
            var driver = cars[i];
            if (driver.Vehicle is not { } car) continue;
            if (!car.SceneObject.ActiveSelf)
            {
                // Parked out of the way when there was no room; try again.
                car.SceneObject.SetActive(true);
                if (!PutDown(driver, hidden: true)) car.SceneObject.SetActive(false);
                continue;
            }
            var t = car.Transform;
            float distance = Flat(t.Position - centrePosition).Length();
            bool far = distance > radius;
            bool overturned = t.Up.Y < 0.3f;
            bool stuck = driver.StuckTime > stuckTimeout && !IsSeen(t.Position);
            if (far || overturned || stuck)
            {
                Respawns++;
                if (!PutDown(driver, hidden: true)) car.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Finds a free lane spot round the centre and puts the car there; false when there is none.</summary>
    private bool PutDown(TrafficDriver driver, bool hidden)
    {
        if (Network is not { } net || CentrePoint is not { } c || driver.Vehicle is not { } car) return false;
        var graph = net.Graph;
        var centrePosition = c.Position;
        var centreForward = Flat(c.Forward);
        var view = ViewCone.OfMainCamera(World, ViewHalfAngle, drawDistance + 40f);

        RoadEdge? bestEdge = null;
        float bestAlong = 0f, bestScore = float.NegativeInfinity;
        for (int attempt = 0; attempt < SpawnTries; attempt++)
        {
            var edge = graph.Edges[random.Next(graph.Edges.Count)];
            float lo = edge.IntersectionHalfSize + 4f, hi = edge.Length - edge.IntersectionHalfSize - 6f;
            if (hi <= lo) continue;
            float along = lo + random.NextSingle() * (hi - lo);
            var at = edge.LanePoint(Math.Min(driver.lane, edge.LaneCount - 1), along);
            float distance = Flat(at - centrePosition).Length();
            if (distance < minSpawnDistance || distance > radius * 0.9f) continue;
            if (!IsFree(at, car)) continue;
            bool seen = hidden && view is { } v && v.Sees(at + Axes.Up, 3f);
            // Behind the centre is best; where the camera looks is worst.
            float behind = centreForward.LengthSquared() > 0f ? -Vector3.Dot(Vector3.Normalize(Flat(at - centrePosition)), Vector3.Normalize(centreForward)) : 0f;
            float score = behind + (seen ? -10f : 0f) + random.NextSingle() * 0.2f;
            if (score > bestScore)
            {
                bestScore = score;
                bestEdge = edge;
                bestAlong = along;
            }
        }
        if (bestEdge is null) return false;
        driver.PlaceOn(bestEdge, bestAlong);
        return true;
    }

    private bool IsFree(Vector3 at, Vehicle self)
    {
        var vehicles = World.Active<Vehicle>();
        float clear = spawnClearance * spawnClearance;
        for (int i = 0; i < vehicles.Count; i++)
        {
            if (vehicles[i] == self) continue;
            if (Flat(vehicles[i].Transform.Position - at).LengthSquared() < clear) return false;
        }
        return true;
    }

    private bool IsSeen(Vector3 position) => ViewCone.OfMainCamera(World, ViewHalfAngle, drawDistance) is { } v && v.Sees(position + Axes.Up, 3f);

    private void ShowOnlyVisible()
    {
        if (ViewCone.OfMainCamera(World, ViewHalfAngle, drawDistance) is not { } view) return;
        for (int i = 0; i < cars.Count; i++)
        {
            if (cars[i].Vehicle is not { } car) continue;
            bool visible = view.Sees(car.Transform.Position + Axes.Up, 3f);
            if (visible == shown[i]) continue;
            shown[i] = visible;
            var renderers = looks[i];
            for (int r = 0; r < renderers.Length; r++)
                if (renderers[r].Alive() is { } renderer) renderer.Enabled = visible;
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
