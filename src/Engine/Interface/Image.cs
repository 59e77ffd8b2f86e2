namespace Drivetown.Engine.Interface;

/// <summary>
/// A coloured rectangle, or a sprite tinted by <see cref="color"/>, optionally only partly shown
/// according to <see cref="FillAmount"/> (gauges, progress bars).
/// </summary>
public sealed class Image : Widget
{
    public Color color = Color.White;
    public Sprite? sprite;
    public ImageFillMethod fillMethod = ImageFillMethod.None;
    public FillOrigin fillOrigin = FillOrigin.Default;

    /// <summary>For radial fills: clockwise on screen, or the other way round.</summary>
    public bool fillClockwise = true;

    private float fillAmount = 1f;

    /// <summary>The shown part, kept in [0, 1]; a value that is not a number counts as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colour to draw with: <see cref="color"/> tinted by the sprite's colour.</summary>
    public Color DrawColor => sprite is { } s ? ColorMath.Multiply(color, s.color) : color;

    /// <summary>
    /// For horizontal and vertical fills the shown part of <see cref="Widget.ScreenRect"/>; the whole
    /// rectangle otherwise (a radial fill is described by <see cref="RadialStartDegrees"/> and
    /// <see cref="RadialSweepDegrees"/>).
    /// </summary>
    public Rect FilledRect
    {
        get
        {
            var r = ScreenRect;
            switch (fillMethod)
            {
                case ImageFillMethod.Horizontal:
                    float width = r.Width * fillAmount;
                    return fillOrigin == FillOrigin.Right ? r with { X = r.XMax - width, Width = width } : r with { Width = width };
                case ImageFillMethod.Vertical:
                    float height = r.Height * fillAmount;
                    return fillOrigin == FillOrigin.Top ? r with { Height = height } : r with { Y = r.YMax - height, Height = height };
                default:
                    return r;
            }
        }
    }

    /// <summary>
    /// Where a radial fill starts, in degrees on screen: 0 points right and angles grow clockwise
    /// (Y is down), so the top is 270 and the bottom 90.
    /// </summary>
    public float RadialStartDegrees => fillOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 270f,
        FillOrigin.Left => 180f,
        _ => 90f,
    };

    /// <summary>How far a radial fill reaches from its start: positive clockwise, negative the other way.</summary>
    public float RadialSweepDegrees => (fillClockwise ? 360f : -360f) * fillAmount;
}
