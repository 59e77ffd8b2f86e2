/*
 * Runs cars driven by an AiDriver through simulated frames and checks their speed, their distance
 * from the path, their progress along it and the pedals they press. Driven is the usual setup: it
 * stands a car at the start of a path, facing along it, and attaches the driver. The wall test
 * builds its own car because that one must start across the path. Results are read from the car
 * and driver after the scene has been stepped, and running extremes are kept where the final state
 * alone would not show what happened on the way.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

public class AiDriverTests
{
    private readonly VehicleScene scene = new();

    /// <summary>An oval of 24 waypoints, 120 × 70 m.</summary>
    private static WaypointPath Oval()
    {
        var points = new List<Vector3>();
        for (int i = 0; i < 24; i++)
        {
            // Waypoints are 15° apart: i = 0 gives (0, 0, 35) and i = 6 gives (60, 0, 0). The last
            // lies at 345°, so the start is not repeated and the loop closes the gap.
            float a = i * MathF.Tau / 24f;
            points.Add(new Vector3(MathF.Sin(a) * 60f, 0f, MathF.Cos(a) * 35f));
        }
        return new WaypointPath(points, loop: true);
    }

    /// <summary>
    /// Starts the car on the line with no heading error, and sets path and speed before a frame has
    /// run.
    /// </summary>
    private (Vehicle Car, AiDriver Driver) Driven(Drivetown.Engine.Assets.Template template, IDrivePath path, float cruise)
    {
        var start = path.PointAt(0f);
        var root = scene.World.Instantiate(template, start, Rotations.LookRotation(path.TangentAt(0f), Axes.Up));
        var driver = root.AddComponent<AiDriver>();
        driver.path = path;
        driver.cruiseSpeed = cruise;
        return (root.GetComponent<Vehicle>()!, driver);
    }

    [Theory]
    [InlineData("Sedan", 60f)]
    [InlineData("Bus", 50f)]
    [InlineData("Sport", 120f)]
    public void A_driver_laps_a_loop_of_waypoints_staying_near_the_path(string model, float cruise)
    {
        var template = VehicleTemplates.Designs.First(d => d.Name == model);
        var path = Oval();
        var (car, driver) = Driven(VehicleTemplates.Create(template), path, cruise);
        float worst = 0f, travelled = 0f;
        var last = car.Transform.Position;
        for (int i = 0; i < 2500; i++)
        {
            scene.Frames(1);
            // Steps 0 to 100 are left out, so the pull away from rest does not count as straying.
            if (i > 100) worst = MathF.Max(worst, driver.DistanceFromPath);
            // Adds up the distance of each step, since on a loop the position alone cannot tell
            // how many laps were driven.
            travelled += Vector3.Distance(last, car.Transform.Position);
            last = car.Transform.Position;
            Assert.True(car.GroundedWheelCount >= 3, $"{model} left the ground at step {i}");
        }

        Assert.True(travelled > 2f * path.Length, $"{model} drove only {travelled} m");
        Assert.True(worst < 2f, $"{model} strayed {worst} m from the path");
        Assert.True(car.Speed <= cruise + 2f);
    }

    [Fact]
    public void The_driver_slows_for_a_hairpin_and_speeds_up_on_the_straight()
    {
        // 300 m out, a tight turn round, 300 m back.
        var points = new List<Vector3> { new(0f, 0f, 0f), new(0f, 0f, 300f) };
        // Points 1 to 7 lie on a half circle of radius 8 about (8, 300); i = 4 gives (8, 308). Its
        // two ends are added outside the loop, so no waypoint is doubled.
        for (int i = 1; i < 8; i++)
        {
            float a = i * MathF.PI / 8f;
            points.Add(new Vector3(8f - 8f * MathF.Cos(a), 0f, 300f + 8f * MathF.Sin(a)));
        }
        points.Add(new Vector3(16f, 0f, 300f));
        points.Add(new Vector3(16f, 0f, 0f));
        var (car, driver) = Driven(VehicleTemplates.Sedan, new WaypointPath(points, loop: true), 100f);

        float straight = 0f, hairpin = float.MaxValue;
        for (int i = 0; i < 1500; i++)
        {
            scene.Frames(1);
            var p = car.Transform.Position;
            // X below 4 keeps out the return leg at X = 16, and the Z range keeps out the start
            // and the approach to the turn.
            if (p.Z > 150f && p.Z < 250f && p.X < 4f) straight = MathF.Max(straight, car.Speed);
            // Only the turn reaches past Z = 303. If the car never got there, hairpin would stay
            // at MaxValue and fail the check below.
            if (p.Z > 303f) hairpin = MathF.Min(hairpin, car.Speed);
            Assert.True(driver.DistanceFromPath < 4f, $"off the path by {driver.DistanceFromPath} m at {p}");
        }
        Assert.True(straight > 80f, $"straight {straight} km/h");
        Assert.True(hairpin < 40f, $"hairpin {hairpin} km/h");
        // Fails only if the car ends in the first half of the turn, so a car stuck there is
        // caught.
        Assert.True(car.Transform.Position.X > 8f || car.Transform.Position.Z < 300f);
    }

    [Fact]
    public void A_driver_stops_at_the_end_of_an_open_path()
    {
        var path = new WaypointPath([new(0f, 0f, 0f), new(0f, 0f, 120f)], loop: false);
        var (car, driver) = Driven(VehicleTemplates.Sedan, path, 70f);
        scene.Seconds(20f);

        Assert.True(car.Speed < 0.5f);
        // The path ends at Z = 120, so the car may stop up to 15 m short or 1 m past it.
        Assert.InRange(car.Transform.Position.Z, 105f, 121f);
        Assert.True(driver.Progress > 100f);
    }

    [Fact]
    public void Brake_and_handbrake_set_from_outside_hold_a_driven_car()
    {
        var (car, _) = Driven(VehicleTemplates.Sedan, Oval(), 60f);
        scene.Seconds(8f);
        Assert.True(car.Speed > 30f);

        for (int i = 0; i < 250; i++)
        {
            // Set before every frame and read after it, which shows that the driver's own update
            // does not overwrite the outside pedals.
            HeldPedals.On(car).Brake = 1f;
            HeldPedals.On(car).Handbrake = 1f;
            scene.Frames(1);
            Assert.Equal(1f, car.BrakeInput);
            Assert.Equal(1f, car.HandbrakeInput);
        }
        Assert.True(car.Speed < 0.5f);
        Assert.Equal(0f, car.ThrottleInput);
    }

    [Fact]
    public void A_car_stuck_nose_against_a_wall_backs_off_and_drives_on()
    {
        // The path runs along +Z; the car starts across it, facing a wall it cannot turn away from in time.
        var path = new WaypointPath([new(0f, 0f, 0f), new(0f, 0f, 200f)], loop: false);
        var wall = scene.World.CreateObject("Wall");
        // The near face stands at X = 3.1 and the wall runs from Z = -15 to 15, so the car must
        // turn alongside it.
        wall.Transform.Position = new Vector3(3.6f, 1.5f, 0f);
        wall.AddComponent<Drivetown.Engine.Physics.BoxCollider>().size = new Vector3(1f, 3f, 30f);
        var root = scene.World.Instantiate(VehicleTemplates.Sedan, Vector3.Zero, Rotations.FromEuler(0f, 90f, 0f));
        var driver = root.AddComponent<AiDriver>();
        driver.path = path;
        driver.cruiseSpeed = 40f;
        var car = root.GetComponent<Vehicle>()!;
        bool reversed = false;
        for (int i = 0; i < 1250; i++)
        {
            scene.Frames(1);
            // Latched, because the car is driving forward again by the end.
            reversed |= car.ThrottleInput < 0f;
        }

        Assert.True(reversed);
        Assert.True(car.Transform.Position.Z > 40f, $"still at {car.Transform.Position}");
    }

    [Fact]
    public void A_new_path_is_picked_up_from_the_point_nearest_the_car()
    {
        var (car, driver) = Driven(VehicleTemplates.Sedan, new WaypointPath([new(0f, 0f, 0f), new(0f, 0f, 400f)], loop: false), 50f);
        scene.Seconds(10f);
        float z = car.Transform.Position.Z;
        Assert.True(z > 80f);

        // The new line starts where the car is, so the old progress along the first one means nothing on it.
        driver.path = new WaypointPath([new(0f, 0f, z), new(0f, 0f, z + 400f)], loop: false);
        scene.Frames(2);
        // Progress carried over from the first path would be above 80; a value near 0 shows it was
        // measured afresh.
        Assert.InRange(driver.Progress, 0f, 3f);
    }

    [Fact]
    public void Switching_the_driver_off_lets_go_of_the_controls()
    {
        var (car, driver) = Driven(VehicleTemplates.Sedan, Oval(), 60f);
        scene.Seconds(3f);
        // No frame runs before the checks, so the pedals must be let go at the moment of switching
        // off.
        driver.Enabled = false;
        Assert.Equal(0f, car.ThrottleInput);
        Assert.Equal(0f, car.BrakeInput);
    }
}
