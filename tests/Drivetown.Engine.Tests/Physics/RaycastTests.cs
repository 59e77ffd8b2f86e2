/*
 * Checks the physics scene's ray and overlap queries against small scenes whose answers can be
 * worked out by hand, then against random scenes where two ways of asking must agree. xUnit builds
 * a new instance for each test case, so the world field starts empty every time and no colliders
 * carry over. A test adds boxes and bodies, steps the world where it wants a simulation step to
 * have run, then queries world.Physics. The random tests use fixed seeds, and the last one
 * collects its results through Answers so that two runs can be compared as lists of text.
 */
using System.Numerics;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;

namespace Drivetown.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Unit length, so the distances expected below are plain differences in height: from y = 10 to
    /// ground at y = 0 is 10.
    /// </summary>
    private static readonly Vector3 Down = -Axes.Up;
    private readonly World world = new();

    [Fact]
    public void A_ray_reports_the_nearest_collider_with_point_normal_and_distance()
    {
        var ground = world.Ground();
        // Rolled by 45°, the two-unit cube stands on an edge. Its half diagonal is √2, so the
        // upper edge lies at y = 1 + √2 ≈ 2.414, and a ray from y = 10 meets it after about 7.586.
        var ramp = world.Box("ramp", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), Rotations.FromEuler(0f, 0f, 45f));

        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 100f, Layers.AllMask, out var hit));

        Assert.Same(ramp, hit.Collider);
        Assert.Equal(10f - (1f + MathF.Sqrt(2f)), hit.Distance, 3);
        Assert.Equal(1f + MathF.Sqrt(2f), hit.Point.Y, 3);
        // The ray comes down on the edge where two faces meet. Either face's normal has Y = cos
        // 45° ≈ 0.7071, so the 0.7 bound accepts both, while the length check still demands a unit
        // vector.
        Assert.True(hit.Normal.Y > 0.7f && MathF.Abs(hit.Normal.Length() - 1f) < 1e-4f);

        // This overload takes neither distance nor mask. At x = 5 the ray is clear of the ramp,
        // which reaches only to x ≈ 1.41, so the flat ground answers with its exact normal and
        // point.
        Assert.True(world.Physics.Raycast(new Vector3(5f, 10f, 0f), Down, out hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(Axes.Up, hit.Normal);
        Assert.Equal(new Vector3(5f, 0f, 0f), hit.Point);
    }

    /// <summary>
    /// The ground is exactly 10 below the origin, so the cases pin the limit as inclusive: 9.9
    /// falls short, 10 hits, and infinity is accepted as no limit.
    /// </summary>
    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_ray_hits_nothing_beyond_its_distance(float maxDistance, bool hits)
    {
        world.Ground();
        Assert.Equal(hits, world.Physics.Raycast(new Vector3(3f, 10f, -4f), Down, maxDistance, Layers.AllMask, out _));
    }

    [Fact]
    public void A_ray_sees_only_the_layers_in_its_mask()
    {
        // The name has to be registered before Layers.Mask can look it up. It is set through the
        // static Layers class and not through this test's world, hence the prefix that keeps it
        // apart from other names.
        Layers.SetName(20, "RaycastTests.Road");
        var road = world.Ground();
        road.SceneObject.Layer = 20;
        // The roof's top is at y = 5.1, nearer to the ray's origin than the road. Hitting the road
        // therefore proves the roof was skipped by mask and not by distance.
        var roof = world.Box("roof", new Vector3(0f, 5f, 0f), new Vector3(4f, 0.2f, 4f));

        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, Layers.Mask("RaycastTests.Road"), out var hit));
        Assert.Same(road, hit.Collider);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, Layers.Mask("Default"), out hit));
        Assert.Same(roof, hit.Collider);
        // An unknown layer name must yield a mask that matches nothing here, although both a road
        // and a roof lie under the ray.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, Layers.Mask("no such layer"), out _));
    }

    [Fact]
    public void A_ray_follows_colliders_from_layer_to_layer_at_once_static_and_moving_alike()
    {
        var sign = world.Box("sign", new Vector3(0f, 2f, 0f), Vector3.One);
        var cart = world.BoxBody("cart", new Vector3(10f, 2f, 0f), Vector3.One);
        cart.useGravity = false;
        // One step runs while both colliders are still on their first layer, so the changes below
        // act on colliders the simulation has already dealt with.
        world.Steps(1);
        int layer21 = Layers.MaskOf(21);
        Assert.False(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, layer21, out _));

        // Within the frame, with no step between: the next ray sees the new layers.
        sign.SceneObject.Layer = 21;
        cart.SceneObject.Layer = 21;
        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, layer21, out var hit));
        Assert.Same(sign, hit.Collider);
        Assert.True(world.Physics.Raycast(new Vector3(10f, 10f, 0f), Down, 20f, layer21, out hit));
        Assert.Same(cart, hit.RigidBody);
        // A miss on the default layer shows that the sign left its old layer as well as joining
        // the new one.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, Layers.MaskOf(Layers.Default), out _));

        // The last collider off a layer leaves nothing there to hit.
        sign.SceneObject.Layer = Layers.Default;
        cart.SceneObject.Layer = Layers.Default;
        Assert.False(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, layer21, out _));
        Assert.False(world.Physics.Raycast(new Vector3(10f, 10f, 0f), Down, 20f, layer21, out _));
        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, Layers.MaskOf(Layers.Default), out hit));
        Assert.Same(sign, hit.Collider);
    }

    [Fact]
    public void A_ray_passes_triggers_unless_told_to_hit_them()
    {
        var ground = world.Ground();
        var zone = world.Box("zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f));
        // The zone's top is at y = 2.5, above the ground, so it would be the nearest hit if
        // triggers counted by default.
        zone.isTrigger = true;

        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, Layers.AllMask, out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, 20f, Layers.AllMask, out hit, hitTriggers: true));
        Assert.Same(zone, hit.Collider);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_ignores_it_so_a_car_can_look_down_through_itself()
    {
        var ground = world.Ground();
        // The car's box spans y = 0.5 to 1.5 and the ray starts at its centre, y = 1. The mask
        // admits every layer, so the car is passed over only because the ray begins inside it, and
        // the ground is 1 below.
        var car = world.BoxBody("car", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f));

        Assert.True(world.Physics.Raycast(car.Transform.Position, Down, 5f, Layers.AllMask, out var hit));

        Assert.Same(ground, hit.Collider);
        Assert.Equal(1f, hit.Distance, 4);
    }

    [Fact]
    public void The_object_hit_is_the_rigid_bodys_when_the_collider_has_one_and_the_colliders_own_otherwise()
    {
        var car = world.CreateObject("car");
        car.AddComponent<RigidBody>().useGravity = false;
        var roofBox = world.Box("roof", new Vector3(0f, 2f, 0f), Vector3.One, parent: car.Transform);
        var house = world.CreateObject("house");
        house.Transform.Position = new Vector3(10f, 0f, 0f);
        // With a parent given, the position is relative to it: the chimney at (0, 2, 0) under a
        // house at x = 10 stands where the second ray comes down.
        var chimney = world.Box("chimney", new Vector3(0f, 2f, 0f), Vector3.One, parent: house.Transform);

        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, out var onCar));
        Assert.True(world.Physics.Raycast(new Vector3(10f, 10f, 0f), Down, out var onHouse));

        Assert.Same(roofBox, onCar.Collider);
        Assert.Same(car, onCar.SceneObject);
        Assert.Same(car.GetComponent<RigidBody>(), onCar.RigidBody);
        Assert.Same(chimney, onHouse.Collider);
        Assert.Same(chimney.SceneObject, onHouse.SceneObject);
        Assert.Null(onHouse.RigidBody);
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_found_where_it_went()
    {
        world.Ground();
        var sign = world.Box("sign", new Vector3(0f, 2f, 0f), Vector3.One);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, out var hit));
        Assert.Same(sign, hit.Collider);

        sign.Transform.Position = new Vector3(300f, 2f, 0f);
        // A step runs between the move and the queries here; the next test covers a move with no
        // step after it.
        world.Steps(1);

        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, out hit));
        // The ground still lies under the old place, so the ray must hit something, only no longer
        // the sign.
        Assert.NotSame(sign, hit.Collider);
        Assert.True(world.Physics.Raycast(new Vector3(300f, 10f, 0f), Down, out hit));
        Assert.Same(sign, hit.Collider);
    }

    [Fact]
    public void A_collider_moved_within_the_frame_is_hit_where_it_stands_now()
    {
        var sign = world.Box("sign", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f));
        world.Steps(1);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, out var hit));
        Assert.Equal(7.5f, hit.Distance, 4);

        // The top rises from 2.5 to 4.5, which shortens the distance from 7.5 to 5.5. The sign is
        // two wide, so after shifting by 0.5 it still covers x = 0.
        sign.Transform.Position = new Vector3(0.5f, 4f, 0f);

        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), Down, out hit));
        Assert.Equal(5.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_mesh_collider_takes_the_box_of_the_mesh_shown_beside_it()
    {
        var arrow = world.CreateObject("arrow");
        arrow.Transform.Position = new Vector3(0f, 1f, 0f);
        arrow.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // The part is centred at y = 0.5 and 3 long in z. Doubled by the scale and raised by 1, it
        // has its centre at y = 2, its top at y = 3 and its ends at z = ±3, which is why 2.9 hits
        // and 3.1 misses.
        arrow.AddComponent<MeshFilter>().mesh = new Mesh("Arrow",
            Mesh.Part(Primitive.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 3f)));
        var collider = arrow.AddComponent<MeshCollider>();

        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 2.9f), Down, out var hit));

        Assert.Same(collider, hit.Collider);
        Assert.Equal(3f, hit.Point.Y, 4);
        Assert.False(world.Physics.Raycast(new Vector3(0f, 10f, 3.1f), Down, out _));
        Assert.Equal(new Vector3(0f, 2f, 0f), collider.Bounds.Center);
    }

    [Fact]
    public void Overlap_tests_list_the_colliders_they_touch()
    {
        world.Ground();
        var cone = world.Box("cone", new Vector3(3f, 0.5f, 0f), Vector3.One);
        var ball = world.SphereBody("ball", new Vector3(-3f, 0.5f, 0f), 0.5f);
        var zone = world.Box("zone", new Vector3(0f, 0.5f, 3f), Vector3.One);
        zone.isTrigger = true;
        var found = new List<Collider>();

        // The sphere's lowest point is y = 2 − 1.1 = 0.9: just under the cone's top at 1, and well
        // clear of the ground.
        Assert.Equal(1, world.Physics.OverlapSphere(new Vector3(3f, 2f, 0f), 1.1f, found));
        Assert.Same(cone, found[0]);

        found.Clear();
        // The box argument holds half extents, unlike the full sizes given to world.Box: x runs
        // from −4 to 4 and so reaches the ball and the cone. Height runs from 0.3 to 0.7, which
        // misses the ground, and the zone is left out as a trigger.
        world.Physics.OverlapBox(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 0.2f, 4f), Quaternion.Identity, found, Layers.AllMask);
        Assert.Equal(["ball", "cone"], found.Select(c => c.Name).Order());

        found.Clear();
        // Lowered to y = −0.1 to 0.3, the box now cuts the ground as well, and hitTriggers lets
        // the zone in.
        world.Physics.OverlapBox(new Vector3(0f, 0.1f, 0f), new Vector3(4f, 0.2f, 4f), Rotations.FromEuler(0f, 45f, 0f), found, Layers.AllMask, hitTriggers: true);
        Assert.Contains(world.Find("ground")!.GetComponent<BoxCollider>()!, found);
        Assert.Contains(zone, found);
        Assert.Contains(ball.GetComponent<SphereCollider>()!, found);
    }

    [Theory]
    [InlineData(BroadPhaseKind.Grid)]
    [InlineData(BroadPhaseKind.BruteForce)]
    public void Parallel_rays_find_the_distances_each_ray_finds_alone(BroadPhaseKind kind)
    {
        var rng = new Random(11);
        world.Ground();
        for (int i = 0; i < 120; i++)
        {
            var position = new Vector3(rng.NextSingle() * 80f - 40f, rng.NextSingle() * 3f, rng.NextSingle() * 80f - 40f);
            var size = new Vector3(0.5f + rng.NextSingle() * 4f, 0.5f + rng.NextSingle() * 2f, 0.5f + rng.NextSingle() * 4f);
            var rotation = Rotations.FromEuler(0f, rng.NextSingle() * 360f, 0f);
            // Every third box becomes a body on layer 22, which makes 40 of the 120, so the masked
            // ray sets below have targets of their own.
            if (i % 3 == 0)
            {
                var car = world.BoxBody($"car{i}", position, size, rotation: rotation);
                car.useGravity = false;
                car.SceneObject.Layer = 22;
            }
            else
            {
                world.Box($"b{i}", position, size, rotation);
            }
        }
        world.Physics.BroadPhase = kind;
        world.Steps(1);

        // Allocated once outside the loop, because stack memory is not released until the method
        // returns. The distances are filled afresh for each set.
        Span<Vector3> origins = stackalloc Vector3[3];
        Span<float> distances = stackalloc float[3];
        int hits = 0;
        for (int r = 0; r < 200; r++)
        {
            var origin = new Vector3(rng.NextSingle() * 90f - 45f, 0.2f + rng.NextSingle() * 3f, rng.NextSingle() * 90f - 45f);
            float heading = rng.NextSingle() * MathF.Tau;
            var direction = new Vector3(MathF.Sin(heading), rng.NextSingle() * 0.2f - 0.1f, MathF.Cos(heading));
            // Perpendicular to the direction and level. Its length is that of (sin, cos), which is
            // 1, so the three origins stand one unit apart, side by side.
            var right = new Vector3(direction.Z, 0f, -direction.X);
            for (int k = 0; k < 3; k++) origins[k] = origin + right * (k - 1);
            float reach = 2f + rng.NextSingle() * 40f;
            // Every other set looks for the bodies alone, as a car looks for cars.
            int mask = r % 2 == 0 ? Layers.AllMask : Layers.MaskOf(22);
            world.Physics.RaycastDistances(origins, direction * 3f, reach, mask, distances);
            for (int k = 0; k < 3; k++)
            {
                // The single ray is the reference, with a miss written as positive infinity
                // because that is what the batch reports. Both calls get the same direction of
                // non-unit length, and the comparison allows no tolerance.
                float alone = world.Physics.Raycast(origins[k], direction * 3f, reach, mask, out var hit) ? hit.Distance : float.PositiveInfinity;
                Assert.Equal(alone, distances[k]);
                if (float.IsFinite(alone)) hits++;
            }
        }
        // Misses compare equal too, so a scene that nothing hits would pass. At least 101 of the
        // 600 rays must hit for the comparison to mean something.
        Assert.True(hits > 100, $"only {hits} rays hit something");
    }

    [Fact]
    public void The_grid_and_the_brute_force_broad_phase_answer_every_query_alike()
    {
        var rng = new Random(7);
        world.Ground();
        for (int i = 0; i < 300; i++)
        {
            var position = new Vector3(rng.NextSingle() * 160f - 80f, rng.NextSingle() * 6f, rng.NextSingle() * 160f - 80f);
            var size = new Vector3(0.3f + rng.NextSingle() * 12f, 0.3f + rng.NextSingle() * 4f, 0.3f + rng.NextSingle() * 3f);
            world.Box($"b{i}", position, size, Rotations.FromEuler(0f, rng.NextSingle() * 360f, rng.NextSingle() * 20f));
        }
        // Much longer than the other boxes: 400 units against cells of 5, so it spans about eighty
        // cells in a row.
        world.Box("long wall", new Vector3(0f, 1f, 0f), new Vector3(400f, 2f, 0.5f));
        world.Physics.GridCellSize = 5f;

        var rays = new List<(Vector3 Origin, Vector3 Direction)>();
        for (int i = 0; i < 400; i++)
        {
            var origin = new Vector3(rng.NextSingle() * 240f - 120f, rng.NextSingle() * 10f, rng.NextSingle() * 240f - 120f);
            var direction = new Vector3(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1.5f, rng.NextSingle() * 2f - 1f);
            rays.Add((origin, i % 5 == 0 ? Down : direction));
        }

        // Scene and rays stay the same between the two runs; only the broad phase is switched, so
        // any differing entry comes from it.
        var grid = Answers(rays);
        world.Physics.BroadPhase = BroadPhaseKind.BruteForce;
        var brute = Answers(rays);

        Assert.Equal(brute, grid);
        // Only ray hits begin with "hit". Overlap entries begin with a collider name such as b12
        // or ground, or are empty, so they do not inflate the count.
        Assert.True(grid.Count(a => a.StartsWith("hit")) > 200, "the scene is dense enough to test something");
    }

    /// <summary>
    /// Adds three entries per ray, in a fixed order: long ray, short ray, overlap. The lists can
    /// thus be compared position by position. Distances are rounded to three decimals, and overlap
    /// names are sorted so that the order in which colliders are found does not matter.
    /// </summary>
    private List<string> Answers(List<(Vector3 Origin, Vector3 Direction)> rays)
    {
        var answers = new List<string>();
        var found = new List<Collider>();
        foreach (var (origin, direction) in rays)
        {
            // A long ray walks the grid; a short one often stays inside one cell.
            foreach (float reach in (ReadOnlySpan<float>)[150f, 2f])
            {
                answers.Add(world.Physics.Raycast(origin, direction, out var hit, maxDistance: reach)
                    ? $"hit {hit.Collider.Name} {hit.Distance:F3}"
                    : "miss");
            }
            found.Clear();
            world.Physics.OverlapSphere(origin, 4f, found);
            answers.Add(string.Join(",", found.Select(c => c.Name).Order()));
        }
        return answers;
    }
}
