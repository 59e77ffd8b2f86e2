using System.Numerics;

namespace Drivetown.Engine.Input;

public enum PointerButton { Left, Right, Middle, Count }

/// <summary>The mouse, or the first touch: a position in window pixels and its buttons.</summary>
public sealed class Pointer
{
    private readonly ButtonStates buttons = new((int)PointerButton.Count);
    private float pendingScroll;

    public Vector2 Position { get; set; }

    /// <summary>Wheel movement during the last frame.</summary>
    public float Scroll { get; private set; }

    public bool IsDown(PointerButton button = PointerButton.Left) => buttons.IsDown((int)button);
    public bool WentDown(PointerButton button = PointerButton.Left) => buttons.WentDown((int)button);
    public bool WentUp(PointerButton button = PointerButton.Left) => buttons.WentUp((int)button);

    public void Set(PointerButton button, bool isDown) => buttons.Set((int)button, isDown);

    public void AddScroll(float amount) => pendingScroll += amount;

    internal void Latch()
    {
        buttons.Latch();
        Scroll = pendingScroll;
        pendingScroll = 0f;
    }
}
