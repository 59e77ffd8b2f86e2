/*
 * Checks the Vehicle's setters and inputs: which values are limited, which pass unchanged, which
 * wheels they reach, and how suspension and camber show in the simulated car. Tests that only read
 * stored values do so without stepping, so a setter must take effect at once. The last two step
 * the scene, because ride height and wheel visuals follow from the simulation.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

public class VehicleSetterTests
{
    private readonly VehicleScene scene = new();

    /// <summary>
    /// Values inside the range, ends included, pass through; 460 comes back as 400 and -20 as 10.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f)]
    [InlineData(10f, 10f)]
    [InlineData(230f, 230f)]
    [InlineData(400f, 400f)]
    [InlineData(460f, 400f)]
    [InlineData(-20f, 10f)]
    public void Max_speed_is_kept_within_10_and_400(float asked, float kept)
    {
        var car = scene.Spawn(Vector3.Zero);
        car.SetMaxSpeed(asked);
        Assert.Equal(kept, car.maxSpeed);
    }

    [Theory]
    [InlineData(10f, 50f)]
    [InlineData(2500f, 2500f)]
    [InlineData(50000f, 50000f)]
    [InlineData(75000f, 50000f)]
    public void Max_torque_is_kept_within_50_and_50000(float asked, float kept)
    {
        var car = scene.Spawn(Vector3.Zero);
        car.SetMaxTorque(asked);
        Assert.Equal(kept, car.maxTorque);
    }

    /// <summary>
    /// NaN compares false with any limit, so it needs its own handling: the speed set before
    /// survives, and the torque stays at the design's value.
    /// </summary>
    [Fact]
    public void A_setter_given_no_number_keeps_the_value()
    {
        var car = scene.Spawn(Vector3.Zero);
        car.SetMaxSpeed(200f);
        car.SetMaxSpeed(float.NaN);
        car.SetMaxTorque(float.NaN);
        Assert.Equal(200f, car.maxSpeed);
        Assert.Equal(VehicleTemplates.SedanDesign.MaxTorque, car.maxTorque);
    }

    [Theory]
    [InlineData(true, -12.5f)]
    [InlineData(false, 40f)]
    public void Camber_setters_change_both_wheels_of_their_axle_unclamped(bool front, float camber)
    {
        var car = scene.Spawn(Vector3.Zero);
        if (front) car.SetFrontCambers(camber);
        else car.SetRearCambers(camber);

        // Wheels on the other axle must still have camber 0. With front false and 40, the rear
        // wheels read 40 and the front ones 0.
        foreach (var wheel in car.Wheels)
            Assert.Equal(wheel.IsFront == front ? camber : 0f, wheel.camber);
    }

    /// <summary>
    /// The target is 1 minus the height after clamping to 0..1, so 0.3 gives 0.7, while -0.5 counts
    /// as 0 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.7f)]
    [InlineData(0.8f, 0.2f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(1.7f, 0f)]
    public void Suspension_setters_write_one_minus_the_height_clamped(float height, float target)
    {
        var car = scene.Spawn(Vector3.Zero);
        car.SetFrontSuspensionTargets(height);
        Assert.Equal(target, car.FrontLeftWheel!.targetPosition, 5);
        Assert.Equal(target, car.FrontRightWheel!.targetPosition, 5);
        // The rear still has the design's target here, which shows that the front setter leaves it
        // alone.
        Assert.Equal(VehicleTemplates.SedanDesign.SuspensionTarget, car.RearLeftWheel!.targetPosition);

        car.SetRearSuspensionTargets(height);
        Assert.Equal(target, car.RearLeftWheel.targetPosition, 5);
        Assert.Equal(target, car.RearRightWheel!.targetPosition, 5);
    }

    [Fact]
    public void The_damper_setter_reaches_all_four_wheels()
    {
        var car = scene.Spawn(Vector3.Zero);
        car.SetSuspensionDampers(4321f);
        Assert.All(car.Wheels, w => Assert.Equal(4321f, w.damper));
        // Assert.All passes on an empty list, so the count makes the check above mean something.
        Assert.Equal(4, car.Wheels.Count);
    }

    /// <summary>
    /// Throttle and steering are limited to -1..1, brake and handbrake to 0..1, and NaN becomes 0.
    /// The same raw value goes to both inputs of a pair.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, -1f, 0f)]
    [InlineData(-3f, -1f, 5f, 1f)]
    [InlineData(float.NaN, 0f, float.NaN, 0f)]
    public void Inputs_are_kept_in_range(float throttle, float keptThrottle, float brake, float keptBrake)
    {
        var car = scene.Spawn(Vector3.Zero);
        HeldPedals.On(car).Throttle = throttle;
        HeldPedals.On(car).Steer = throttle;
        HeldPedals.On(car).Brake = brake;
        HeldPedals.On(car).Handbrake = brake;
        Assert.Equal(keptThrottle, car.ThrottleInput);
        Assert.Equal(keptThrottle, car.SteerInput);
        Assert.Equal(keptBrake, car.BrakeInput);
        Assert.Equal(keptBrake, car.HandbrakeInput);
    }

    [Fact]
    public void A_raised_suspension_lifts_the_car_and_a_lowered_one_drops_it()
    {
        // The cars stand 10 m apart so that they settle side by side without touching.
        var high = scene.Spawn(new Vector3(-5f, 0f, 0f));
        var low = scene.Spawn(new Vector3(5f, 0f, 0f));
        // Height 1 becomes target position 0 and lifts the car; height 0 becomes 1 and lowers it.
        high.SetFrontSuspensionTargets(1f);
        high.SetRearSuspensionTargets(1f);
        low.SetFrontSuspensionTargets(0f);
        low.SetRearSuspensionTargets(0f);
        scene.Seconds(3f);

        float travel = VehicleTemplates.SedanDesign.SuspensionDistance;
        // The whole usable travel is 80 % of it; the car moves by about that much, level.
        Assert.InRange(high.Transform.Position.Y - low.Transform.Position.Y, 0.7f * travel, 0.85f * travel);
        Assert.InRange(Rotations.Angle(high.Transform.Rotation, Quaternion.Identity), 0f, 1f);
    }

    [Fact]
    public void Camber_tips_the_tops_of_the_tyres_outwards()
    {
        var car = scene.Spawn(Vector3.Zero);
        car.SetFrontCambers(10f);
        // The visuals get their camber when the scene steps, so one step is needed before reading
        // them.
        scene.Frames(1);

        var left = car.FrontLeftWheel!.visual!;
        var right = car.FrontRightWheel!.visual!;
        // The axle runs along X; the spoke part of the tyre mesh stands along its Y.
        Assert.True(left.Up.X < -0.15f, $"left tyre top leans {left.Up.X}");
        // The sine of 10° is about 0.17, so 0.15 leaves a small margin. The signs mirror each
        // other because outwards is -X on the left and +X on the right.
        Assert.True(right.Up.X > 0.15f, $"right tyre top leans {right.Up.X}");
    }
}
