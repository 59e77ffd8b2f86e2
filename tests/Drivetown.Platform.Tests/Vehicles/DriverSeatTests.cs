/*
 * Checks who holds the driver's seat of a car and whose pedals reach it. TakeOver puts a driver on
 * top and returns the one it replaced; HandBack removes a driver wherever it stands in that order,
 * and the car follows whoever is then on top. HeldPedals serves as a plain driver with fixed
 * pedals, beside the real AiDriver and PlayerVehicleInput. Key presses need a frame to reach the
 * car, while changes of driver are often checked with no frame between.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Input;
using Drivetown.Platform.Traffic;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

/// <summary>One driver per car: taking a car over, handing it back, and nobody else touching its pedals.</summary>
public class DriverSeatTests
{
    private readonly VehicleScene scene = new();

    private Keyboard Keys => scene.World.Input.Keyboard;

    /// <summary>
    /// 600 m is far more than these short runs cover, so braking for the end of the path plays no
    /// part.
    /// </summary>
    private static WaypointPath Straight() => new([new(0f, 0f, 0f), new(0f, 0f, 600f)], loop: false);

    [Fact]
    public void Each_driver_hands_back_to_the_one_it_replaced_even_out_of_order()
    {
        var car = scene.Spawn(Vector3.Zero);
        Assert.Null(car.Driver);
        // Different throttles let ThrottleInput show whose pedals are in use.
        var first = new HeldPedals { Throttle = 0.2f };
        var second = new HeldPedals { Throttle = 0.4f };
        var third = new HeldPedals { Throttle = 0.6f };

        Assert.Null(car.TakeOver(first));
        Assert.Same(first, car.TakeOver(second));
        Assert.Same(second, car.TakeOver(third));
        Assert.Equal(0.6f, car.ThrottleInput);

        // The one in the middle lets go: the top one keeps driving, and hands back past it.
        car.HandBack(second);
        Assert.Same(third, car.Driver);
        car.HandBack(third);
        Assert.Same(first, car.Driver);
        Assert.Equal(0.2f, car.ThrottleInput);
        car.HandBack(first);
        Assert.Null(car.Driver);
        // An empty seat means released pedals, not the last driver's 0.2 left behind.
        Assert.Equal(default, car.Pedals);
    }

    [Fact]
    public void A_driver_destroyed_without_handing_back_gives_the_car_to_the_one_it_replaced()
    {
        var car = scene.SpawnPlayer();
        var ai = car.AddComponent<AiDriver>();
        ai.path = Straight();
        // Adding the component is enough to take the seat from the player's input; no frame has
        // run yet.
        Assert.Same(ai, car.Driver);
        ai.Destroy();
        scene.Frames(1);
        Assert.IsType<PlayerVehicleInput>(car.Driver);
    }

    [Fact]
    public void Control_taken_away_while_another_drives_holds_the_player_only_once_the_other_lets_go()
    {
        var car = scene.SpawnPlayer();
        Keys.Press(Key.W);
        var bot = new HeldPedals { Brake = 1f };
        car.TakeOver(bot);
        car.canControl = false;
        scene.Frames(2);
        Assert.Same(bot, car.Driver);
        Assert.Equal(1f, car.BrakeInput);

        car.HandBack(bot);
        scene.Frames(2);
        Assert.False(car.canControl);
        // W is still held, so the zero comes from canControl, and the same key drives again once
        // it is true.
        Assert.Equal(0f, car.ThrottleInput);

        car.canControl = true;
        scene.Frames(1);
        Assert.Equal(1f, car.ThrottleInput);
    }

    [Fact]
    public void The_players_own_controls_never_touch_a_car_a_computer_driver_has_taken_over()
    {
        // The mission pilot's way: a computer driver on the player's own car.
        var car = scene.SpawnPlayer();
        var ai = car.AddComponent<AiDriver>();
        ai.path = Straight();
        ai.cruiseSpeed = 40f;
        // These keys stay down for the whole run, so any leak would show as braking, handbrake or
        // steering.
        Keys.Press(Key.S);
        Keys.Press(Key.Space);
        Keys.Press(Key.A);
        for (int i = 0; i < 200; i++)
        {
            // Giving control back and taking it away again must not reach the computer's pedals either.
            if (i == 50) car.canControl = false;
            if (i == 120) car.canControl = true;
            scene.Frames(1);
            Assert.Equal(ai.Pedals, car.Pedals);
            // Near its cruise speed of 40 the driver may lift off, so a released throttle is
            // accepted above 30 km/h.
            if (i > 0) Assert.True(car.ThrottleInput > 0f || car.Speed > 30f, $"the throttle was let go at step {i}");
        }
        Assert.Equal(0f, car.HandbrakeInput);
        Assert.True(car.Speed > 20f);
    }

    [Fact]
    public void A_stop_asked_of_a_computer_driver_brakes_at_once_and_holds_it_while_the_driver_is_away()
    {
        var car = scene.Spawn(Vector3.Zero);
        var ai = car.AddComponent<AiDriver>();
        ai.path = Straight();
        scene.Seconds(3f);
        Assert.True(car.ThrottleInput > 0f);

        ai.Stop(true, handbrake: true);
        Assert.Equal(1f, car.BrakeInput);
        Assert.Equal(1f, car.HandbrakeInput);
        scene.Seconds(4f);
        Assert.InRange(car.Speed, 0f, 0.5f);
        Assert.Equal(0f, car.ThrottleInput);

        // Switching off and on gives up the seat and takes it again; the stop asked for earlier
        // must outlast that.
        ai.Enabled = false;
        ai.Enabled = true;
        Assert.Same(ai, car.Driver);
        Assert.Equal(1f, car.BrakeInput);

        ai.Stop(false);
        Assert.Equal(0f, car.BrakeInput);
        scene.Seconds(2f);
        Assert.True(car.Speed > 5f);
    }

    [Fact]
    public void Pedals_stay_in_their_ranges_and_a_broken_number_counts_as_let_go()
    {
        // Each value is limited as it is set: 3 becomes 1, -1 becomes 0 and -7 becomes -1, while
        // NaN becomes 0.
        var pedals = new Pedals { Throttle = 3f, Brake = -1f, Handbrake = float.NaN, Steer = -7f };
        Assert.Equal(1f, pedals.Throttle);
        Assert.Equal(0f, pedals.Brake);
        Assert.Equal(0f, pedals.Handbrake);
        Assert.Equal(-1f, pedals.Steer);
        // The throttle stood at 1, so this also shows that stopping lets go of it.
        pedals.Stop(0.5f);
        Assert.Equal((0f, 0.5f), (pedals.Throttle, pedals.Brake));
        pedals.Release();
        Assert.Equal(default, pedals);
    }
}
