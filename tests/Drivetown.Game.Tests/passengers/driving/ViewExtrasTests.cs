/*
 * Tests small pieces that dress up the driving view: lamp flares, the switch between a car's
 * interior and exterior, the centre point of the traffic and the navigation arrow's collider. The
 * tests share one world per instance and build the few objects they need in it. Most then step it
 * by a fixed sixtieth of a second, so that frame counts can be turned into game time.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Traffic;
using Drivetown.Game.Tests.Toolkit;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Game.Tests.Passengers.Driving;

public class ViewExtrasTests
{
    private const float Dt = 1f / 60f;
    private readonly World world = new();

    /// <summary>
    /// The flare sits on a child of the lamp and nothing here links it to the FixedFlare, whose
    /// size sets the brightness the tests read. Both stay at the origin, so a camera's distance is
    /// the length of its position.
    /// </summary>
    private LensFlare Lamp(float size, out FixedFlare fixedFlare)
    {
        var lamp = world.CreateObject("lamp");
        fixedFlare = lamp.AddComponent<FixedFlare>();
        fixedFlare.size = size;
        return world.CreateObject("glow", lamp.Transform).AddComponent<LensFlare>();
    }

    private Transform MainCamera(Vector3 at)
    {
        var camera = world.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = at;
        return camera.Transform;
    }

    [Fact]
    public void A_flare_is_size_over_the_root_of_the_distance_updated_every_fifth_of_a_second_of_game_time()
    {
        // Distance 4 with size 1 gives 1 / √4 = 0.5; moving to 16 gives 1 / √16 = 0.25, but only
        // at the next update.
        var camera = MainCamera(new Vector3(0f, 0f, 4f));
        var flare = Lamp(1f, out _);
        world.Step(Dt);
        Assert.Equal(0.5f, flare.brightness, 5);

        camera.Position = new Vector3(0f, 0f, 16f);
        world.Step(Dt);
        Assert.Equal(0.5f, flare.brightness, 5);
        // The loop stops at the first change, so the clock read below is the time of that update.
        // One extra frame is allowed, since an update can only fall on a step.
        for (int i = 0; i < 12 && flare.brightness == 0.5f; i++) world.Step(Dt);
        Assert.Equal(0.25f, flare.brightness, 5);
        Assert.InRange(world.Time.Time, 0.2f - 1e-4f, 0.2f + Dt + 1e-4f);
    }

    [Fact]
    public void A_flare_stands_still_while_the_game_time_does()
    {
        var camera = MainCamera(new Vector3(0f, 0f, 1f));
        var flare = Lamp(2f, out _);
        world.Step(Dt);
        Assert.Equal(2f, flare.brightness, 5);

        // Sixty steps at scale 0 add no game time, so the flare keeps 2 / √1 = 2 although the
        // camera has moved.
        world.Time.TimeScale = 0f;
        camera.Position = new Vector3(0f, 0f, 100f);
        for (int i = 0; i < 60; i++) world.Step(Dt);
        Assert.Equal(2f, flare.brightness, 5);

        world.Time.TimeScale = 1f;
        // Thirteen steps are about 0.217 s, just past the fifth of a second, and the new value is
        // 2 / √100 = 0.2.
        for (int i = 0; i < 13; i++) world.Step(Dt);
        Assert.Equal(0.2f, flare.brightness, 5);
    }

    [Fact]
    public void A_flare_without_a_camera_waits_for_one()
    {
        var flare = Lamp(1f, out _);
        world.Step(Dt);
        // With no main camera the brightness is left at 1; a camera 9 away then brings it to 1 /
        // √9.
        Assert.Equal(1f, flare.brightness);
        MainCamera(new Vector3(9f, 0f, 0f));
        world.Seconds(0.25f);
        Assert.Equal(1f / 3f, flare.brightness, 5);
    }

    [Fact]
    public void The_first_person_view_shows_the_interior_and_hides_the_outside_in_the_same_frame()
    {
        var car = world.CreateObject("car");
        var inside = world.CreateObject("interior", car.Transform);
        var outside = world.CreateObject("body", car.Transform);
        var parts = car.AddComponent<VehicleBodyObjects>();
        parts.interiorObjects = [inside];
        parts.exteriorObjects = [outside];
        var camera = VehicleCamera.Create(world);
        world.Step(Dt);
        Assert.False(inside.ActiveSelf);
        Assert.True(outside.ActiveSelf);

        // Setting the mode changes nothing by itself; the next step must switch both lists of
        // objects, so that no frame shows both or neither.
        camera.Mode = VehicleCameraMode.FirstPerson;
        world.Step(Dt);
        Assert.True(inside.ActiveSelf);
        Assert.False(outside.ActiveSelf);
        Assert.True(parts.InteriorMode);

        camera.NextMode();
        world.Step(Dt);
        Assert.False(inside.ActiveSelf);
        Assert.True(outside.ActiveSelf);
    }

    [Fact]
    public void The_traffic_keeps_round_the_object_with_the_centre_point()
    {
        var traffic = world.CreateObject("traffic").AddComponent<TrafficController>();
        var car = world.CreateObject("car");
        car.AddComponent<TrafficCenterPoint>();
        // The traffic was created before the car and no step has run, yet it must already give the
        // car's transform.
        Assert.Same(car.Transform, traffic.CentrePoint);
    }

    [Fact]
    public void The_arrow_collider_takes_the_shape_of_the_mesh_shown()
    {
        var arrow = world.CreateObject("arrow");
        var mesh = new Mesh("arrow", Mesh.Part(Primitive.Box, new Vector3(0f, 0f, 1f), new Vector3(1f, 0.4f, 3f)));
        var filter = arrow.AddComponent<MeshFilter>();
        filter.mesh = mesh;
        var collider = arrow.AddComponent<MeshCollider>();
        // The collider starts with another mesh, so the check passes only if the shaper copies the
        // filter's mesh over. The box is 3 deep, which is the Z size expected below.
        collider.sharedMesh = Mesh.Sphere;
        var shaper = arrow.AddComponent<NavigationArrowCollider>();
        shaper.meshFilter = filter;
        shaper.meshCollider = collider;
        world.Step(Dt);
        Assert.Same(mesh, collider.sharedMesh);
        Assert.Equal(3f, collider.Bounds.Size.Z, 4);
    }
}
