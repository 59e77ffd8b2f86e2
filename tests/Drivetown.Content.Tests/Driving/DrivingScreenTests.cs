/*
 * Checks the driving screen and the equipment on the player's car by playing the free-drive scene,
 * or its dusk variant, in a fresh world. Each test loads the scene, runs a few frames so that
 * objects and labels are set up, then acts through the keyboard, the pointer or the navigator. The
 * effects are read after further frames, both on the Vehicle and on the widget that shows it, so a
 * test fails when the two drift apart.
 */
using Drivetown.Content.Driving;
using Drivetown.Content.Development.Sandbox;
using Drivetown.Engine;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Vehicles;
using UI;

namespace Drivetown.Content.Tests.Driving;

public class DrivingScreenTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Content has to be registered before the scene is loaded by name; the assert stops a test at
    /// once if the name is unknown.
    /// </summary>
    private static World Load(string scene = FreeDriveScene.Name)
    {
        var world = new World();
        GameContent.Register(world);
        Assert.NotNull(world.Scenes.LoadScene(scene));
        return world;
    }

    private static void Run(World world, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    private static void Click(World world, string name) => world.Click(world.Find(name)!.GetComponent<Button>()!, Frame);

    [Fact]
    public void The_players_car_carries_the_limit_detector_the_chime_the_traffic_centre_and_the_cabin_switch()
    {
        var world = Load();
        Run(world, 0.2f);
        var car = VehicleRegistry.Of(world).PlayerVehicle!;
        Assert.NotNull(car.GetComponent<SpeedLimitDetector>());
        Assert.NotNull(car.GetComponent<SpeedLimitWarningSound>());
        // Same transform, not just an equal position: the traffic centre then moves with the car
        // without being updated.
        Assert.Same(car.Transform, world.FindFirst<Platform.Traffic.TrafficController>()!.CentrePoint);
        var parts = car.GetComponent<VehicleBodyObjects>()!;
        Assert.Single(parts.interiorObjects);
        Assert.Equal(5, parts.exteriorObjects.Length);
        Assert.Equal(50, car.GetComponent<SpeedLimitDetector>()!.SpeedLimit);
    }

    [Fact]
    public void The_sign_beside_the_speedometer_shows_the_streets_limit()
    {
        var world = Load();
        Run(world, 0.5f);
        var sign = world.Find("Speed limit")!.GetComponent<SpeedLimitIndicatorUI>()!;
        Assert.True(sign.visual!.ActiveSelf);
        Assert.Equal("50", sign.speedLimitText!.text);
    }

    [Fact]
    public void Cruise_control_is_switched_by_a_click_and_shows_its_speed_and_the_horn_by_a_held_press()
    {
        var world = Load();
        Run(world, 0.5f);
        var car = VehicleRegistry.Of(world).PlayerVehicle!;
        // The car needs some speed first, because the cruise control is expected to take over a
        // speed above 20 km/h when it is clicked.
        world.Input.Keyboard.Press(Key.W);
        Run(world, 2f);
        world.Input.Keyboard.Release(Key.W);

        Click(world, "Cruise control");
        Assert.True(car.CruiseSpeed > 20f);
        // Looked up under the button, since the name Caption alone need not be unique in the
        // scene. The same Text is read again after the second click.
        var caption = world.Find("Cruise control")!.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(CruiseControlDisplay.Caption((int)MathF.Round(car.CruiseSpeed)), caption.text);
        // W is already released, so two more seconds show whether the set speed survives without
        // the key.
        Run(world, 2f);
        Assert.True(car.CruiseSpeed > 0f, "the cruise control holds without the throttle");

        Click(world, "Cruise control");
        Assert.Equal(0f, car.CruiseSpeed);
        Assert.Equal(CruiseControlDisplay.OffCaption, caption.text);

        // A click would press and let go, but the horn works only while held, so the pointer is
        // placed on the button and its left button is set by hand.
        world.Input.Pointer.Position = world.Find("Horn")!.GetComponent<Button>()!.ScreenRect.Center;
        world.Input.Pointer.Set(PointerButton.Left, true);
        Run(world, 0.3f);
        Assert.True(car.IsHornPlaying);
        Assert.True(car.HighBeam);
        world.Input.Pointer.Set(PointerButton.Left, false);
        // One frame of time rounds to exactly one step, so horn and high beam must both go off in
        // the first frame after the release.
        Run(world, Frame);
        Assert.False(car.IsHornPlaying);
        Assert.False(car.HighBeam);
    }

    [Fact]
    public void The_rev_ring_turns_with_the_engine()
    {
        var world = Load();
        Run(world, 0.5f);
        var ring = world.FindFirst<SpeedometerCircle>()!.GetComponent<Image>()!;
        // Taken before the key is pressed, so the test depends on the ring growing and not on a
        // particular fill.
        float idle = ring.FillAmount;
        world.Input.Keyboard.Press(Key.W);
        Run(world, 1.5f);
        Assert.True(ring.FillAmount > idle, $"{ring.FillAmount} after revving against {idle} at idle");
    }

    [Fact]
    public void The_navigation_arrow_hovers_over_the_car_while_there_is_a_route()
    {
        var world = Load();
        Run(world, 0.5f);
        var guide = world.FindFirst<NavigationArrow>()!;
        var car = VehicleRegistry.Of(world).PlayerVehicle!;
        Assert.True(guide.arrow!.ActiveSelf);
        // Height is compared with the car's own, so the check holds whatever level the street lies
        // at.
        Assert.True(guide.arrow.Transform.Position.Y > car.Transform.Position.Y + 2f);
        Assert.NotNull(guide.arrow.GetComponent<Engine.Physics.MeshCollider>()!.sharedMesh);

        world.FindFirst<RouteNavigator>()!.ClearTarget();
        // The arrow is given one step to notice that the route is gone.
        Run(world, Frame);
        Assert.False(guide.arrow.ActiveSelf);
    }

    [Fact]
    public void The_dusk_drive_lights_the_lamps_and_the_headlights()
    {
        var world = Load(FreeDriveScene.DuskName);
        Run(world, 0.5f);
        Assert.True(VehicleRegistry.Of(world).PlayerVehicle!.LowBeam);
        Assert.Contains(world.FindAll<FixedFlare>(), f => f.SceneObject.Name == "Lamp light");
    }
}
