/*
 * Checks where a VehicleCamera ends up relative to the player's car in its view modes, with
 * obstacles behind the car, in motion and after sudden jumps. xUnit builds a new instance for each
 * test case, so the scene starts fresh. Setup spawns the car, then the camera, and steps once; a
 * test then changes the mode or the car and steps the scene again before measuring. Walls are
 * created before Setup so that they count from the first step. Several tests project the camera's
 * offset on the car's forward axis, where a negative value means behind.
 */
using System.Numerics;
using Drivetown.Engine.Physics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

public class VehicleCameraTests
{
    private readonly VehicleScene scene = new();

    /// <summary>
    /// The step after creation gives the camera one update with the player vehicle already
    /// registered, so callers start from a placed camera.
    /// </summary>
    private (Vehicle Car, VehicleCamera Camera) Setup()
    {
        var car = scene.SpawnPlayer();
        var camera = VehicleCamera.Create(scene.World);
        scene.Frames(1);
        return (car, camera);
    }

    [Fact]
    public void Only_the_interior_view_counts_as_first_person()
    {
        var (_, camera) = Setup();
        foreach (var mode in Enum.GetValues<VehicleCameraMode>())
        {
            camera.Mode = mode;
            Assert.Equal(mode == VehicleCameraMode.FirstPerson, camera.IsFirstPerson);
        }
    }

    [Theory]
    [InlineData(VehicleCameraMode.Chase)]
    [InlineData(VehicleCameraMode.FarChase)]
    public void The_chase_views_sit_behind_and_above_the_car_looking_at_it(VehicleCameraMode mode)
    {
        var (car, camera) = Setup();
        camera.Mode = mode;
        // 2 s is 100 steps of 0.02 s, time for the view to settle after the mode change.
        scene.Seconds(2f);
        var offset = camera.Transform.Position - car.Transform.Position;
        float wantedDistance = mode == VehicleCameraMode.Chase ? camera.chaseDistance : camera.farChaseDistance;

        Assert.Equal(-wantedDistance, Vector3.Dot(offset, car.Transform.Forward), 1);
        Assert.True(offset.Y > 1.5f);
        var toCar = Vector3.Normalize(car.Transform.Position - camera.Transform.Position);
        // A dot product of 0.95 allows about 18° between the view direction and the line to the
        // car.
        Assert.True(Vector3.Dot(camera.Transform.Forward, toCar) > 0.95f);
    }

    [Fact]
    public void The_chase_view_follows_a_moving_car_and_turns_after_it()
    {
        var (car, camera) = Setup();
        // A player car carries PlayerVehicleInput, so its control is switched off before the test
        // holds the pedals itself.
        car.canControl = false;
        HeldPedals.On(car).Throttle = 0.6f;
        HeldPedals.On(car).Steer = 0.5f;
        scene.Seconds(6f);

        var behind = car.Transform.Position - car.Transform.Forward * camera.chaseDistance;
        // Height is zeroed out on both points, and 4 m of slack leaves room for the camera to
        // trail in a steady turn.
        Assert.True(Vector3.Distance(behind with { Y = 0f }, camera.Transform.Position with { Y = 0f }) < 4f);
    }

    [Fact]
    public void A_wall_between_the_car_and_the_chase_point_pulls_the_camera_in_front_of_it()
    {
        var wall = scene.World.CreateObject("Wall");
        // Centred at z -3 and 0.5 m deep, the wall has its near face at z -2.75, the limit
        // asserted below; the car stands at z 0.
        wall.Transform.Position = new Vector3(0f, 2f, -3f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 6f, 0.5f);
        var (car, camera) = Setup();
        scene.Seconds(1f);

        Assert.True(camera.Transform.Position.Z > -2.75f, $"camera at z {camera.Transform.Position.Z}");
        Assert.True(camera.Transform.Position.Z < car.Transform.Position.Z);
    }

    [Fact]
    public void Another_car_behind_does_not_push_the_camera_in()
    {
        var (_, camera) = Setup();
        // The second car stands 5 m back on the camera's side, yet the full chase distance must
        // remain: only walls may shorten it here.
        scene.Spawn(new Vector3(0f, 0f, -5f));
        scene.Seconds(1f);
        Assert.Equal(-camera.chaseDistance, camera.Transform.Position.Z, 1);
    }

    [Fact]
    public void The_first_person_view_is_at_the_drivers_eyes_looking_ahead_with_a_wider_view()
    {
        var (car, camera) = Setup();
        camera.Mode = VehicleCameraMode.FirstPerson;
        scene.Frames(1);

        // driverEye is a point in the car's own space, so TransformPoint brings it into the world
        // before comparing.
        Assert.True(Vector3.Distance(car.Transform.TransformPoint(car.driverEye), camera.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Transform.Forward) > 0.999f);
        Assert.Equal(camera.firstPersonFieldOfView, camera.GetComponent<Camera>()!.fieldOfView);
    }

    [Fact]
    public void The_top_view_looks_straight_down_on_the_car()
    {
        var (car, camera) = Setup();
        camera.Mode = VehicleCameraMode.Top;
        scene.Seconds(2f);
        Assert.Equal(camera.topHeight, camera.Transform.Position.Y - car.Transform.Position.Y, 1);
        // Below -0.999 the view is within about 2.6° of straight down.
        Assert.True(camera.Transform.Forward.Y < -0.999f);
    }

    [Fact]
    public void A_new_player_vehicle_is_followed_at_once()
    {
        var (_, camera) = Setup();
        var next = scene.SpawnPlayer(new Vector3(100f, 0f, 100f));
        scene.Frames(1);
        Assert.Same(next, camera.Target);
        // The new car is about 141 m from the old one, so being within 10 m after one step proves
        // a jump, not a glide.
        Assert.True(Vector3.Distance(next.Transform.Position, camera.Transform.Position) < 10f);
    }
    [Theory]
    [InlineData(VehicleCameraMode.Chase)]
    [InlineData(VehicleCameraMode.FarChase)]
    public void Reversing_at_full_speed_keeps_the_camera_behind_the_car_not_inside_it(VehicleCameraMode mode)
    {
        var (car, camera) = Setup();
        camera.Mode = mode;
        car.canControl = false;
        scene.Frames(1);
        HeldPedals.On(car).Throttle = -1f;
        float nearest = float.MaxValue;
        // 300 steps are 6 s. The smallest distance behind the car is kept over all of them,
        // because a brief dip while accelerating would be gone by the end.
        for (int i = 0; i < 300; i++)
        {
            scene.Frames(1);
            var offset = camera.Transform.Position - car.Transform.Position;
            nearest = MathF.Min(nearest, -Vector3.Dot(offset, car.Transform.Forward));
        }
        // Guards the test itself: without real reversing speed the distance check would pass
        // trivially.
        Assert.True(car.ForwardSpeed < -5f, $"the car reverses ({car.ForwardSpeed} m/s)");
        float wanted = mode == VehicleCameraMode.Chase ? camera.chaseDistance : camera.farChaseDistance;
        Assert.True(nearest > wanted * 0.75f, $"nearest {nearest} m behind");
    }

    [Fact]
    public void A_car_put_elsewhere_facing_the_other_way_has_the_camera_behind_it_at_once()
    {
        var (car, camera) = Setup();
        scene.Seconds(1f);
        car.Transport(new Vector3(40f, 0f, 40f), Drivetown.Engine.Rotations.FromEuler(0f, 180f, 0f));
        // Two steps are too short for a slow swing round, so the camera has to give up its old
        // position and heading when the car is transported.
        scene.Frames(2);

        var offset = camera.Transform.Position - car.Transform.Position;
        Assert.Equal(-camera.chaseDistance, Vector3.Dot(offset, car.Transform.Forward), 1);
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Transform.Forward) > 0.8f);
    }

    [Fact]
    public void A_wall_right_behind_the_car_puts_the_camera_above_it_not_in_it()
    {
        var wall = scene.World.CreateObject("Wall");
        // The near face is at z -2.6 + 0.25 = -2.35, closer than in the other wall test, so the
        // camera must gain height instead of only moving in.
        wall.Transform.Position = new Vector3(0f, 2f, -2.6f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 6f, 0.5f);
        var (car, camera) = Setup();
        scene.Seconds(1f);

        var offset = camera.Transform.Position - car.Transform.Position;
        Assert.True(offset.Y > camera.chaseHeight + 1f, $"camera {offset.Y} m up");
        Assert.True(camera.Transform.Position.Z > -2.35f);
    }
}
