using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Interface;

/// <summary>
/// Where a widget sits inside its parent rectangle (the nearest parent layout, or the canvas).
/// Coordinates are canvas units with the origin at the top-left and Y growing downwards, both for
/// the anchors ((0, 0) is the parent's top-left corner, (1, 1) its bottom-right) and for positions.
/// The anchors pick a point or a stretched area of the parent; <see cref="sizeDelta"/> is added to
/// that area's size, and <see cref="anchoredPosition"/> moves the <see cref="pivot"/> away from the
/// anchors' reference point. The object's transform is honoured on top of that: its local X/Y
/// position moves the rectangle (canvas units, Y down) and its local X/Y scale scales it about the
/// pivot, children included, so transform animations work on widgets. Rotation is ignored.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle in its parent's space, before any transform, as of the last layout.</summary>
    public Rect LocalRect { get; private set; }

    /// <summary>The rectangle in canvas units, transforms applied, as of the last layout.</summary>
    public Rect CanvasRect { get; private set; }

    /// <summary>The rectangle in window pixels (origin top-left, Y down), as of the last layout.</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>Window pixels per own unit on each axis: the canvas scale times the transforms' scales.</summary>
    public Vector2 PixelScale { get; private set; } = Vector2.One;

    internal Placement Placement { get; private set; } = Placement.Identity;

    /// <summary>The top-left corner's distance from the anchors' top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The bottom-right corner's distance from the anchors' bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>A fixed-size rectangle pinned to one point of the parent, which is also its own pivot, offset by <paramref name="position"/>.</summary>
    public RectLayout Pin(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Covers the parent rectangle, inset by the given margins (left, top, right, bottom).</summary>
    public RectLayout Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Lays this rectangle out inside <paramref name="parentLocal"/>, which <paramref name="parent"/> maps to canvas units.</summary>
    internal void Arrange(Rect parentLocal, Placement parent, float canvasScale)
    {
        var anchorLow = parentLocal.Min + anchorMin * parentLocal.Size;
        var anchorHigh = parentLocal.Min + anchorMax * parentLocal.Size;
        var size = anchorHigh - anchorLow + sizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        Assign(new Rect(min.X, min.Y, size.X, size.Y), parent.Then(pivotPoint, Transform), canvasScale);
    }

    /// <summary>Takes a rectangle given from outside (a canvas root covers the canvas).</summary>
    internal void Assign(Rect local, Placement placement, float canvasScale)
    {
        LocalRect = local;
        Placement = placement;
        CanvasRect = placement.Apply(local);
        ScreenRect = CanvasRect.Scaled(canvasScale);
        PixelScale = placement.Scale * canvasScale;
    }
}
