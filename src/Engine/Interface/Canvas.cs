using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Interface;

/// <summary>
/// A screen-space root of widgets covering the whole window. Its widgets are laid out in canvas
/// units against a reference resolution and drawn in hierarchy order (parents before children,
/// siblings in child order). Canvases are drawn by ascending <see cref="sortOrder"/>; among equal
/// sort orders the one activated later is drawn on top. The topmost canvas is the first to get the
/// pointer. A canvas below another canvas's object is a canvas of its own, not part of the outer one.
/// </summary>
[TrackActive]
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1920f;
    public const float DefaultReferenceHeight = 1080f;

    public int sortOrder;
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public float referenceWidth = DefaultReferenceWidth;
    public float referenceHeight = DefaultReferenceHeight;

    /// <summary>
    /// 0 fits the width, 1 the height; in between the two scale factors are blended on a log scale,
    /// so 0.5 gives a window twice as wide and equally high the same scale as one twice as high.
    /// </summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Opacity of everything on this canvas, multiplied into each widget's colour when drawn; screens fade with it.</summary>
    public float alpha = 1f;

    private readonly List<Widget> widgets = new();

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The window's size in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; private set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    /// <summary>The active widgets in draw order, as of the last layout.</summary>
    public IReadOnlyList<Widget> Widgets => widgets;

    internal List<Widget> WidgetList => widgets;

    /// <summary>The scale for a window of this many pixels.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
        if (referenceWidth <= 0f || referenceHeight <= 0f) return 1f;
        float logWidth = MathF.Log2(screenWidth / referenceWidth);
        float logHeight = MathF.Log2(screenHeight / referenceHeight);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    internal void BeginLayout(float screenWidth, float screenHeight)
    {
        ScaleFactor = ScaleFor(screenWidth, screenHeight);
        Size = new Vector2(screenWidth, screenHeight) / ScaleFactor;
        widgets.Clear();
    }

    protected override void OnDeactivated() => widgets.Clear();
}
