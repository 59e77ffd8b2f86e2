using System.Numerics;

namespace Drivetown.Engine.Interface;

/// <summary>
/// Picks a colour with a saturation/value square (saturation grows to the right, value upwards) and
/// a hue bar on its right (hue 0 at the top to 1 at the bottom). Setting <see cref="Color"/> moves the
/// markers without telling anyone; a press or drag on the square or the bar changes the colour and
/// calls <see cref="OnValueChanged"/>. A drag keeps working the part its press began on. The hue
/// is kept while the colour is grey or black, so the square does not jump back to red.
/// </summary>
public sealed class ColorPicker : Selectable, IPointerDragHandler
{
    /// <summary>The hue bar's width in canvas units.</summary>
    public float hueBarWidth = 32f;

    /// <summary>The gap between the square and the hue bar in canvas units.</summary>
    public float spacing = 12f;

    private float hue;
    private float saturation;
    private float brightness = 1f;
    private float alpha = 1f;
    private DragPart dragging;

    private enum DragPart { None, Square, HueBar }

    /// <summary>The one callback slot for colours the player picks; assigning replaces the previous callback.</summary>
    public Action<Color>? OnValueChanged { get; set; }

    public Color Color
    {
        get => Color.FromHsv(hue, saturation, brightness, alpha);
        set
        {
            var (h, s, v) = value.ToHsv();
            if (s > 0f && v > 0f) hue = h;
            saturation = s;
            brightness = v;
            alpha = value.A;
        }
    }

    public float Hue => hue;

    public float Saturation => saturation;

    public float Brightness => brightness;

    /// <summary>The pure colour of the current hue, which the square fades from (to white on the left, black at the bottom).</summary>
    public Color HueColor => Color.FromHsv(hue, 1f, 1f);

    /// <summary>The saturation/value square in window pixels.</summary>
    public Rect SquareRect
    {
        get
        {
            var r = ScreenRect;
            float bar = (hueBarWidth + spacing) * PixelScale;
            return r with { Width = MathF.Max(0f, r.Width - bar) };
        }
    }

    /// <summary>The hue bar in window pixels.</summary>
    public Rect HueBarRect
    {
        get
        {
            var r = ScreenRect;
            float width = MathF.Min(hueBarWidth * PixelScale, r.Width);
            return r with { X = r.XMax - width, Width = width };
        }
    }

    /// <summary>Where the square's marker sits, in window pixels.</summary>
    public Vector2 SquareMarker
    {
        get
        {
            var r = SquareRect;
            return new Vector2(r.X + saturation * r.Width, r.Y + (1f - brightness) * r.Height);
        }
    }

    /// <summary>Where the hue bar's marker sits, in window pixels.</summary>
    public Vector2 HueMarker
    {
        get
        {
            var r = HueBarRect;
            return new Vector2(r.Center.X, r.Y + hue * r.Height);
        }
    }

    protected override void OnPressed(in PointerEvent pointer)
    {
        dragging = HueBarRect.Contains(pointer.Position) ? DragPart.HueBar
            : SquareRect.Contains(pointer.Position) ? DragPart.Square
            : DragPart.None;
        Pick(pointer.Position);
    }

    void IPointerDragHandler.OnPointerDrag(in PointerEvent pointer)
    {
        if (interactable && IsPressed) Pick(pointer.Position);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        dragging = DragPart.None;
    }

    private void Pick(Vector2 screenPoint)
    {
        if (dragging == DragPart.None) return;
        var before = Color;
        if (dragging == DragPart.HueBar)
        {
            hue = HueBarRect.NormalizedPosition(screenPoint).Y;
        }
        else
        {
            var t = SquareRect.NormalizedPosition(screenPoint);
            saturation = t.X;
            brightness = 1f - t.Y;
        }
        var after = Color;
        if (after != before) OnValueChanged?.Invoke(after);
    }
}
