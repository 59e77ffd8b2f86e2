using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// An on-screen control layout: pedals (a gas button or a slider pedal, a brake and a handbrake
/// button) and one steering control per <see cref="MobileInputKind"/>. While the world uses the
/// on-screen controller type the player vehicle reads the first active layout through
/// <see cref="Read"/>; <see cref="visual"/> is shown only then, with the steering control of the
/// chosen kind. The steering wheel and the slider pedal spring back when let go.
/// </summary>
[TrackActive]
public sealed class OnScreenControls : Component
{
    public Button? gasButton;
    public Button? brakeButton;
    public Button? handbrakeButton;

    /// <summary>0 … 1; used instead of the gas button when the player prefers it.</summary>
    public Slider? pedalSlider;

    public Button? leftButton;
    public Button? rightButton;

    /// <summary>-1 … 1.</summary>
    public Slider? steeringWheel;

    public OnScreenJoystick? joystick;

    /// <summary>Shown while the on-screen controller type is chosen.</summary>
    public SceneObject? visual;

    public SceneObject? touchSteering;
    public SceneObject? wheelSteering;
    public SceneObject? joystickSteering;

    /// <summary>Share of the full range per second the wheel and the slider pedal travel back.</summary>
    public float springBack = 4f;

    /// <summary>Joystick travel below this counts as centred.</summary>
    public float joystickDeadzone = 0.12f;

    private float tilt;

    /// <summary>Device tilt, -1 (left) … 1 (right), fed by the host from its motion sensor.</summary>
    public float Tilt
    {
        get => tilt;
        set => tilt = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>What the controls ask of the car now, steering the given way.</summary>
    public DriveRequest Read(MobileInputKind kind)
    {
        var request = new DriveRequest
        {
            Go = MathF.Max(Held(gasButton), pedalSlider.Alive() is { IsActiveAndEnabled: true } pedal ? pedal.NormalizedValue : 0f),
            Back = Held(brakeButton),
            Handbrake = Held(handbrakeButton),
        };
        switch (kind)
        {
            case MobileInputKind.TouchScreen:
                request.Steer = Held(rightButton) - Held(leftButton);
                break;
            case MobileInputKind.Gyro:
                request.Steer = tilt;
                break;
            case MobileInputKind.SteeringWheel:
                request.Steer = steeringWheel.Alive() is { IsActiveAndEnabled: true } wheel ? Math.Clamp(wheel.Value, -1f, 1f) : 0f;
                break;
            case MobileInputKind.Joystick:
                if (joystick.Alive() is { IsActiveAndEnabled: true } stick)
                {
                    var v = stick.Value;
                    request.Steer = PlayerVehicleInput.Deadzone(v.X, joystickDeadzone);
                    float y = PlayerVehicleInput.Deadzone(v.Y, joystickDeadzone);
                    request.Go = MathF.Max(request.Go, y);
                    request.Back = MathF.Max(request.Back, -y);
                }
                break;
        }
        return request;
    }

    protected override void OnUpdate()
    {
        var registry = VehicleRegistry.Of(World);
        bool shown = registry.ControllerType == ControllerType.OnScreen;
        visual.Alive()?.SetActive(shown);
        var kind = registry.MobileInputKind;
        touchSteering.Alive()?.SetActive(kind == MobileInputKind.TouchScreen);
        wheelSteering.Alive()?.SetActive(kind == MobileInputKind.SteeringWheel);
        joystickSteering.Alive()?.SetActive(kind == MobileInputKind.Joystick);

        float step = springBack * World.Time.UnscaledDeltaTime;
        if (steeringWheel.Alive() is { IsPressed: false } wheel && wheel.Value != 0f)
        {
            float range = wheel.MaxValue - wheel.MinValue;
            wheel.SetValueWithoutNotify(MoveTowards(wheel.Value, 0f, step * range * 0.5f));
        }
        if (pedalSlider.Alive() is { IsPressed: false } pedal && pedal.NormalizedValue > 0f)
            pedal.SetValueWithoutNotify(MoveTowards(pedal.Value, pedal.MinValue, step * (pedal.MaxValue - pedal.MinValue)));
    }

    private static float Held(Button? button) => button.Alive() is { IsActiveAndEnabled: true, IsPressed: true, interactable: true } ? 1f : 0f;

    private static float MoveTowards(float value, float target, float step)
        => value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
