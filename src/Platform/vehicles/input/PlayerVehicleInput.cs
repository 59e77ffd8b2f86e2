using Drivetown.Engine.Input;
using Drivetown.Engine.Objects;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// Drives its car from the player's controls while the car is the world's player vehicle and its
/// <see cref="Vehicle.canControl"/> is set: keyboard (the player's <see cref="ControlBindings"/>, by
/// default W/S or the arrows, A/D, space for the handbrake, H horn, L lights, C camera), gamepad
/// (left stick steers, with the player's dead zone, right trigger drives, left
/// trigger brakes and reverses, south button handbrake, west horn, east lights, north camera) and,
/// with the on-screen controller type, the first active <see cref="OnScreenControls"/>.
/// Registering a player vehicle adds this component when the car has none.
/// <para>
/// It is the car's driver underneath every other: while another has taken over, or control is
/// taken away, or the car is not the player's, its pedals are let go; so they are while the game
/// stands still (time scale 0), when the keys belong to the pause screen.
/// </para>
/// </summary>
public sealed class PlayerVehicleInput : Component, IVehicleDriver
{
    public float triggerDeadzone = 0.05f;

    private Vehicle? vehicle;
    private VehicleRegistry? registry;
    private ControlBindings? bindings;
    private bool controlling;
    private Pedals pedals;

    public Pedals Pedals => pedals;

    protected override void OnActivated()
    {
        vehicle = GetComponent<Vehicle>();
        registry = VehicleRegistry.Of(World);
        bindings = ControlBindings.Of(World);
        vehicle?.SeatPlayer(this);
    }

    protected override void OnDeactivated() => Release();

    protected override void OnUpdate()
    {
        if (vehicle.Alive() is not { } car || registry is null || bindings is not { } keys) return;
        if (World.Time.TimeScale == 0f)
        {
            Release();
            return;
        }
        var input = World.Input;
        bool isPlayer = ReferenceEquals(registry.PlayerVehicle, car);
        bool cameraKey = keys.WentDown(input.Keyboard, DriveAction.Camera) || (input.Gamepad.IsConnected && input.Gamepad.WentDown(GamepadButton.North));
        if (isPlayer && cameraKey) registry.PlayerCamera?.NextMode();
        if (!isPlayer || !car.IsDrivenBy(this))
        {
            Release();
            return;
        }
        controlling = true;

        var request = ReadKeyboard(input.Keyboard, keys);
        if (input.Gamepad.IsConnected) request.Merge(ReadGamepad(input.Gamepad, keys.SteerDeadzone));
        if (registry.ControllerType == ControllerType.OnScreen && FirstOnScreenControls() is { } controls)
            request.Merge(controls.Read(registry.MobileInputKind));
        request.ApplyTo(ref pedals, car.ForwardSpeed);

        var pad = input.Gamepad;
        bool hornDown = keys.IsDown(input.Keyboard, DriveAction.Horn) || (pad.IsConnected && pad.IsDown(GamepadButton.West));
        bool hornWentDown = keys.WentDown(input.Keyboard, DriveAction.Horn) || (pad.IsConnected && pad.WentDown(GamepadButton.West));
        bool hornWentUp = keys.WentUp(input.Keyboard, DriveAction.Horn) || (pad.IsConnected && pad.WentUp(GamepadButton.West));
        if (hornWentDown) car.PlayHorn();
        else if (hornWentUp && !hornDown) car.StopHorn();

        if (keys.WentDown(input.Keyboard, DriveAction.Lights) || (pad.IsConnected && pad.WentDown(GamepadButton.East))) CycleLights(car);
    }

    /// <summary>Lets go of every pedal until the controls are next read.</summary>
    public void LetGo() => pedals.Release();

    /// <summary>Off, then low beam, then low and high beam, then off again.</summary>
    public static void CycleLights(Vehicle car)
    {
        if (!car.LowBeam)
        {
            car.LowBeam = true;
        }
        else if (!car.HighBeam)
        {
            car.HighBeam = true;
        }
        else
        {
            car.HighBeam = false;
            car.LowBeam = false;
        }
    }

    private static DriveRequest ReadKeyboard(Keyboard keyboard, ControlBindings keys)
    {
        return new DriveRequest
        {
            Go = keys.IsDown(keyboard, DriveAction.Drive) ? 1f : 0f,
            Back = keys.IsDown(keyboard, DriveAction.Brake) ? 1f : 0f,
            Steer = (keys.IsDown(keyboard, DriveAction.SteerRight) ? 1f : 0f) - (keys.IsDown(keyboard, DriveAction.SteerLeft) ? 1f : 0f),
            Handbrake = keys.IsDown(keyboard, DriveAction.Handbrake) ? 1f : 0f,
        };
    }

    private DriveRequest ReadGamepad(Gamepad pad, float stickDeadzone)
    {
        return new DriveRequest
        {
            Go = Deadzone(pad.Axis(GamepadAxis.RightTrigger), triggerDeadzone),
            Back = Deadzone(pad.Axis(GamepadAxis.LeftTrigger), triggerDeadzone),
            Steer = Deadzone(pad.Axis(GamepadAxis.LeftX), stickDeadzone),
            Handbrake = pad.IsDown(GamepadButton.South) ? 1f : 0f,
        };
    }

    /// <summary>Zero inside the dead zone, then rescaled so the stick still reaches 1 at its edge.</summary>
    public static float Deadzone(float value, float deadzone)
    {
        float size = MathF.Abs(value);
        if (!(size > deadzone)) return 0f;
        float d = Math.Clamp(deadzone, 0f, 0.99f);
        return MathF.CopySign(Math.Clamp((size - d) / (1f - d), 0f, 1f), value);
    }

    private OnScreenControls? FirstOnScreenControls()
    {
        var all = World.Active<OnScreenControls>();
        return all.Count > 0 ? all[0] : null;
    }

    private void Release()
    {
        if (!controlling) return;
        controlling = false;
        pedals.Release();
        vehicle.Alive()?.StopHorn();
    }
}
