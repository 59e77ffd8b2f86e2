/*
 * Exercises the per-world VehicleRegistry: spawning, replacing, transporting and dropping the
 * player vehicle, plus presets, controller type, player camera and the reset of shared statics.
 * The constructor subscribes to OnPlayerVehicleChanged and counts its calls in changes, which the
 * tests use to prove that a notification comes once per real change. Some effects, such as a
 * destroyed vehicle leaving the registry, are checked only after the scene has stepped; others are
 * checked straight after the call.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

public class VehicleRegistryTests
{
    private readonly VehicleScene scene = new();
    /// <summary>
    /// Starts at 0 for each test, as xUnit creates a new instance per case; a test with its own
    /// setup spawn resets it by hand.
    /// </summary>
    private int changes;

    public VehicleRegistryTests() => scene.Registry.OnPlayerVehicleChanged += () => changes++;

    [Fact]
    public void Spawning_makes_a_controllable_running_player_vehicle_at_the_pose()
    {
        var pose = Rotations.FromEuler(0f, 90f, 0f);
        var car = scene.Registry.SpawnPlayerVehicle(VehicleTemplates.Sport, new Vector3(3f, 0f, 4f), pose);

        Assert.Same(car, scene.Registry.PlayerVehicle);
        Assert.Equal(1, changes);
        Assert.True(car.canControl);
        Assert.True(car.EngineRunning);
        Assert.Equal("Sport", car.Name);
        // No step has run yet, so the position can be compared exactly.
        Assert.Equal(new Vector3(3f, 0f, 4f), car.Transform.Position);
        Assert.True(Rotations.Angle(pose, car.Transform.Rotation) < 0.01f);
        Assert.NotNull(car.GetComponent<PlayerVehicleInput>());
    }

    [Fact]
    public void A_spawned_car_is_controllable_and_running_even_when_its_template_says_otherwise()
    {
        // The template switches control and engine off on the built vehicle, so the spawn has to
        // override both.
        var template = new Template("Parked", world =>
        {
            var root = VehicleBuilder.Build(world, VehicleTemplates.SedanDesign);
            var vehicle = root.GetComponent<Vehicle>()!;
            vehicle.canControl = false;
            vehicle.engineOnAtStart = false;
            return root;
        });
        var car = scene.Registry.SpawnPlayerVehicle(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(car.canControl);
        Assert.True(car.EngineRunning);
    }

    [Fact]
    public void Replacing_deregistering_and_destroying_each_notify_once()
    {
        var first = scene.SpawnPlayer();
        var second = scene.SpawnPlayer(new Vector3(10f, 0f, 0f));
        Assert.Equal(2, changes);
        Assert.Same(second, scene.Registry.PlayerVehicle);

        // Setting the vehicle that is already registered is no change and must not notify.
        scene.Registry.SetPlayerVehicle(second);
        Assert.Equal(2, changes);

        scene.Registry.DeregisterPlayerVehicle();
        Assert.Null(scene.Registry.PlayerVehicle);
        Assert.Equal(3, changes);
        // Nothing is registered any more, so a second call stays silent.
        scene.Registry.DeregisterPlayerVehicle();
        Assert.Equal(3, changes);

        // Registering first again is the fourth change; its destruction, noticed by the end of the
        // next step, is the fifth.
        scene.Registry.SetPlayerVehicle(first);
        first.SceneObject.Destroy();
        scene.Frames(1);
        Assert.Null(scene.Registry.PlayerVehicle);
        Assert.Equal(5, changes);
    }

    [Fact]
    public void The_spawner_sequence_destroy_and_deregister_then_spawn_notifies_twice()
    {
        var old = scene.SpawnPlayer();
        // Forgets the notification from the first spawn, so only the sequence itself is counted.
        changes = 0;
        old.SceneObject.Destroy();
        scene.Registry.DeregisterPlayerVehicle();
        var next = scene.SpawnPlayer();
        // The step gives the old car's destruction time to play out. It must neither add a third
        // notification nor clear the new vehicle.
        scene.Frames(1);

        Assert.Equal(2, changes);
        Assert.Same(next, scene.Registry.PlayerVehicle);
    }

    [Fact]
    public void A_template_without_a_vehicle_cannot_be_spawned()
    {
        // The root object has no Vehicle component, so the spawn throws, and it must do so without
        // notifying.
        var template = new Template("Crate", world => world.CreateObject("Crate"));
        Assert.Throws<InvalidOperationException>(() => scene.Registry.SpawnPlayerVehicle(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Transport_puts_the_player_vehicle_at_the_pose_with_no_velocity_or_spin()
    {
        var car = scene.SpawnPlayer(new Vector3(0f, 0f, -900f));
        car.canControl = false;
        HeldPedals.On(car).Throttle = 1f;
        HeldPedals.On(car).Steer = 1f;
        scene.Seconds(4f);
        // Proves that there is speed and spin to remove before the transport.
        Assert.True(car.Body!.Velocity.Length() > 5f && car.Body.AngularVelocity.Length() > 0.1f);

        var rotation = Rotations.FromEuler(0f, -45f, 0f);
        // With the throttle left open the car would drive off during the second of stepping below.
        HeldPedals.On(car).Throttle = 0f;
        scene.Registry.TransportPlayerVehicle(new Vector3(20f, 0f, 30f), rotation);

        // Read before any step, so the velocities must be exactly zero from the transport itself.
        Assert.Equal(Vector3.Zero, car.Body.Velocity);
        Assert.Equal(Vector3.Zero, car.Body.AngularVelocity);
        Assert.True(Vector3.Distance(new Vector3(20f, 0f, 30f), car.Transform.Position) < 1e-4f);
        Assert.True(Rotations.Angle(rotation, car.Transform.Rotation) < 0.01f);
        scene.Seconds(1f);
        Assert.True(Vector3.Distance(new Vector3(20f, 0f, 30f), car.Transform.Position) < 0.1f);
    }

    [Fact]
    public void Transport_without_a_player_vehicle_does_nothing()
    {
        // A car spawned this way is not the player's, so the transport must leave it alone.
        var other = scene.Spawn(new Vector3(5f, 0f, 0f));
        scene.Registry.TransportPlayerVehicle(new Vector3(50f, 0f, 0f), Quaternion.Identity);
        Assert.Equal(new Vector3(5f, 0f, 0f), other.Transform.Position);
    }

    /// <summary>
    /// Indexes outside 0 to 2 are clamped to the nearest end: 7 gives the last preset and -1 the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(0, "Normal")]
    [InlineData(1, "Sport")]
    [InlineData(2, "Drift")]
    [InlineData(7, "Drift")]
    [InlineData(-1, "Normal")]
    public void Behaviour_presets_are_chosen_by_index_for_the_whole_world(int index, string name)
    {
        scene.Registry.BehaviorPreset = index;
        Assert.Equal(name, scene.Registry.Preset.Name);
        // A new world keeps the normal preset, which shows that the choice is not shared between
        // worlds.
        Assert.Equal("Normal", VehicleRegistry.Of(new World()).Preset.Name);
    }

    [Fact]
    public void Switching_to_a_mobile_controller_selects_the_on_screen_type_and_its_kind()
    {
        Assert.Equal(ControllerType.KeyboardAndGamepad, scene.Registry.ControllerType);
        scene.Registry.UseMobileController(MobileInputKind.Joystick);
        Assert.Equal(ControllerType.OnScreen, scene.Registry.ControllerType);
        // Pins the numeric value as well, so reordering the enum breaks this test.
        Assert.Equal(1, (int)scene.Registry.ControllerType);
        Assert.Equal(MobileInputKind.Joystick, scene.Registry.MobileInputKind);
    }

    [Fact]
    public void The_player_camera_is_the_last_activated_one_still_active()
    {
        var first = VehicleCamera.Create(scene.World, "First");
        var second = VehicleCamera.Create(scene.World, "Second");
        Assert.Same(second, scene.Registry.PlayerCamera);
        // Deactivating the newest camera hands the role back to the one activated before it, and
        // with none active the result is null.
        second.SceneObject.SetActive(false);
        Assert.Same(first, scene.Registry.PlayerCamera);
        first.SceneObject.SetActive(false);
        Assert.Null(scene.Registry.PlayerCamera);
    }

    [Fact]
    public void Resetting_the_statics_restores_the_models_shared_paint()
    {
        // This material belongs to a static design, so changes to it outlive the scene; the reset
        // below also undoes them for later tests.
        var paint = VehicleTemplates.BusDesign.Materials.Paint;
        var original = paint.Color;
        paint.Color = Color.Green;
        paint.SetFloat(Drivetown.Engine.Rendering.Material.SmoothnessProperty, 0.01f);

        VehicleStatics.ResetStatics();

        Assert.Equal(original, paint.Color);
        Assert.Equal(0.4f, paint.Smoothness);
    }

    [Fact]
    public void Each_world_has_its_own_registry()
    {
        scene.SpawnPlayer();
        var other = new World();
        Assert.Null(VehicleRegistry.Of(other).PlayerVehicle);
        // Asking twice for the same world must give the same instance, not an equal one.
        Assert.Same(scene.Registry, VehicleRegistry.Of(scene.World));
    }
}
