/*
 * Drives sedans through the physics with held pedals and checks speed, braking, drifting, gears,
 * revs, cruise control and contact with ground and walls. Tests place a car, set its HeldPedals,
 * step the scene by frames, seconds or until a condition holds, and then read the Vehicle's state.
 * CarAtStart leaves room for long runs, and CarAt builds on it to hand over a car already at
 * speed. Speed is in km/h without a sign, while ForwardSpeed is in m/s and negative in reverse.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

public class VehicleDrivingTests
{
    private readonly VehicleScene scene = new();

    /// <summary>A sedan at the far end of the ground, so a long run stays on it.</summary>
    private Vehicle CarAtStart() => scene.Spawn(new Vector3(0f, 0f, -900f));

    /// <summary>
    /// Accelerates at full throttle until the speed is reached and fails the test if that takes
    /// over 20 s. The throttle is shut on return but the car is still rolling, so callers must
    /// apply their own pedals before stepping on.
    /// </summary>
    private Vehicle CarAt(float kmh)
    {
        var car = CarAtStart();
        HeldPedals.On(car).Throttle = 1f;
        Assert.True(scene.Until(() => car.Speed >= kmh, 20f), $"reached only {car.Speed} km/h");
        HeldPedals.On(car).Throttle = 0f;
        return car;
    }

    [Fact]
    public void A_car_at_rest_stands_level_at_its_ride_height()
    {
        var car = CarAtStart();
        scene.Seconds(2f);

        Assert.Equal(4, car.GroundedWheelCount);
        // A settled sedan has its origin at the height of the ground surface, y 0, within 2 cm.
        Assert.InRange(car.Transform.Position.Y, -0.02f, 0.02f);
        Assert.InRange(Rotations.Angle(car.Transform.Rotation, Quaternion.Identity), 0f, 0.5f);
        Assert.True(car.Speed < 0.1f, $"creeps at {car.Speed} km/h");
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(120f)]
    public void Full_throttle_rises_towards_the_top_speed_and_stays_under_it(float top)
    {
        var car = CarAtStart();
        car.SetMaxSpeed(top);
        HeldPedals.On(car).Throttle = 1f;
        float fastest = 0f;
        // 1250 steps are 25 s. The peak is taken on each step so that a short overshoot of the
        // limit is caught, even if the final speed is below it.
        for (int i = 0; i < 1250; i++)
        {
            scene.Frames(1);
            fastest = MathF.Max(fastest, car.Speed);
        }

        Assert.True(fastest <= top, $"went {fastest} km/h");
        Assert.True(car.Speed > 0.9f * top, $"only {car.Speed} km/h");
        // The body reports m/s, and 3.6 turns that into km/h.
        Assert.Equal(car.Body!.Speed * 3.6f, car.Speed, 4);
        Assert.True(car.ForwardSpeed > 0f);
    }

    [Fact]
    public void Full_brake_stops_the_car_in_a_short_distance_and_holds_it()
    {
        var car = CarAt(80f);
        float start = car.Transform.Position.Z;
        HeldPedals.On(car).Brake = 1f;

        Assert.True(scene.Until(() => car.Speed < 0.1f, 5f), $"still at {car.Speed} km/h");
        // 80 km/h is about 22 m/s. The lower bound rejects an abrupt halt, the upper one weak
        // brakes.
        Assert.InRange(car.Transform.Position.Z - start, 10f, 45f);
        scene.Seconds(1f);
        Assert.True(car.Speed < 0.1f);
    }

    [Fact]
    public void A_handbrake_turn_at_speed_drifts_with_a_positive_angle()
    {
        var car = CarAt(60f);
        // Until returns at once if its condition already holds, so this makes sure that the
        // handbrake causes the drift.
        Assert.False(car.IsDrifting);
        HeldPedals.On(car).Steer = 1f;
        HeldPedals.On(car).Handbrake = 1f;

        Assert.True(scene.Until(() => car.IsDrifting, 2f), $"angle only {car.DriftAngle}");
        Assert.True(car.DriftAngle > scene.Registry.Preset.DriftAngle);
        Assert.True(car.RearLeftWheel!.IsSliding);
    }

    [Fact]
    public void Driving_straight_and_a_gentle_curve_are_not_drifts()
    {
        var car = CarAtStart();
        HeldPedals.On(car).Throttle = 1f;
        for (int i = 0; i < 400; i++)
        {
            // Step 250 is 5 s in: straight running first, then 3 s of gentle curve, with the drift
            // flag checked on each step.
            if (i == 250) HeldPedals.On(car).Steer = 0.3f;
            scene.Frames(1);
            Assert.False(car.IsDrifting, $"drifting at {car.Speed} km/h, angle {car.DriftAngle}");
        }
        Assert.True(car.Speed > 60f);
    }

    [Fact]
    public void The_drift_preset_lets_a_powered_curve_slide_where_the_normal_one_grips()
    {
        // Runs the same manoeuvre in a world of its own, since the preset belongs to a world's
        // registry. The throttle stays open in the curve, and the result is the largest drift
        // angle within 100 steps, or 2 s; starting from 0, it ignores negative angles.
        float Slide(int preset)
        {
            var s = new VehicleScene();
            s.Registry.BehaviorPreset = preset;
            var car = s.Spawn(new Vector3(0f, 0f, -900f));
            HeldPedals.On(car).Throttle = 1f;
            s.Until(() => car.Speed >= 50f, 20f);
            HeldPedals.On(car).Steer = 1f;
            float most = 0f;
            for (int i = 0; i < 100; i++)
            {
                s.Frames(1);
                most = MathF.Max(most, car.DriftAngle);
            }
            return most;
        }

        // Index 0 is the normal preset and 2 the drift one.
        float normal = Slide(0), drift = Slide(2);
        Assert.True(drift > normal + 5f, $"normal {normal}°, drift {drift}°");
        Assert.True(drift > DrivingPreset.Drift.DriftAngle);
    }

    [Fact]
    public void Reverse_throttle_backs_up_no_faster_than_the_reverse_limit()
    {
        var car = CarAtStart();
        HeldPedals.On(car).Throttle = -1f;
        scene.Seconds(10f);

        Assert.True(car.ForwardSpeed < -5f);
        // Both values are in km/h; the check above is in m/s, where -5 is 18 km/h backwards.
        Assert.True(car.Speed <= car.maxReverseSpeed);
        Assert.Equal(-1, car.Gear);
        Assert.Equal(0f, car.DriftAngle);
    }

    [Fact]
    public void With_the_engine_off_the_throttle_does_nothing_and_the_revs_fall_to_zero()
    {
        var car = CarAtStart();
        scene.Seconds(1f);
        // The engine must first be near idle, or the fall to zero below would prove nothing.
        Assert.True(car.EngineRpm > car.idleRpm * 0.9f);
        car.KillEngine();
        HeldPedals.On(car).Throttle = 1f;
        scene.Seconds(2f);

        Assert.True(car.Speed < 0.1f);
        Assert.True(car.EngineRpm < 1f);
        Assert.False(car.EngineRunning);
        Assert.Equal(0, car.Gear);
    }

    [Fact]
    public void The_revs_climb_with_speed_and_drop_on_a_gear_change()
    {
        var car = CarAtStart();
        HeldPedals.On(car).Throttle = 1f;
        // Starting at 0 revs and gear 1 keeps the first step from counting as a drop. Afterwards
        // the revs of the step before an upshift are compared with those right after it, and one
        // drop is enough.
        float previous = 0f;
        bool dropped = false;
        int previousGear = 1;
        for (int i = 0; i < 600; i++)
        {
            scene.Frames(1);
            if (car.Gear > previousGear) dropped |= car.EngineRpm < previous;
            previousGear = car.Gear;
            previous = car.EngineRpm;
        }
        Assert.True(car.Gear >= 3, $"gear {car.Gear}");
        Assert.True(dropped);
        Assert.InRange(car.EngineRpm, car.idleRpm, car.maxRpm);
    }

    [Fact]
    public void Cruise_control_holds_its_speed_with_half_throttle_until_the_brake()
    {
        var car = CarAtStart();
        car.CruiseSpeed = 50f;
        scene.Seconds(20f);
        Assert.InRange(car.Speed, 46f, 51f);
        // Cruise control drives the car without showing up as pedal input.
        Assert.Equal(0f, car.ThrottleInput);

        // Even a light brake for a single step must cancel it, which clears the set speed to 0.
        HeldPedals.On(car).Brake = 0.2f;
        scene.Frames(1);
        Assert.Equal(0f, car.CruiseSpeed);
    }

    [Fact]
    public void A_car_dropped_from_a_height_lands_on_its_wheels_and_settles()
    {
        var car = scene.Spawn(new Vector3(0f, 3f, 0f));
        scene.Seconds(4f);

        Assert.Equal(4, car.GroundedWheelCount);
        Assert.InRange(car.Transform.Position.Y, -0.03f, 0.03f);
        Assert.True(car.Speed < 0.2f);
    }

    [Fact]
    public void A_car_driven_into_a_wall_stops_at_it_without_passing_through()
    {
        var wall = scene.World.CreateObject("Wall");
        // The wall stands 50 m ahead of the start. At 1 m deep its near face is at z -850.5, so an
        // origin short of -850 has not got past its middle.
        wall.Transform.Position = new Vector3(0f, 1.5f, -850f);
        wall.AddComponent<Drivetown.Engine.Physics.BoxCollider>().size = new Vector3(20f, 3f, 1f);
        var car = CarAtStart();
        HeldPedals.On(car).Throttle = 1f;
        scene.Seconds(8f);

        Assert.True(car.Transform.Position.Z < -850f);
        Assert.True(car.GroundedWheelCount >= 2);
    }
}
