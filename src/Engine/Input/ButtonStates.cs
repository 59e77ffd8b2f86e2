namespace Drivetown.Engine.Input;

/// <summary>
/// Down / went-down / went-up for a set of buttons. The host reports changes whenever they happen;
/// the frame loop latches them once per frame, so a press and release between two frames still
/// counts as one frame down.
/// </summary>
public sealed class ButtonStates
{
    private readonly bool[] raw;
    private readonly bool[] pressedSinceLatch;
    private readonly bool[] down;
    private readonly bool[] wentDown;
    private readonly bool[] wentUp;

    public ButtonStates(int count)
    {
        raw = new bool[count];
        pressedSinceLatch = new bool[count];
        down = new bool[count];
        wentDown = new bool[count];
        wentUp = new bool[count];
    }

    public bool IsDown(int button) => InRange(button) && down[button];
    public bool WentDown(int button) => InRange(button) && wentDown[button];
    public bool WentUp(int button) => InRange(button) && wentUp[button];

    /// <summary>Reports the button's physical state (from the host or a test).</summary>
    public void Set(int button, bool isDown)
    {
        if (!InRange(button)) return;
        if (isDown && !raw[button]) pressedSinceLatch[button] = true;
        raw[button] = isDown;
    }

    public void ReleaseAll() => Array.Clear(raw);

    /// <summary>
    /// Takes this frame's presses and releases: nothing that reads after the call sees them. Held
    /// buttons stay down, so one held through it does not count as pressed again later.
    /// </summary>
    public void Consume()
    {
        Array.Clear(wentDown);
        Array.Clear(wentUp);
    }

    internal void Latch()
    {
        for (int i = 0; i < raw.Length; i++)
        {
            bool now = raw[i] || pressedSinceLatch[i];
            wentDown[i] = pressedSinceLatch[i] || (now && !down[i]);
            wentUp[i] = !now && down[i];
            down[i] = now;
            pressedSinceLatch[i] = false;
        }
    }

    private bool InRange(int button) => (uint)button < (uint)raw.Length;
}
