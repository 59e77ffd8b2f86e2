namespace Drivetown.Engine.Input;

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

public enum GamepadButton { South, East, West, North, LeftBumper, RightBumper, Back, Start, DpadUp, DpadDown, DpadLeft, DpadRight, Count }

/// <summary>The first gamepad: raw axes in [-1, 1] (triggers in [0, 1]) and buttons.</summary>
public sealed class Gamepad
{
    private readonly float[] axes = new float[(int)GamepadAxis.Count];
    private readonly ButtonStates buttons = new((int)GamepadButton.Count);

    public bool IsConnected { get; set; }

    public float Axis(GamepadAxis axis) => axes[(int)axis];

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public bool IsDown(GamepadButton button) => buttons.IsDown((int)button);
    public bool WentDown(GamepadButton button) => buttons.WentDown((int)button);
    public bool WentUp(GamepadButton button) => buttons.WentUp((int)button);

    public void Set(GamepadButton button, bool isDown) => buttons.Set((int)button, isDown);

    /// <summary>Takes this frame's button presses and releases from everything that reads after the call.</summary>
    public void Consume() => buttons.Consume();

    internal void Latch() => buttons.Latch();
}
