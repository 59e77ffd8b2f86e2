using System.Numerics;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// A pad the player drags a knob on. <see cref="Value"/> is the knob's offset from the centre as a
/// fraction of the pad's half size, inside the unit circle: X to the right, Y up. Letting go
/// centres it. <see cref="knob"/>, a child widget, is moved to show it.
/// </summary>
public sealed class OnScreenJoystick : Widget, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler
{
    public RectLayout? knob;

    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    void IPointerPressHandler.OnPointerPress(in PointerEvent pointer)
    {
        IsHeld = true;
        Follow(pointer.Position);
    }

    void IPointerDragHandler.OnPointerDrag(in PointerEvent pointer)
    {
        if (IsHeld) Follow(pointer.Position);
    }

    void IPointerReleaseHandler.OnPointerRelease(in PointerEvent pointer) => Centre();

    protected override void OnDeactivated() => Centre();

    private void Follow(Vector2 screenPoint)
    {
        var rect = ScreenRect;
        var half = rect.Size * 0.5f;
        if (half.X <= 0f || half.Y <= 0f) return;
        var offset = (screenPoint - rect.Center) / half;
        var value = new Vector2(offset.X, -offset.Y);
        if (value.LengthSquared() > 1f) value = Vector2.Normalize(value);
        Show(value);
    }

    private void Centre()
    {
        IsHeld = false;
        Show(Vector2.Zero);
    }

    private void Show(Vector2 value)
    {
        Value = value;
        if (knob.Alive() is not { } k) return;
        // Canvas units: the pad's own size, Y down.
        var size = Layout.sizeDelta * 0.5f;
        k.anchoredPosition = new Vector2(value.X * size.X, -value.Y * size.Y);
    }
}
