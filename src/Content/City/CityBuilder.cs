/*
 * Lays out a whole town in one pass from a plan and a seeded random generator. Build makes a
 * builder, runs BuildAll once and hands back the City, which the steps have filled with bounds and
 * a start pose. The ground comes first, then streets and markings, then block by block a plaza,
 * park or lot, and last the outskirts. Drawn objects go through Cell or Detail into groups that
 * CityCulling knows, while colliders go under a separate root. The random draws come from one
 * stream, so their order is part of the result.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Navigation;

namespace Drivetown.Content.City;

/// <summary>
/// Builds a town from a plan: paved streets with lane markings, raised blocks of sidewalk with
/// buildings or parks on them, an open plaza with a ramp and cones, grass and a barrier round it
/// all. Everything solid gets a static collider; each block is one slab, so physics stays cheap.
/// What is drawn is grouped in cells that <see cref="CityCulling"/> switches off out of view; the
/// small things of a cell (lane marks, windows, lamps, trees) sit in a group of their own that goes
/// sooner. Each cell, each such group and the ground are static batches, merged into a few meshes
/// when drawn.
/// </summary>
public sealed partial class CityBuilder
{
    private const float FloorHeight = 3.5f;
    /// <summary>
    /// Marks are centred 0.02 above the road and 0.02 thick, so they span 0.01 to 0.03 and their
    /// tops clear both the asphalt and the old town's setts, which end at 0.012.
    /// </summary>
    private const float MarkingHeight = 0.02f;
    private const float MarkingLift = 0.02f;
    private const float CellSize = 70f;
    /// <summary>
    /// Exactly half a cell, so the borders line up and a detail group lies inside a single cell;
    /// another ratio could put one group across two.
    /// </summary>
    private const float DetailCellSize = CellSize / 2f;
    private const int MaxWindowBands = 6;

    private readonly World world;
    private readonly CityPlan plan;
    private readonly City city;
    /// <summary>
    /// Every draw moves the stream on. Adding, dropping or reordering one changes all that is drawn
    /// after it, so the same seed would give another town.
    /// </summary>
    private readonly Random random;
    /// <summary>
    /// Colliders hang here and not in the culled cells, so a building out of view is still solid.
    /// </summary>
    private readonly Transform solids;
    private readonly Transform visuals;
    private readonly CityCulling culling;
    /// <summary>
    /// Keyed by whole-number grid position; Index is the cell's place in the culling component,
    /// needed to grow its radius later.
    /// </summary>
    private readonly Dictionary<(int, int), (Transform Root, int Index)> cells = new();
    private readonly Dictionary<(int, int), (Transform Group, int Index)> detailGroups = new();
    /// <summary>
    /// Null until BuildGround sets it, so that step must come before any Solid call with culled set
    /// to false.
    /// </summary>
    private Transform unculled = null!;

    private CityBuilder(World world, CityPlan plan)
    {
        this.world = world;
        this.plan = plan;
        random = new Random(plan.seed);
        var root = world.CreateObject("City");
        var network = root.AddComponent<RoadNetwork>();
        // The grid is set before the steps that read city.Graph, which comes from this network.
        network.grid = plan.grid;
        culling = root.AddComponent<CityCulling>();
        city = new City(plan, root, network);
        solids = world.CreateObject("Solids", root.Transform).Transform;
        visuals = world.CreateObject("Visuals", root.Transform).Transform;
    }

    public static City Build(World world, CityPlan plan)
    {
        var builder = new CityBuilder(world, plan);
        builder.BuildAll();
        return builder.city;
    }

    private StreetGrid Grid => plan.grid;

    private void BuildAll()
    {
        BuildGround();
        BuildRoads();
        BuildMarkings();
        float half = Grid.RoadWidth * 0.5f;
        // A block lies between two neighbouring streets, so n streets give n - 1 blocks along an
        // axis, and fewer than two give none.
        for (int i = 0; i + 1 < Grid.xStreets.Length; i++)
        {
            for (int j = 0; j + 1 < Grid.zStreets.Length; j++)
            {
                // Vector2.Y stands for world Z in these plan rectangles. Half a road comes off
                // each side: streets at 0 and 100 that are 20 wide leave a block from 10 to 90.
                var min = new Vector2(Grid.xStreets[i] + half, Grid.zStreets[j] + half);
                var max = new Vector2(Grid.xStreets[i + 1] - half, Grid.zStreets[j + 1] - half);
                // The plaza block skips the slab, lamps and buildings, and takes no random draw.
                // If the plan's indices match no block, city.Plaza keeps its default value.
                if (i == plan.plazaBlockX && j == plan.plazaBlockZ)
                {
                    city.Plaza = Bounds.FromMinMax(new Vector3(min.X, 0f, min.Y), new Vector3(max.X, 3f, max.Y));
                    BuildPlaza(min, max);
                    continue;
                }
                city.Blocks.Add(Slab(min, max));
                StreetLamps(min, max);
                var lotMin = min + new Vector2(Grid.sidewalkWidth);
                var lotMax = max - new Vector2(Grid.sidewalkWidth);
                // NextSingle lies from 0 up to but not including 1, so a share of 0 gives no parks
                // and a share of 1 gives only parks.
                if (random.NextSingle() < plan.parkShare) BuildPark(lotMin, lotMax);
                else BuildLot(lotMin, lotMax);
            }
        }
        BuildOutskirts();
        PlaceStart();
    }

    private void PlaceStart()
    {
        // With no street to be found, the start pose keeps its default of the origin and heading
        // 0.
        if (!city.Graph.TryNearest(Vector3.Zero, out var nearest)) return;
        // The kerb lane of the street through the origin, pointing along it.
        var forward = Vector3.Dot(nearest.Edge.Direction, Vector3.UnitZ) >= 0f ? nearest.Edge : nearest.Edge.Reverse;
        // Measured on the chosen direction, after any reversal, because the two directions of a
        // street count their distance from opposite ends.
        float along = forward.Along(Vector3.Zero);
        city.StartPosition = forward.LanePoint(forward.LaneCount - 1, along) with { Y = Grid.roadHeight };
        city.StartHeading = Headings.Of(forward.Direction);
    }

    private void BuildGround()
    {
        float half = Grid.RoadWidth * 0.5f;
        var ground = world.CreateObject("Ground", city.Root.Transform);
        ground.AddComponent<StaticBatch>();
        unculled = ground.Transform;
        // The farthest rim street from the origin sets the size: a rim at 200 with 60 of outskirts
        // gives 660, a square 1320 wide. The extra 400 carries the grass well past the barrier.
        float extent = MathF.Max(MathF.Max(-Grid.MinX, Grid.MaxX), MathF.Max(-Grid.MinZ, Grid.MaxZ)) + plan.outskirtWidth + 400f;
        // The grass tops out 0.02 below the road and the asphalt starts 0.01 below it, so the two
        // surfaces never share a height and cannot flicker.
        Visual(ground.Transform, "Grass", new Vector3(0f, Grid.roadHeight - 0.03f, 0f), new Vector3(extent * 2f, 0.02f, extent * 2f), CityPalette.Grass);
        // One solid floor under everything, its top at street level.
        var floor = ground.AddComponent<BoxCollider>();
        // The box is 2 thick, so its centre sits 1 below the road to bring the top level with it.
        floor.center = new Vector3(0f, Grid.roadHeight - 1f, 0f);
        floor.size = new Vector3(extent * 2f, 2f, extent * 2f);

        var min = new Vector3(Grid.MinX - half, Grid.roadHeight - 0.01f, Grid.MinZ - half);
        var max = new Vector3(Grid.MaxX + half, Grid.roadHeight, Grid.MaxZ + half);
        Visual(ground.Transform, "Asphalt", (min + max) * 0.5f, max - min, CityPalette.Asphalt);
    }

    // Per street between two intersections: the yellow centre line, dashed lines between the lanes
    // of each direction, and a stop line where each direction meets the next intersection.
    private void BuildMarkings()
    {
        var parts = new List<MeshPart>();
        var edges = city.Graph.Edges;
        // Takes one direction of each street and reaches the other through Reverse. This relies on
        // the graph listing the two directions side by side; otherwise streets would be marked
        // twice or missed.
        for (int k = 0; k < edges.Count; k += 2)
        {
            var e = edges[k];
            parts.Clear();
            float start = e.IntersectionHalfSize, end = e.Length - e.IntersectionHalfSize;
            // Streets whose two intersections touch or overlap have no stretch left to mark.
            if (end <= start) continue;
            var rotation = Rotations.LookRotation(e.Direction, Axes.Up);
            var origin = e.CentrePoint((start + end) * 0.5f);
            var lift = Axes.Up * (Grid.roadHeight + MarkingLift);

            // Two lines, each 0.12 wide and centred 0.15 off the middle, which leaves a gap of
            // 0.18 between them.
            for (int side = -1; side <= 1; side += 2)
            {
                var centre = origin + e.Right * (side * 0.15f) + lift;
                parts.Add(Mesh.Part(Primitive.Box, centre - origin, new Vector3(0.12f, MarkingHeight, end - start), rotation, 1));
            }
            foreach (var direction in new[] { e, e.Reverse })
            {
                // Starts at 1 because a line separates two lanes: a direction with one lane gets
                // none, one with three gets two.
                for (int lane = 1; lane < direction.LaneCount; lane++)
                {
                    float offset = lane * direction.LaneWidth;
                    // Dashes are 3 long, one every 12, kept 4 clear of both intersections. On a
                    // street 100 long with half-size 10 they start at 14, 26, 38, 50, 62 and 74;
                    // one at 86 would end at 89, past the limit of 86.
                    for (float d = direction.IntersectionHalfSize + 4f; d + 3f <= direction.Length - direction.IntersectionHalfSize - 4f; d += 12f)
                    {
                        var p = direction.CentrePoint(d + 1.5f) + direction.Right * offset + lift;
                        parts.Add(Mesh.Part(Primitive.Box, p - origin, new Vector3(0.15f, MarkingHeight, 3f), rotation, 0));
                    }
                }
                // Centred across this direction's own lanes only. With two lanes of 3.5 the line
                // is 6.6 wide and runs from 0.2 to 6.8 right of the centre line.
                var stop = direction.CentrePoint(direction.Length - direction.IntersectionHalfSize - 0.4f)
                    + direction.Right * (direction.LaneCount * direction.LaneWidth * 0.5f) + lift;
                parts.Add(Mesh.Part(Primitive.Box, stop - origin, new Vector3(direction.LaneCount * direction.LaneWidth - 0.4f, MarkingHeight, 0.5f), rotation, 0));
            }
            // Thin lines vanish into the haze long before the street does, so they go early.
            var street = Detail($"Markings {e.From.Id}-{e.To.Id}", origin, e.Length * 0.5f);
            // The parts were placed relative to origin, where Detail puts the object. ToArray
            // takes a copy, so the list can be cleared for the next street.
            street.AddComponent<MeshFilter>().mesh = new Mesh(street.Name, parts.ToArray());
            // The order must match the last argument of Mesh.Part: 0 is white, 1 is yellow.
            street.AddComponent<MeshRenderer>().sharedMaterials = [CityPalette.LaneWhite, CityPalette.LaneYellow];
        }
    }

    /// <summary>A block's sidewalk and lot as one raised, solid slab.</summary>
    private Bounds Slab(Vector2 min, Vector2 max)
    {
        // The slab rises from height 0 to sidewalkHeight, the level at which buildings, lamps and
        // park trees are then set down.
        float height = plan.sidewalkHeight;
        var centre = new Vector3((min.X + max.X) * 0.5f, height * 0.5f, (min.Y + max.Y) * 0.5f);
        var size = new Vector3(max.X - min.X, height, max.Y - min.Y);
        Solid("Sidewalk", centre, size, CityPalette.Sidewalk);
        return new Bounds(centre, size);
    }

    // A lamp post at each corner of a block, on the sidewalk by the kerb, arm out over the road.
    private void StreetLamps(Vector2 min, Vector2 max)
    {
        const float inset = 0.6f;
        var corners = new[]
        {
            (new Vector2(min.X + inset, min.Y + inset), -1f),
            (new Vector2(max.X - inset, min.Y + inset), 1f),
            (new Vector2(min.X + inset, max.Y - inset), -1f),
            (new Vector2(max.X - inset, max.Y - inset), 1f),
        };
        foreach (var (at, sx) in corners)
        {
            var foot = new Vector3(at.X, plan.sidewalkHeight, at.Y);
            var lamp = Detail("Street lamp", foot, 5f);
            // The arm reaches out over whichever street this corner faces along X.
            lamp.Transform.Rotation = Rotations.FromEuler(0f, sx > 0f ? 90f : 270f, 0f);
            lamp.AddComponent<MeshFilter>().mesh = LampMesh;
            lamp.AddComponent<MeshRenderer>().sharedMaterials = [CityPalette.LampPost, CityPalette.LampGlow];
            // A collider of its own among the solids, covering the post but not the arm, so it
            // stays when the drawn lamp is hidden.
            Collider("Lamp post", foot + new Vector3(0f, 3f, 0f), new Vector3(0.2f, 6f, 0.2f));
            if (plan.lampsLit) LampLight(lamp.Transform);
        }
    }

    /// <summary>Brightness of a lit lamp's glow at a metre: full at 16 m, half at 64 m.</summary>
    public const float LampFlareSize = 4f;

    private void LampLight(Transform lamp)
    {
        var light = world.CreateObject("Lamp light", lamp);
        // Just under the lamp head, whose lower face is at 5.81. As a child of the lamp, the light
        // turns with it and belongs to the same detail group.
        light.Transform.LocalPosition = new Vector3(0f, 5.78f, 0.9f);
        var flare = light.AddComponent<LensFlare>();
        flare.color = new Color(1f, 0.86f, 0.6f);
        light.AddComponent<FixedFlare>().size = LampFlareSize;
    }

    /// <summary>
    /// Built once and shared by the lamps. The arm points along local +Z from 0.35 to 1.45, so from
    /// a post 0.6 inside the kerb it ends 0.85 over the road.
    /// </summary>
    private static readonly Mesh LampMesh = new("Street lamp",
        Mesh.Part(Primitive.Cylinder, new Vector3(0f, 3f, 0f), new Vector3(0.16f, 6f, 0.16f), null, 0),
        Mesh.Part(Primitive.Box, new Vector3(0f, 5.9f, 0.9f), new Vector3(0.5f, 0.18f, 1.1f), null, 1));

    private void BuildLot(Vector2 min, Vector2 max)
    {
        var size = max - min;
        // The upper bound of Next is left out, so a lot over 40 wide gets one to three columns and
        // a smaller one one or two.
        int columns = size.X > 40f ? random.Next(1, 4) : random.Next(1, 3);
        int rows = size.Y > 40f ? random.Next(1, 3) : 1;
        const float gap = 1f;
        var middle = (min + max) * 0.5f;
        // Is 1 at the origin and falls with distance: 0.5 at 130, and held at 0.15 from 221
        // outwards.
        float downtown = Math.Clamp(1f - middle.Length() / 260f, 0.15f, 1f);
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                var cellMin = min + new Vector2(size.X * c / columns, size.Y * r / rows);
                var cellMax = min + new Vector2(size.X * (c + 1) / columns, size.Y * (r + 1) / rows);
                // Up to the sidewalk, with a narrow gap to the neighbours.
                var lo = cellMin + new Vector2(c == 0 ? 0.5f : gap, r == 0 ? 0.5f : gap);
                // Outer sides keep 0.5 to the edge of the lot and shared sides keep 1 each, so
                // neighbours stand 2 apart.
                var hi = cellMax - new Vector2(c == columns - 1 ? 0.5f : gap, r == rows - 1 ? 0.5f : gap);
                if (random.NextSingle() < 0.25f)
                {
                    // Some buildings stand back behind a forecourt.
                    var shrink = (hi - lo) * 0.12f;
                    // Both ends move in by 12 percent of the size before the change, so a side of
                    // 30 becomes 22.8 and the building stays centred.
                    lo += shrink;
                    hi -= shrink;
                }
                // Mostly low and middling, with the odd tower, more of them downtown.
                float pick = random.NextSingle();
                // With tallestBuilding 42, a pick of 0.5 gives 24.5 at the centre, but 18.8 where
                // downtown is 0.5, which the rounding below brings to five floors, 17.5.
                float height = 7f + pick * (plan.tallestBuilding - 7f) * (0.35f + 0.65f * downtown);
                // Towers ignore the height above and reach 0.9 to 1.4 times tallestBuilding, so
                // that figure is no upper limit. The chance runs from 20 percent at the centre to
                // 3 percent far out.
                if (random.NextSingle() < 0.2f * downtown) height = plan.tallestBuilding * (0.9f + 0.5f * random.NextSingle());
                // Whole floors, two at the least, so Building can divide by FloorHeight without a
                // remainder and has at least one window band to draw.
                height = MathF.Max(FloorHeight * 2f, MathF.Round(height / FloorHeight) * FloorHeight);
                var wall = CityPalette.Walls[random.Next(CityPalette.Walls.Length)];
                city.Buildings.Add(Building(lo, hi, height, wall));
            }
        }
    }

    /// <summary>
    /// Draws the walls and roof in the cell, the windows in its detail group, and adds one
    /// collider. The bounds returned are the collider's, without the roof overhang, the box on top
    /// or the window bands.
    /// </summary>
    private Bounds Building(Vector2 min, Vector2 max, float height, Material wall)
    {
        var footprint = new Vector3(max.X - min.X, 0f, max.Y - min.Y);
        var foot = new Vector3((min.X + max.X) * 0.5f, plan.sidewalkHeight, (min.Y + max.Y) * 0.5f);

        var parts = new List<MeshPart> { Mesh.Part(Primitive.Box, new Vector3(0f, height * 0.5f, 0f), footprint with { Y = height }, null, 0) };
        parts.Add(Mesh.Part(Primitive.Box, new Vector3(0f, height + 0.25f, 0f), footprint + new Vector3(0.3f, 0.5f, 0.3f), null, 1));
        // Low buildings fail the first test and take no random draw, so changing the 16 shifts the
        // stream for all that follows.
        if (height > 16f && random.NextSingle() < 0.7f)
            parts.Add(Mesh.Part(Primitive.Box, new Vector3(0f, height + 1.5f, 0f), new Vector3(footprint.X * 0.35f, 2.5f, footprint.Z * 0.35f), null, 1));
        // The longer side is more than half the diagonal, so a circle of this radius round the
        // middle covers the footprint.
        float reach = MathF.Max(footprint.X, footprint.Z);
        var look = world.CreateObject("Building", Cell(foot, reach));
        look.Transform.Position = foot;
        look.AddComponent<MeshFilter>().mesh = new Mesh("Building", parts.ToArray());
        look.AddComponent<MeshRenderer>().sharedMaterials = [wall, CityPalette.Roof];

        parts.Clear();
        // Window bands: a shop front at the bottom of some, then one band per floor, spaced out on tall buildings.
        int floors = (int)(height / FloorHeight);
        // Rounds floors / 6 up to get the step between bands: 12 floors give a step of 2 and six
        // bands, 13 give a step of 3 and four bands (1, 4, 7, 10).
        int every = Math.Max(1, (floors + MaxWindowBands - 1) / MaxWindowBands);
        if (random.NextSingle() < 0.6f)
            parts.Add(Mesh.Part(Primitive.Box, new Vector3(0f, 1.5f, 0f), footprint + new Vector3(0.12f, 2.2f, 0.12f)));
        for (int f = 1; f < floors; f += every)
        {
            // The band covers 1.3 to 2.6 above its floor and stands 0.06 proud of the walls, so
            // the glass shows in front of them.
            float y = f * FloorHeight + 1.3f;
            parts.Add(Mesh.Part(Primitive.Box, new Vector3(0f, y + 0.65f, 0f), footprint + new Vector3(0.12f, 1.3f, 0.12f)));
        }
        var windows = Detail("Windows", foot, reach);
        windows.AddComponent<MeshFilter>().mesh = new Mesh("Windows", parts.ToArray());
        windows.AddComponent<MeshRenderer>().sharedMaterials = [CityPalette.Glass];

        var centre = foot + new Vector3(0f, height * 0.5f, 0f);
        var size = footprint with { Y = height };
        Collider("Building", centre, size);
        return new Bounds(centre, size);
    }

    private void BuildPark(Vector2 min, Vector2 max)
    {
        float baseHeight = plan.sidewalkHeight;
        var centre = new Vector3((min.X + max.X) * 0.5f, baseHeight + 0.01f, (min.Y + max.Y) * 0.5f);
        Visual(Cell(centre, (max - min).Length() * 0.5f), "Lawn", centre, new Vector3(max.X - min.X, 0.02f, max.Y - min.Y), CityPalette.Grass);
        // Gives five to nine trees.
        int trees = 5 + random.Next(5);
        for (int t = 0; t < trees; t++)
        {
            // Keeps trunks 3 in from the lawn's edges, which holds for a lot more than 6 across
            // both ways.
            var at = new Vector2(min.X + 3f + random.NextSingle() * (max.X - min.X - 6f), min.Y + 3f + random.NextSingle() * (max.Y - min.Y - 6f));
            Tree(new Vector3(at.X, baseHeight, at.Y), 0.8f + random.NextSingle() * 0.6f);
        }
    }

    private void Tree(Vector3 foot, float scale)
    {
        float trunk = 3f * scale, crown = 4.5f * scale;
        var tree = Detail("Tree", foot, crown);
        tree.AddComponent<MeshFilter>().mesh = new Mesh("Tree",
            Mesh.Part(Primitive.Cylinder, new Vector3(0f, trunk * 0.5f, 0f), new Vector3(0.45f * scale, trunk, 0.45f * scale), null, 0),
            Mesh.Part(Primitive.Sphere, new Vector3(0f, trunk + crown * 0.35f, 0f), new Vector3(crown, crown * 0.9f, crown), null, 1));
        tree.AddComponent<MeshRenderer>().sharedMaterials = [CityPalette.Trunk, CityPalette.Leaves];
        // Only the trunk is solid. The crown is drawn alone, so a car can pass under or through
        // it.
        Collider("Tree trunk", foot + new Vector3(0f, trunk * 0.5f, 0f), new Vector3(0.5f * scale, trunk, 0.5f * scale));
    }

    // Street level and open to the streets round it, so cars can drive in.
    private void BuildPlaza(Vector2 min, Vector2 max)
    {
        var centre = new Vector3((min.X + max.X) * 0.5f, 0.01f, (min.Y + max.Y) * 0.5f);
        Visual(Cell(centre, (max - min).Length() * 0.5f), "Paving", centre, new Vector3(max.X - min.X, 0.02f, max.Y - min.Y), CityPalette.Plaza);

        // A kicker ramp rising to the north, on the west half of the plaza.
        const float length = 12f, thickness = 1f, width = 6f, slopeDegrees = 10f;
        float slope = slopeDegrees * Rotations.Deg2Rad;
        var ramp = world.CreateObject("Ramp", solids);
        // The height puts the low edge of the top face at 0, so cars meet no step: the sine term
        // lifts the centre by 1.04, the cosine term takes off 0.49 for the thickness, and the
        // centre lands at 0.55. The high edge is then about 2.08 up.
        ramp.Transform.Position = new Vector3(min.X + (max.X - min.X) * 0.3f, MathF.Sin(slope) * length * 0.5f - MathF.Cos(slope) * thickness * 0.5f, centre.Z);
        ramp.Transform.Rotation = Rotations.FromEuler(-slopeDegrees, 0f, 0f);
        ramp.AddComponent<MeshFilter>().mesh = new Mesh("Ramp",
            Mesh.Part(Primitive.Box, Vector3.Zero, new Vector3(width, thickness, length), null, 0),
            Mesh.Part(Primitive.Box, new Vector3(0f, thickness * 0.5f + 0.01f, length * 0.5f - 0.6f), new Vector3(width, 0.02f, 0.8f), null, 1));
        ramp.AddComponent<MeshRenderer>().sharedMaterials = [CityPalette.Barrier, CityPalette.RampStripes];
        // The ramp carries its own collider because the box must tilt with it, and the Collider
        // helper sets no rotation.
        ramp.AddComponent<BoxCollider>().size = new Vector3(width, thickness, length);

        // A slalom of cones along the east half.
        float x = min.X + (max.X - min.X) * 0.72f;
        // Cones step 4.5 north and swap sides by 1.5; the last is 37.5 from the south edge, so a
        // shallower plaza would put cones out in the street.
        for (int i = 0; i < 8; i++)
            Cone(solids, new Vector3(x + (i % 2 == 0 ? -1.5f : 1.5f), 0f, min.Y + 6f + i * 4.5f));
    }

    /// <summary>A traffic cone that cars knock over.</summary>
    public static SceneObject Cone(Transform parent, Vector3 foot)
    {
        var cone = parent.SceneObject.World.CreateObject("Cone", parent);
        cone.Transform.Position = foot;
        cone.AddComponent<MeshFilter>().mesh = ConeMesh;
        cone.AddComponent<MeshRenderer>().sharedMaterials = [CityPalette.ConeOrange, CityPalette.LaneWhite];
        var collider = cone.AddComponent<BoxCollider>();
        // Half of the height of 0.74, so the box rests on the foot of the cone and a cone set at
        // ground level does not start sunk in it.
        collider.center = new Vector3(0f, 0.37f, 0f);
        collider.size = new Vector3(0.42f, 0.74f, 0.42f);
        collider.friction = 0.8f;
        cone.AddComponent<RigidBody>().mass = 3f;
        return cone;
    }

    private static readonly Mesh ConeMesh = new("Cone",
        Mesh.Part(Primitive.Box, new Vector3(0f, 0.025f, 0f), new Vector3(0.45f, 0.05f, 0.45f), null, 0),
        Mesh.Part(Primitive.Cylinder, new Vector3(0f, 0.22f, 0f), new Vector3(0.34f, 0.34f, 0.34f), null, 0),
        Mesh.Part(Primitive.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.24f, 0.14f, 0.24f), null, 1),
        Mesh.Part(Primitive.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(0.16f, 0.22f, 0.16f), null, 0));

    // A sidewalk along the outside of the rim streets, grass, and a barrier that keeps cars in town.
    private void BuildOutskirts()
    {
        float half = Grid.RoadWidth * 0.5f;
        float x0 = Grid.MinX - half, x1 = Grid.MaxX + half, z0 = Grid.MinZ - half, z1 = Grid.MaxZ + half;
        float w = Grid.sidewalkWidth;
        // In pieces, so each part of the rim is culled on its own.
        for (int piece = 0; piece < 4; piece++)
        {
            float a = piece / 4f, b = (piece + 1) / 4f;
            // North and south strips run w past each end and so take the corners; west and east
            // stop short of them, which keeps slabs from overlapping. Rims at -100 and 100 with w
            // of 4 give four pieces of 52.
            float xa = x0 - w + (x1 - x0 + 2f * w) * a, xb = x0 - w + (x1 - x0 + 2f * w) * b;
            float za = z0 + (z1 - z0) * a, zb = z0 + (z1 - z0) * b;
            city.Blocks.Add(Slab(new Vector2(xa, z0 - w), new Vector2(xb, z0)));
            city.Blocks.Add(Slab(new Vector2(xa, z1), new Vector2(xb, z1 + w)));
            city.Blocks.Add(Slab(new Vector2(x0 - w, za), new Vector2(x0, zb)));
            city.Blocks.Add(Slab(new Vector2(x1, za), new Vector2(x1 + w, zb)));
        }

        float o = w + plan.outskirtWidth;
        const float height = 1.2f, thickness = 0.6f;
        // Lengthened by o at both ends to meet the west and east barriers, which closes the ring.
        // The barriers are drawn with the ground, outside the culled cells.
        Solid("Barrier south", new Vector3((x0 + x1) * 0.5f, height * 0.5f, z0 - o), new Vector3(x1 - x0 + 2f * o, height, thickness), CityPalette.Barrier, culled: false);
        Solid("Barrier north", new Vector3((x0 + x1) * 0.5f, height * 0.5f, z1 + o), new Vector3(x1 - x0 + 2f * o, height, thickness), CityPalette.Barrier, culled: false);
        Solid("Barrier west", new Vector3(x0 - o, height * 0.5f, (z0 + z1) * 0.5f), new Vector3(thickness, height, z1 - z0 + 2f * o), CityPalette.Barrier, culled: false);
        Solid("Barrier east", new Vector3(x1 + o, height * 0.5f, (z0 + z1) * 0.5f), new Vector3(thickness, height, z1 - z0 + 2f * o), CityPalette.Barrier, culled: false);

        // Trees scattered over the grass, so the edge of town reads as a green belt.
        for (float s = 0f; s < 1f; s += 0.05f)
        {
            var south = new Vector3(x0 + (x1 - x0) * s, 0f, z0 - Inset(w));
            // Drawn before the clearing is tested, so a skipped tree uses up its numbers too and
            // the plan's clearings do not move any other tree.
            float southScale = 1f + random.NextSingle() * 0.5f;
            if (!InSouthClearing(south.X)) Tree(south, southScale);
            // Each side starts from a different corner, as s never reaches 1: south at x0, north
            // at x1, west at z1, east at z0. That spreads the first trees over all four corners.
            Tree(new Vector3(x1 - (x1 - x0) * s, 0f, z1 + Inset(w)), 1f + random.NextSingle() * 0.5f);
            Tree(new Vector3(x0 - Inset(w), 0f, z1 - (z1 - z0) * s), 1f + random.NextSingle() * 0.5f);
            Tree(new Vector3(x1 + Inset(w), 0f, z0 + (z1 - z0) * s), 1f + random.NextSingle() * 0.5f);
        }
    }

    private bool InSouthClearing(float x)
    {
        // Both ends of a clearing count as inside; an empty list clears nothing.
        foreach (var (from, to) in plan.southClearings)
            if (x >= from && x <= to) return true;
        return false;
    }

    /// <summary>
    /// Gives a distance from the rim street's outer kerb, from 8 past the sidewalk to 6 short of
    /// the barrier, provided outskirtWidth is at least 14. Each call takes a new random number, so
    /// two calls differ.
    /// </summary>
    private float Inset(float sidewalk) => sidewalk + 8f + random.NextSingle() * (plan.outskirtWidth - 14f);

    /// <summary>The group of drawn objects for the cell round a point, made on first use.</summary>
    private Transform Cell(Vector3 at, float radius) => CellOf(at, radius).Root;

    private (Transform Root, int Index) CellOf(Vector3 at, float radius)
    {
        // Floor, not a plain cast, because a cast rounds towards zero: x of -10 belongs to cell
        // -1, but a cast would put it in cell 0 and make that one twice as wide.
        var key = ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
        if (!cells.TryGetValue(key, out var cell))
        {
            var root = world.CreateObject($"Cell {key.Item1},{key.Item2}", visuals);
            root.AddComponent<StaticBatch>();
            var centre = new Vector3((key.Item1 + 0.5f) * CellSize, 10f, (key.Item2 + 0.5f) * CellSize);
            // The first radius is 52.5, a little over the 49.5 from a cell's middle to its corner.
            culling.Add(root, centre, CellSize * 0.75f);
            // The index is that of the entry just added, so nothing else may be added to culling
            // in between.
            cell = (root.Transform, culling.CellCount - 1);
            cells[key] = cell;
        }
        // Runs for old cells too: an object is filed by its middle alone, and one reaching over
        // the border must widen the cell's radius or it could vanish while in view.
        culling.Grow(cell.Index, at, radius);
        return cell;
    }

    /// <summary>A small drawn object in its cell's group of details, hidden sooner than the cell itself.</summary>
    private SceneObject Detail(string name, Vector3 at, float radius)
    {
        // Goes through CellOf first, which makes the parent cell if needed and widens it for this
        // object as well.
        var (cell, index) = CellOf(at, radius);
        // A quarter of a cell each, so that they go at about the distance they did one by one.
        var key = ((int)MathF.Floor(at.X / DetailCellSize), (int)MathF.Floor(at.Z / DetailCellSize));
        if (!detailGroups.TryGetValue(key, out var group))
        {
            var details = world.CreateObject("Details", cell);
            details.AddComponent<StaticBatch>();
            var centre = new Vector3((key.Item1 + 0.5f) * DetailCellSize, at.Y, (key.Item2 + 0.5f) * DetailCellSize);
            // AddDetail returns the group's own index, which is a different number from the cell
            // index passed in; GrowDetail needs the former.
            group = (details.Transform, culling.AddDetail(details, index, centre));
            detailGroups[key] = group;
        }
        culling.GrowDetail(group.Index, at, radius);
        var obj = world.CreateObject(name, group.Group);
        obj.Transform.Position = at;
        return obj;
    }

    private SceneObject Visual(Transform parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Position = centre;
        // The size is applied as scale on the one shared box mesh, so this helper needs no mesh
        // per object. It adds no collider; Solid pairs it with one.
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshFilter>().mesh = Mesh.Box;
        obj.AddComponent<MeshRenderer>().sharedMaterials = [material];
        return obj;
    }

    private void Collider(string name, Vector3 centre, Vector3 size)
    {
        // Has no RigidBody and no rotation, so it is a fixed box lined up with the axes.
        var obj = world.CreateObject(name, solids);
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().size = size;
    }

    private void Solid(string name, Vector3 centre, Vector3 size, Material material, bool culled = true)
    {
        // Half the box's diagonal is the radius that reaches its corners from the centre.
        Visual(culled ? Cell(centre, size.Length() * 0.5f) : unculled, name, centre, size, material);
        Collider(name, centre, size);
    }
}
