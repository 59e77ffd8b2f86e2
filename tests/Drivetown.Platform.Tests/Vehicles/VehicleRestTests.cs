/*
 * Checks when a standing car's physics body falls asleep, what stays true while it sleeps and what
 * wakes it. Tests spawn a sedan at the origin, hold the brake until it rests, then change its
 * HeldPedals, its suspension or its surroundings and step on. The brake has to come first, because
 * a car with no brake applied does not go to sleep.
 */
using System.Numerics;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

public class VehicleRestTests
{
    private readonly VehicleScene scene = new();

    /// <summary>
    /// Foot brake or handbrake alone is enough, even at 0.2, but an open throttle in either
    /// direction keeps the car awake against a full brake.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(0f, 0.2f, 0f, true)]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0.5f, 1f, 0f, false)]
    [InlineData(-0.5f, 1f, 0f, false)]
    public void A_standing_car_sleeps_only_while_a_brake_holds_it_with_the_throttle_shut(float throttle, float brake, float handbrake, bool sleeps)
    {
        var car = scene.Spawn(Vector3.Zero);
        var pedals = HeldPedals.On(car);
        // A second of full brake gives all cases the same settled start; the inputs under test
        // then get 2 s to take effect.
        pedals.Brake = 1f;
        scene.Seconds(1f);
        pedals.Throttle = throttle;
        pedals.Brake = brake;
        pedals.Handbrake = handbrake;
        scene.Seconds(2f);

        Assert.Equal(sleeps, car.Body!.IsSleeping);
    }

    [Fact]
    public void A_sleeping_car_keeps_its_place_and_ride_height_and_still_steers_its_wheels()
    {
        var car = scene.Spawn(Vector3.Zero);
        var pedals = HeldPedals.On(car);
        pedals.Brake = 1f;
        Assert.True(scene.Until(() => car.Body!.IsSleeping, 3f), "never fell asleep");
        var position = car.Transform.Position;
        var rotation = car.Transform.Rotation;

        // Steering alone must turn the wheels without waking the body.
        pedals.Steer = 1f;
        scene.Seconds(1f);

        Assert.True(car.Body!.IsSleeping);
        // Compared without tolerance, since a sleeping body may not creep at all.
        Assert.Equal(position, car.Transform.Position);
        Assert.Equal(rotation, car.Transform.Rotation);
        Assert.Equal(4, car.GroundedWheelCount);
        Assert.Equal(0f, car.ForwardSpeed);
        Assert.True(car.FrontLeftWheel!.SteerAngle > 20f, $"front wheel at {car.FrontLeftWheel.SteerAngle}°");
    }

    /// <summary>
    /// Ways to end the sleep: three by pedals, Knock by another car and Springs by a new ride
    /// height.
    /// </summary>
    public enum Waking { Throttle, BrakeOff, Reverse, Knock, Springs }

    [Theory]
    [InlineData(Waking.Throttle)]
    [InlineData(Waking.BrakeOff)]
    [InlineData(Waking.Reverse)]
    [InlineData(Waking.Knock)]
    [InlineData(Waking.Springs)]
    public void A_sleeping_car_wakes_when_its_driver_lets_it_go_or_another_car_runs_into_it(Waking how)
    {
        var car = scene.Spawn(Vector3.Zero);
        var pedals = HeldPedals.On(car);
        pedals.Brake = 1f;
        Assert.True(scene.Until(() => car.Body!.IsSleeping, 3f), "never fell asleep");
        var position = car.Transform.Position;

        switch (how)
        {
            case Waking.Throttle:
                pedals.Brake = 0f;
                pedals.Throttle = 1f;
                break;
            case Waking.Reverse:
                pedals.Brake = 0f;
                pedals.Throttle = -1f;
                break;
            case Waking.BrakeOff:
                pedals.Brake = 0f;
                break;
            case Waking.Springs:
                // The garage raising the car: it must stand on the new ride height.
                car.SetFrontSuspensionTargets(0.9f);
                car.SetRearSuspensionTargets(0.9f);
                break;
            case Waking.Knock:
                // From behind, rolling at walking pace into the sleeping car's back.
                var other = scene.Spawn(new Vector3(0f, 0f, -7f));
                HeldPedals.On(other).Throttle = 0.4f;
                break;
        }
        // The other car needs time to arrive, so this case waits up to 3 s, allows five steps for
        // the push to show, and leaves before the checks meant for immediate waking.
        if (how == Waking.Knock)
        {
            Assert.True(scene.Until(() => !car.Body!.IsSleeping, 3f), "slept through the knock");
            scene.Frames(5);
            Assert.True(Vector3.Distance(position, car.Transform.Position) > 0.005f, "not pushed by the knock");
            return;
        }
        // Pedal and suspension changes must act on the very next step, not after a delay.
        scene.Frames(1);
        Assert.False(car.Body!.IsSleeping, "still asleep the step after");
        scene.Seconds(2f);

        float moved = Vector3.Distance(position, car.Transform.Position);
        // A released car may shift by less than 5 cm, raised springs must lift it by more than 5
        // cm, and a driven car must cover over 30 cm.
        if (how == Waking.BrakeOff) Assert.True(moved < 0.05f, $"rolled {moved} m on flat ground");
        else if (how == Waking.Springs) Assert.True(car.Transform.Position.Y - position.Y > 0.05f, $"rose only {car.Transform.Position.Y - position.Y} m");
        else Assert.True(moved > 0.3f, $"moved only {moved} m");
        // Distance has no direction, so the sign of the speed tells forward from reverse.
        if (how == Waking.Throttle) Assert.True(car.ForwardSpeed > 1f, $"at {car.ForwardSpeed} m/s");
        if (how == Waking.Reverse) Assert.True(car.ForwardSpeed < -1f, $"at {car.ForwardSpeed} m/s");
    }
}
