/*
 * Loads the free-drive scene into a fresh world and drives it by hand-stepped frames at 60 per
 * second. Load registers the game content before it asks for the scene, and Run turns seconds into
 * steps. The player's car is looked up only after some frames have run. From there the tests hold
 * a key, move the car with Transport or hand it to an Autopilot, and then read the car, the screen
 * text and the road graph.
 */
using System.Numerics;
using Drivetown.Content.Development.Sandbox;
using Drivetown.Engine;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Platform.Autopilot;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Tests.Development.Sandbox;

public class FreeDriveSceneTests
{
    private const float Frame = 1f / 60f;

    private static World Load()
    {
        var world = new World();
        GameContent.Register(world);
        Assert.NotNull(world.Scenes.LoadScene(FreeDriveScene.Name));
        return world;
    }

    private static void Run(World world, float seconds)
    {
        // Rounding matters because a float quotient can land just under a whole number, and a
        // plain cast would then drop a frame; 3 seconds gives 180 steps.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    [Fact]
    public void The_sandbox_starts_the_player_near_the_origin_with_camera_minimap_traffic_and_speedometer()
    {
        var world = Load();
        Run(world, 1f);

        var car = VehicleRegistry.Of(world).PlayerVehicle;
        Assert.NotNull(car);
        Assert.True(car.Transform.Position.Length() < 10f);
        Assert.NotNull(VehicleRegistry.Of(world).PlayerCamera);
        var minimap = world.FindFirst<Minimap>()!;
        Assert.True(minimap.IsNavigatorView);
        Assert.True(minimap.Navigator!.HasRoute);
        var traffic = world.FindFirst<TrafficController>()!;
        Assert.True(traffic.Cars.Count >= 10);
        // Measured from the player's car, so the traffic has to gather round the player and not
        // round a fixed point of the town.
        Assert.All(traffic.Cars, d => Assert.True((d.Vehicle!.Transform.Position - car.Transform.Position).Length() <= traffic.radius));
        Assert.Equal("0", world.Find("Speed")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Driving_off_with_the_keyboard_shows_the_speed_in_kmh()
    {
        var world = Load();
        Run(world, 0.5f);
        var car = VehicleRegistry.Of(world).PlayerVehicle!;

        world.Input.Keyboard.Press(Key.W);
        Run(world, 3f);

        Assert.True(car.Speed > 20f, $"only {car.Speed:0} km/h after three seconds on the throttle");
        var shown = world.Find("Speed")!.GetComponent<Text>()!.text;
        // The text holds a whole number, so the speed is rounded first; the tolerance of 2 km/h
        // leaves room for a reading taken slightly before or after this one.
        Assert.Equal(MathF.Round(car.Speed), float.Parse(shown), 2f);
    }

    [Fact]
    public void A_car_driven_at_a_building_stops_at_its_wall()
    {
        var world = Load();
        Run(world, 0.5f);
        var car = VehicleRegistry.Of(world).PlayerVehicle!;
        // Facing east across the kerb, at the buildings of the block east of the start.
        car.Transport(new Vector3(3f, 0f, 60f), Rotations.FromEuler(0f, 90f, 0f));
        // Proves the setup before the drive: the ray starts at x = 3 and must hit something
        // between x = 9 and x = 15. Without it, the car could stop for another reason and the test
        // would still pass.
        Assert.True(world.Physics.Raycast(new Vector3(3f, 1.5f, 60f), Vector3.UnitX, 12f, Drivetown.Engine.Physics.Layers.AllMask, out var wall)
            && wall.Point.X > 9f, "there is a building wall a few metres past the kerb");
        world.Input.Keyboard.Press(Key.W);
        Run(world, 6f);

        var block = world.FindFirst<RoadNetwork>()!.Graph;
        Assert.False(block.IsOnRoad(car.Transform.Position), "the car is up on the block");
        Assert.True(car.Transform.Position.X < 15f, "the car went through the building");
        Assert.InRange(car.Speed, 0f, 3f);
    }

    [Theory]
    // The drive the command line shows, and others from the start and from across town.
    [InlineData(null, null, null, 120f, -80f, 90f)]
    [InlineData(null, null, null, -140f, 130f, 180f)]
    [InlineData(-206.5f, -120f, 0f, 40f, 205f, 90f)]
    [InlineData(142f, 180f, 180f, -100f, -145f, 270f)]
    public void The_autopilot_crosses_the_town_and_parks_on_the_mark(float? x, float? z, float? heading, float tx, float tz, float targetHeading)
    {
        var world = Load();
        Run(world, 0.2f);
        var car = VehicleRegistry.Of(world).PlayerVehicle!;
        // The car is moved only when both x and z are given, otherwise it sets off from where the
        // scene put it; a missing heading counts as 0.
        if (x is { } sx && z is { } sz) car.Transport(new Vector3(sx, 0f, sz), Rotations.FromEuler(0f, heading ?? 0f, 0f));
        var pilot = world.CreateObject("Autopilot").AddComponent<Autopilot>();
        pilot.DriveTo(new Vector3(tx, 0f, tz), targetHeading);

        // Gives up after 12000 frames, or 200 seconds, so a pilot that never finishes fails on its
        // state below and does not hang the run.
        for (int i = 0; i < 200 * 60 && !pilot.IsDone; i++) world.Step(Frame);

        Assert.Equal(AutopilotState.Arrived, pilot.State);
        Assert.InRange(pilot.PositionError, 0f, 0.5f);
        Assert.InRange(pilot.HeadingError, 0f, 10f);
        // The lower bound rejects a pilot that reports arrival without having driven across the
        // town.
        Assert.InRange(pilot.ElapsedTime, 10f, 180f);
    }
}
