using System.Numerics;
using Drivetown.Engine.Events;

namespace Drivetown.Engine.Interface;

/// <summary>
/// A value in a range that the player drags. Every way of setting the value keeps it in the range
/// (and whole when <see cref="WholeNumbers"/> is on, rounding halves away from zero) and raises
/// <see cref="onValueChanged"/> exactly when the value changes, except
/// <see cref="SetValueWithoutNotify"/>. Changing the range or the rounding re-applies those rules
/// to the current value. Drawn as a track in <see cref="backgroundColor"/>, the filled part
/// (<see cref="FillRect"/>) in <see cref="fillColor"/> and a handle (<see cref="HandleRect"/>) in the
/// state colour.
/// </summary>
public sealed class Slider : Selectable, IPointerDragHandler
{
    public readonly BindableEvent<float> onValueChanged = new();
    public SliderDirection direction = SliderDirection.LeftToRight;
    public Color backgroundColor = new(0.25f, 0.25f, 0.25f);
    public Color fillColor = new(0.3f, 0.6f, 1f);

    /// <summary>The handle's side in canvas units.</summary>
    public float handleSize = 24f;

    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float current;

    public float MinValue
    {
        get => minValue;
        set
        {
            if (minValue == value) return;
            minValue = value;
            Apply(current, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (maxValue == value) return;
            maxValue = value;
            Apply(current, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            if (wholeNumbers == value) return;
            wholeNumbers = value;
            Apply(current, notify: true);
        }
    }

    public float Value
    {
        get => current;
        set => Apply(value, notify: true);
    }

    /// <summary>Where the value is in the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((current - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float input) => Apply(input, notify: false);

    /// <summary>The part of the track up to the value, in window pixels.</summary>
    public Rect FillRect
    {
        get
        {
            var r = ScreenRect;
            float t = NormalizedValue;
            return direction switch
            {
                SliderDirection.RightToLeft => r with { X = r.XMax - r.Width * t, Width = r.Width * t },
                SliderDirection.BottomToTop => r with { Y = r.YMax - r.Height * t, Height = r.Height * t },
                SliderDirection.TopToBottom => r with { Height = r.Height * t },
                _ => r with { Width = r.Width * t },
            };
        }
    }

    /// <summary>A square of <see cref="handleSize"/> centred where the fill ends, in window pixels.</summary>
    public Rect HandleRect
    {
        get
        {
            var r = ScreenRect;
            var fill = FillRect;
            var centre = direction switch
            {
                SliderDirection.RightToLeft => new Vector2(fill.X, r.Center.Y),
                SliderDirection.BottomToTop => new Vector2(r.Center.X, fill.Y),
                SliderDirection.TopToBottom => new Vector2(r.Center.X, fill.YMax),
                _ => new Vector2(fill.XMax, r.Center.Y),
            };
            float side = handleSize * PixelScale;
            return new Rect(centre.X - side * 0.5f, centre.Y - side * 0.5f, side, side);
        }
    }

    /// <summary>The position along the track that a point in window pixels falls on, 0 to 1.</summary>
    public float NormalizedValueAt(Vector2 screenPoint)
    {
        var t = ScreenRect.NormalizedPosition(screenPoint);
        return direction switch
        {
            SliderDirection.RightToLeft => 1f - t.X,
            SliderDirection.BottomToTop => 1f - t.Y,
            SliderDirection.TopToBottom => t.Y,
            _ => t.X,
        };
    }

    protected override void OnPressed(in PointerEvent pointer) => NormalizedValue = NormalizedValueAt(pointer.Position);

    void IPointerDragHandler.OnPointerDrag(in PointerEvent pointer)
    {
        if (interactable && IsPressed) NormalizedValue = NormalizedValueAt(pointer.Position);
    }

    private void Apply(float input, bool notify)
    {
        if (float.IsNaN(input)) return;
        float next = Constrain(input);
        if (next == current) return;
        current = next;
        if (notify) onValueChanged.Invoke(next);
    }

    private float Constrain(float input)
    {
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        float v = Math.Clamp(input, low, high);
        if (!wholeNumbers) return v;
        // A fractional bound can leave the rounded value just outside; the bound wins then.
        return Math.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), low, high);
    }
}
