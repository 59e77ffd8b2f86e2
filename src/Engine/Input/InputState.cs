namespace Drivetown.Engine.Input;

/// <summary>Keyboard, pointer and gamepad, fed by the host (or a test) and latched at the start of each frame.</summary>
public sealed class InputState
{
    public Keyboard Keyboard { get; } = new();
    public Pointer Pointer { get; } = new();
    public Gamepad Gamepad { get; } = new();

    /// <summary>Whether the window has the keyboard and is not minimised; set by the host. Headless runs always have it.</summary>
    public bool WindowFocused { get; set; } = true;

    internal void Latch()
    {
        Keyboard.Latch();
        Pointer.Latch();
        Gamepad.Latch();
    }
}
