/*
 * Feeds keyboard, gamepad, pointer and tilt input into a scene and checks what arrives at the
 * player's car, its horn, its lights and the camera. The usual pattern is to spawn the player's
 * car, set a device state, run a frame and read the car, since input takes effect only when a
 * frame runs. Device states last until changed, so a held key goes on acting in later frames of
 * the same test. For the on-screen controls, OnScreen builds the layout and chooses its kind, and
 * Hold and LetGo press and release the pointer on a widget.
 */
using System.Numerics;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

public class PlayerInputTests
{
    private readonly VehicleScene scene = new();
    private Keyboard Keys => scene.World.Input.Keyboard;

    /// <summary>
    /// From rest, S and Down give reverse throttle and no brake. Once the car rolls forward the
    /// same key brakes, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 1f, 0f)]
    [InlineData(Key.Up, 1f, 0f)]
    [InlineData(Key.S, -1f, 0f)]
    [InlineData(Key.Down, -1f, 0f)]
    [InlineData(Key.A, 0f, -1f)]
    [InlineData(Key.Left, 0f, -1f)]
    [InlineData(Key.D, 0f, 1f)]
    [InlineData(Key.Right, 0f, 1f)]
    public void Keys_at_a_standstill_reach_the_player_vehicle(Key key, float throttle, float steer)
    {
        var car = scene.SpawnPlayer();
        Keys.Press(key);
        scene.Frames(1);
        Assert.Equal(throttle, car.ThrottleInput);
        Assert.Equal(steer, car.SteerInput);
        Assert.Equal(0f, car.BrakeInput);
    }

    [Fact]
    public void W_drives_the_car_forward_and_S_then_brakes_it()
    {
        var car = scene.SpawnPlayer();
        Keys.Press(Key.W);
        scene.Seconds(3f);
        Assert.True(car.ForwardSpeed > 5f);
        Assert.True(car.Transform.Position.Z > 5f);

        Keys.Release(Key.W);
        Keys.Press(Key.S);
        scene.Frames(1);
        Assert.Equal(1f, car.BrakeInput);
        Assert.Equal(0f, car.ThrottleInput);
        // S stays held: the car must first brake to a halt and then go backwards, and 8 s is the
        // limit for both.
        Assert.True(scene.Until(() => car.ForwardSpeed < -1f, 8f), "never started reversing");
    }

    [Fact]
    public void A_rebound_key_drives_the_car_and_the_old_one_no_longer_does()
    {
        var car = scene.SpawnPlayer();
        // The binding is changed after the car was spawned, so the player's input must follow the
        // world's current bindings rather than keys copied at the start.
        Assert.True(ControlBindings.Of(scene.World).TryBind(DriveAction.Drive, Key.I, out _));
        Keys.Press(Key.W);
        scene.Frames(1);
        Assert.Equal(0f, car.ThrottleInput);
        Keys.Release(Key.W);
        Keys.Press(Key.I);
        scene.Seconds(2f);
        Assert.True(car.ForwardSpeed > 3f);
        Keys.Press(Key.Up);
        scene.Frames(1);
        Assert.Equal(1f, car.ThrottleInput);
    }

    [Fact]
    public void While_the_game_stands_still_the_keys_move_nothing()
    {
        var car = scene.SpawnPlayer();
        // Frames still run at time scale 0, but the held keys must not reach the car. W stays
        // down, so the first frame at normal speed picks it up without a new press.
        scene.World.Time.TimeScale = 0f;
        Keys.Press(Key.W);
        Keys.Press(Key.H);
        scene.Frames(3);
        Assert.Equal(0f, car.ThrottleInput);
        Assert.False(car.IsHornPlaying);
        scene.World.Time.TimeScale = 1f;
        scene.Frames(1);
        Assert.Equal(1f, car.ThrottleInput);
    }

    /// <summary>
    /// A stick inside the dead zone gives 0, even at 0.4 when the zone is 0.5. With no dead zone,
    /// 0.1 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.1f, 0f)]
    [InlineData(0f, 0.1f, 0.1f)]
    [InlineData(0.5f, 0.4f, 0f)]
    public void The_pads_steering_dead_zone_is_the_players(float deadzone, float stick, float steer)
    {
        var car = scene.SpawnPlayer();
        ControlBindings.Of(scene.World).SteerDeadzone = deadzone;
        var pad = scene.World.Input.Gamepad;
        pad.IsConnected = true;
        pad.SetAxis(GamepadAxis.LeftX, stick);
        scene.Frames(1);
        Assert.Equal(steer, car.SteerInput, 3);
    }

    [Fact]
    public void Space_pulls_the_handbrake_while_held()
    {
        var car = scene.SpawnPlayer();
        Keys.Press(Key.Space);
        scene.Frames(1);
        Assert.Equal(1f, car.HandbrakeInput);
        Keys.Release(Key.Space);
        scene.Frames(1);
        Assert.Equal(0f, car.HandbrakeInput);
    }

    [Fact]
    public void Taking_control_away_lets_go_of_the_pedals_and_leaves_an_outside_handbrake()
    {
        var car = scene.SpawnPlayer();
        Keys.Press(Key.W);
        Keys.Press(Key.D);
        scene.Frames(2);
        // W and D stay pressed, so the zeros below come from losing control, not from released
        // keys.
        car.canControl = false;
        // Set by a driver other than the player, so taking the player's control away must not
        // clear it.
        HeldPedals.On(car).Handbrake = 1f;
        scene.Frames(3);

        Assert.Equal(0f, car.ThrottleInput);
        Assert.Equal(0f, car.SteerInput);
        Assert.Equal(1f, car.HandbrakeInput);

        // Control returns with W still down: the throttle comes back within one frame, and the
        // outside handbrake no longer applies.
        car.canControl = true;
        scene.Frames(1);
        Assert.Equal(1f, car.ThrottleInput);
        Assert.Equal(0f, car.HandbrakeInput);
    }

    [Fact]
    public void Only_the_player_vehicle_listens_to_the_keyboard()
    {
        var player = scene.SpawnPlayer();
        // The second spawn becomes the player's vehicle in place of the first, which must then
        // ignore the keyboard.
        var other = scene.SpawnPlayer(new Vector3(10f, 0f, 0f));
        Keys.Press(Key.W);
        scene.Frames(1);
        Assert.Equal(0f, player.ThrottleInput);
        Assert.Equal(1f, other.ThrottleInput);

        // With no player vehicle registered, the held W must be let go of, not left at its last
        // value.
        scene.Registry.DeregisterPlayerVehicle();
        scene.Frames(1);
        Assert.Equal(0f, other.ThrottleInput);
    }

    [Fact]
    public void H_sounds_the_horn_while_held()
    {
        var car = scene.SpawnPlayer();
        Keys.Press(Key.H);
        scene.Frames(1);
        Assert.True(car.IsHornPlaying);
        // Thirty more frames show that the horn lasts as long as the key is held, not just for the
        // frame of the press.
        scene.Frames(30);
        Assert.True(car.IsHornPlaying);
        Keys.Release(Key.H);
        scene.Frames(1);
        Assert.False(car.IsHornPlaying);
    }

    [Fact]
    public void L_steps_the_lights_through_low_beam_high_beam_and_off()
    {
        var car = scene.SpawnPlayer();
        var low = car.lowBeamLights[0];
        var high = car.highBeamLights[0];
        Assert.False(low.ActiveSelf || high.ActiveSelf);

        (bool, bool) Tap()
        {
            // One tap and one frame make one step. Each step also checks that the lamp objects
            // agree with the car's flags, so the two cannot drift apart unseen.
            Keys.Tap(Key.L);
            scene.Frames(1);
            Assert.Equal(car.LowBeam, low.ActiveSelf);
            Assert.Equal(car.HighBeam, high.ActiveSelf);
            return (car.LowBeam, car.HighBeam);
        }

        Assert.Equal((true, false), Tap());
        // High beam comes on in addition to low beam, and the third tap puts both out.
        Assert.Equal((true, true), Tap());
        Assert.Equal((false, false), Tap());
    }

    [Fact]
    public void C_steps_the_player_camera_through_its_views()
    {
        scene.SpawnPlayer();
        var camera = VehicleCamera.Create(scene.World);
        var seen = new List<VehicleCameraMode> { camera.Mode };
        // Four taps for four views, so the last one must wrap round to Chase.
        for (int i = 0; i < 4; i++)
        {
            Keys.Tap(Key.C);
            scene.Frames(1);
            seen.Add(camera.Mode);
        }
        Assert.Equal([VehicleCameraMode.Chase, VehicleCameraMode.FarChase, VehicleCameraMode.FirstPerson, VehicleCameraMode.Top, VehicleCameraMode.Chase], seen);
    }

    /// <summary>
    /// Past the dead zone the rest of the travel is stretched to the full range: with a zone of
    /// 0.15, (0.575 - 0.15) / 0.85 = 0.5. Full stick therefore still gives full lock.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void The_left_stick_steers_outside_its_dead_zone(float stick, float steer)
    {
        var car = scene.SpawnPlayer();
        var pad = scene.World.Input.Gamepad;
        pad.IsConnected = true;
        pad.SetAxis(GamepadAxis.LeftX, stick);
        scene.Frames(1);
        Assert.Equal(steer, car.SteerInput, 4);
    }

    [Fact]
    public void The_triggers_drive_and_reverse_and_the_south_button_holds_the_handbrake()
    {
        var car = scene.SpawnPlayer();
        var pad = scene.World.Input.Gamepad;
        pad.IsConnected = true;
        pad.SetAxis(GamepadAxis.RightTrigger, 1f);
        scene.Frames(1);
        Assert.Equal(1f, car.ThrottleInput);

        // The right trigger is let go first, so that only the left one acts. The car has barely
        // moved, so the left trigger gives reverse throttle instead of braking.
        pad.SetAxis(GamepadAxis.RightTrigger, 0f);
        pad.SetAxis(GamepadAxis.LeftTrigger, 1f);
        pad.Set(GamepadButton.South, true);
        scene.Frames(1);
        Assert.Equal(-1f, car.ThrottleInput);
        Assert.Equal(1f, car.HandbrakeInput);
    }

    [Fact]
    public void A_pad_that_is_not_connected_is_not_read()
    {
        var car = scene.SpawnPlayer();
        // The axis is set but IsConnected is not, so the value must be passed over.
        scene.World.Input.Gamepad.SetAxis(GamepadAxis.RightTrigger, 1f);
        scene.Frames(1);
        Assert.Equal(0f, car.ThrottleInput);
    }

    /// <summary>
    /// Builds the player's car and the on-screen layout, then switches to the given kind. The frame
    /// at the end lets the choice take effect before a test presses or inspects a widget.
    /// </summary>
    private (Vehicle Car, OnScreenControls Controls) OnScreen(MobileInputKind kind)
    {
        var car = scene.SpawnPlayer();
        var controls = OnScreenControlsLayout.Create(scene.World);
        scene.Registry.UseMobileController(kind);
        scene.Frames(1);
        return (car, controls);
    }

    /// <summary>
    /// Presses at the widget's centre plus an offset in screen units and runs one frame. The
    /// pointer stays down until LetGo, so later frames count as the same hold.
    /// </summary>
    private void Hold(Widget widget, Vector2? offset = null)
    {
        var pointer = scene.World.Input.Pointer;
        pointer.Position = widget.ScreenRect.Center + (offset ?? Vector2.Zero);
        pointer.Set(PointerButton.Left, true);
        scene.Frames(1);
    }

    private void LetGo()
    {
        // Only the button changes; the pointer stays where it was, and the frame lets the widget
        // notice the release.
        scene.World.Input.Pointer.Set(PointerButton.Left, false);
        scene.Frames(1);
    }

    [Fact]
    public void The_on_screen_gas_button_drives_and_the_right_button_steers()
    {
        var (car, controls) = OnScreen(MobileInputKind.TouchScreen);
        Hold(controls.gasButton!);
        Assert.Equal(1f, car.ThrottleInput);
        LetGo();
        Assert.Equal(0f, car.ThrottleInput);

        Hold(controls.rightButton!);
        Assert.Equal(1f, car.SteerInput);
        LetGo();
        Assert.Equal(0f, car.SteerInput);
    }

    [Fact]
    public void The_on_screen_controls_are_hidden_and_ignored_with_the_keyboard_controller()
    {
        var (car, controls) = OnScreen(MobileInputKind.TouchScreen);
        // Switched after the layout was in use, so controls already on show must hide.
        scene.Registry.ControllerType = ControllerType.KeyboardAndGamepad;
        scene.Frames(1);
        Assert.False(controls.visual!.ActiveSelf);
        // Presses where the hidden button lies, which must have no effect on the car.
        Hold(controls.gasButton!);
        Assert.Equal(0f, car.ThrottleInput);
    }

    [Fact]
    public void Each_kind_shows_only_its_own_steering_control()
    {
        var (_, controls) = OnScreen(MobileInputKind.SteeringWheel);
        Assert.True(controls.wheelSteering!.ActiveSelf);
        Assert.False(controls.touchSteering!.ActiveSelf);
        Assert.False(controls.joystickSteering!.ActiveSelf);

        // Changing the kind alone is enough; the next frame swaps the steering control that is
        // shown.
        scene.Registry.MobileInputKind = MobileInputKind.Joystick;
        scene.Frames(1);
        Assert.True(controls.joystickSteering.ActiveSelf);
        Assert.False(controls.wheelSteering.ActiveSelf);
    }

    [Fact]
    public void The_steering_wheel_steers_while_held_and_springs_back_when_let_go()
    {
        var (car, controls) = OnScreen(MobileInputKind.SteeringWheel);
        var wheel = controls.steeringWheel!;
        // A quarter of the width is half the way from the centre to the rim, hence a steer of 0.5.
        Hold(wheel, new Vector2(wheel.ScreenRect.Width * 0.25f, 0f));
        Assert.Equal(0.5f, car.SteerInput, 2);
        LetGo();
        // The wheel turns back over time, so it gets a second to come to rest at exactly 0.
        scene.Seconds(1f);
        Assert.Equal(0f, wheel.Value);
        Assert.Equal(0f, car.SteerInput);
    }

    [Fact]
    public void The_joystick_steers_sideways_and_drives_upwards()
    {
        var (car, controls) = OnScreen(MobileInputKind.Joystick);
        var stick = controls.joystick!;
        var half = stick.ScreenRect.Size * 0.5f;
        // Up and to the right (screen Y grows downwards).
        Hold(stick, new Vector2(half.X * 0.6f, -half.Y * 0.6f));
        Assert.True(car.SteerInput > 0.4f, $"steer {car.SteerInput}");
        Assert.True(car.ThrottleInput > 0.4f, $"throttle {car.ThrottleInput}");
        LetGo();
        // Unlike the wheel, the stick is back at its centre after the single frame LetGo runs.
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void Tilt_steers_with_the_gyro_kind()
    {
        var (car, controls) = OnScreen(MobileInputKind.Gyro);
        // Tilt is set directly in place of a sensor reading, and must reach the steering with its
        // sign and size unchanged.
        controls.Tilt = -0.4f;
        scene.Frames(1);
        Assert.Equal(-0.4f, car.SteerInput, 4);
    }
}
