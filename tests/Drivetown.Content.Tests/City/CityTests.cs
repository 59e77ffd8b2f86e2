/*
 * Builds the town in a new world for each test and checks its layout, its colliders and what it
 * draws. The layout tests compare buildings, blocks and planned routes with the street graph,
 * while the others step the world first and then cast rays or look at renderers. The culling tests
 * add an object tagged as the main camera, move it by hand and read the culling component's
 * counters after each step.
 */
using System.Numerics;
using Drivetown.Content.City;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Navigation;

namespace Drivetown.Content.Tests.City;

public class CityTests
{
    private static Content.City.City Build(out World world)
    {
        world = new World();
        // A lambda cannot capture an out parameter, so the builder gets the world through a local.
        var w = world;
        return world.Build(() => CityBuilder.Build(w, CityPlan.Drivetown()));
    }

    [Fact]
    public void The_town_spans_at_least_400_m_each_way_round_the_origin_and_starts_on_a_street_there()
    {
        var city = Build(out _);
        var grid = city.Plan.grid;

        Assert.True(grid.MinX <= -200f && grid.MaxX >= 200f && grid.MinZ <= -200f && grid.MaxZ >= 200f);
        Assert.True(city.StartPosition.Length() < 10f);
        Assert.True(city.Graph.IsOnRoad(city.StartPosition, inset: 1f));
        Assert.True(city.Buildings.Count > 60, "a town full of buildings");
        // Heights are rounded to whole metres before counting, so 9.8 m and 10.2 m are one height.
        var heights = city.Buildings.Select(b => MathF.Round(b.Size.Y)).Distinct().Count();
        Assert.True(heights >= 8, "of varied heights");
    }

    [Fact]
    public void Buildings_and_blocks_stand_off_the_streets()
    {
        var city = Build(out _);
        foreach (var b in city.Buildings.Concat(city.Blocks))
        {
            // Samples a ten by ten grid at 5%, 15% and so on to 95% of each side. The points stay
            // inside the footprint, so an edge shared with a street does not count as overlap.
            for (float u = 0.05f; u < 1f; u += 0.1f)
                for (float v = 0.05f; v < 1f; v += 0.1f)
                {
                    var p = new Vector3(b.Min.X + (b.Max.X - b.Min.X) * u, 0f, b.Min.Z + (b.Max.Z - b.Min.Z) * v);
                    Assert.False(city.Graph.IsOnRoad(p), $"({p.X:0.0}, {p.Z:0.0}) is both road and block");
                }
        }
    }

    [Fact]
    public void Routes_across_town_follow_the_streets_and_never_pass_through_a_block_or_building()
    {
        var city = Build(out _);
        var planner = new RoutePlanner(city.Graph);
        var route = new Route();
        // The fixed seed gives the same 40 trips on each run, with both ends between -220 and 220
        // m on each axis.
        var random = new Random(3);
        for (int trial = 0; trial < 40; trial++)
        {
            var from = new Vector3(-220f + random.NextSingle() * 440f, 0f, -220f + random.NextSingle() * 440f);
            var to = new Vector3(-220f + random.NextSingle() * 440f, 0f, -220f + random.NextSingle() * 440f);
            Assert.True(planner.TryPlan(from, null, to, null, route));
            for (int leg = 0; leg < route.Edges.Count; leg++)
            {
                // Edge number leg joins points leg and leg + 1, so a route needs one more point
                // than it has edges.
                var a = route.Points[leg];
                var b = route.Points[leg + 1];
                var edge = route.Edges[leg];
                // Both ends of a leg must lie on its edge's centre line, to within a millimetre.
                Assert.Equal(0f, edge.Lateral(a), 1e-3f);
                Assert.Equal(0f, edge.Lateral(b), 1e-3f);
                float length = Vector3.Distance(a, b);
                for (float s = 0f; s <= length; s += 1f)
                {
                    // A leg of no length is still sampled once, and the test on length keeps 0 / 0
                    // from turning that point into NaN. A 10.4 m leg is sampled at 0, 1 and on to
                    // 10 m.
                    var p = Vector3.Lerp(a, b, length > 0f ? s / length : 0f);
                    Assert.True(city.Graph.IsOnRoad(p, inset: 3f), $"({p.X:0.0}, {p.Z:0.0}) is not on a street");
                    foreach (var solid in city.Buildings.Concat(city.Blocks))
                        Assert.False(p.X > solid.Min.X && p.X < solid.Max.X && p.Z > solid.Min.Z && p.Z < solid.Max.Z,
                            $"the route passes through a block at ({p.X:0.0}, {p.Z:0.0})");
                }
            }
        }
    }

    [Fact]
    public void Every_building_is_solid_and_streets_are_clear_to_drive()
    {
        var city = Build(out var world);
        world.Step(1f / 60f);
        foreach (var b in city.Buildings)
        {
            // A ray along the street at car height, aimed into the building, stops at its wall.
            var from = new Vector3(b.Center.X, 1f, b.Min.Z - 6f);
            // The ray starts 6 m short of the wall and is 12 m long, so it would reach 6 m beyond
            // the wall's line.
            Assert.True(world.Physics.Raycast(from, Vector3.UnitZ, 12f, Layers.AllMask, out var hit), $"nothing solid at the building at {b.Center}");
            // A hit up to 3.5 m in front of the wall is accepted too, but one more than a
            // centimetre behind it is not.
            Assert.InRange(hit.Point.Z, b.Min.Z - 3.5f, b.Min.Z + 0.01f);
        }
        // Down the middle of every street at car height there is nothing in the way.
        foreach (var e in city.Graph.Edges)
        {
            // The ray leaves out the junction at each end: a 100 m edge with junction half sizes
            // of 8 m is tested over 84 m.
            var start = e.LanePoint(0, e.IntersectionHalfSize) + Axes.Up;
            Assert.False(world.Physics.Raycast(start, e.Direction, e.Length - 2f * e.IntersectionHalfSize, Layers.AllMask, out var hit),
                $"{e} is blocked by {(hit.Collider is null ? "" : hit.Collider.Name)}");
        }
    }

    [Fact]
    public void Only_what_the_camera_can_see_is_drawn()
    {
        var city = Build(out var world);
        var camera = world.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, 0f);
        var culling = city.Root.GetComponent<CityCulling>()!;
        world.Step(1f / 60f);

        int drawnFacingNorth = world.Active<MeshRenderer>().Count;
        // The lower bound matters as well: culling that hid everything would otherwise pass.
        Assert.InRange(culling.VisibleCells, 1, culling.CellCount * 2 / 3);
        // The unrotated camera looks along positive Z, so this point lies behind it until the half
        // turn below.
        var behind = new Vector3(30f, 0f, -120f);
        Assert.DoesNotContain(world.Active<MeshRenderer>(), r => (r.Transform.Position - behind).Length() < 25f);

        camera.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        world.Step(1f / 60f);
        // A single step after the turn must be enough to bring the objects there back.
        Assert.Contains(world.Active<MeshRenderer>(), r => (r.Transform.Position - behind).Length() < 25f);
        Assert.True(drawnFacingNorth < world.FindAll<MeshRenderer>().Count / 2);
        // Colliders are never culled.
        Assert.True(world.Physics.Raycast(new Vector3(30f, 1f, -150f), Vector3.UnitZ, 200f, Layers.AllMask, out _));
    }

    [Fact]
    public void A_driving_camera_switches_a_few_objects_a_frame_and_catches_up_when_it_stops()
    {
        var city = Build(out var world);
        var camera = world.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5f, 2f, -200f);
        var culling = city.Root.GetComponent<CityCulling>()!;
        world.Step(1f / 60f);

        for (int frame = 0; frame < 120; frame++)
        {
            // 3 m a frame for 120 frames takes the camera from Z -200 to 160, so cells keep coming
            // into and going out of view.
            camera.Transform.Position += new Vector3(0f, 0f, 3f);
            world.Step(1f / 60f);
            Assert.InRange(culling.LastSwitches, 0, culling.switchesPerFrame);
        }
        // Stops at the first frame that switches nothing; the limit of 600 frames keeps a culling
        // that never settles from looping for ever.
        for (int frame = 0; frame < 600 && culling.LastSwitches > 0; frame++) world.Step(1f / 60f);
        Assert.Equal(0, culling.LastSwitches);

        // Sorting everything out at once now finds nothing left to switch.
        culling.jumpDistance = 0.001f;
        // This 1 cm move is longer than the 1 mm jump distance just set, so the step sorts out the
        // whole town at once. No switches then means the gradual work had already reached the same
        // state.
        camera.Transform.Position += new Vector3(0f, 0f, 0.01f);
        world.Step(1f / 60f);
        Assert.Equal(0, culling.LastSwitches);
    }

    [Fact]
    public void What_the_town_draws_still_is_in_static_batches_and_culling_switches_only_whole_batches()
    {
        var city = Build(out var world);
        var camera = world.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5f, 2f, -200f);
        var solids = city.Root.Transform.Find("Solids")!;
        world.Step(1f / 60f);
        for (int frame = 0; frame < 60; frame++)
        {
            // 4 m a frame for 60 frames moves the camera 240 m, so some batches should have been
            // switched off by the end.
            camera.Transform.Position += new Vector3(0f, 0f, 4f);
            world.Step(1f / 60f);
        }

        int batched = 0, switchedOff = 0;
        foreach (var renderer in world.FindAll<MeshRenderer>())
        {
            // The ramp and the cones move or are met by the player: they are drawn on their own.
            if (renderer.Transform.IsChildOf(solids)) continue;
            Assert.True(renderer.SceneObject.GetComponentInParent<StaticBatch>() is not null, $"{renderer.Name} is in no batch");
            batched++;
        }
        foreach (var obj in Descendants(city.Root.Transform))
        {
            // ActiveSelf is the object's own flag. Objects that are off only because a parent is
            // off are passed over, which leaves the ones that were switched themselves.
            if (obj.SceneObject.ActiveSelf) continue;
            switchedOff++;
            Assert.True(obj.SceneObject.GetComponent<StaticBatch>() is not null, $"{obj.SceneObject.Name} was switched off on its own inside a batch");
        }
        // These two counts keep the test from passing on loops that found nothing to check.
        Assert.True(batched > 500, $"{batched} batched renderers");
        Assert.True(switchedOff > 0, "culling switched nothing off");
    }

    /// <summary>
    /// Walks the tree depth first, each child before its own children, and leaves out the starting
    /// node.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            yield return child;
            foreach (var below in Descendants(child)) yield return below;
        }
    }
}
