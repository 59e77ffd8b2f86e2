using System.Numerics;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Interface;

/// <summary>
/// Something drawn on a canvas. Every widget's object has a <see cref="RectLayout"/> (one is added
/// when missing). A widget whose <see cref="raycastTarget"/> is set catches the pointer: the
/// topmost one under it gets the press, and it blocks the world below.
/// </summary>
public abstract class Widget : Component
{
    public bool raycastTarget = true;

    private RectLayout? layout;

    public RectLayout Layout => layout.Alive() ?? (layout = GetComponent<RectLayout>() ?? AddComponent<RectLayout>());

    /// <summary>The canvas that drew this widget at the last layout; null when it is under none.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The rectangle in window pixels (origin top-left, Y down), as of the last layout.</summary>
    public Rect ScreenRect => Layout.ScreenRect;

    /// <summary>Window pixels per canvas unit here, for sizes given in canvas units such as fonts.</summary>
    public float PixelScale => Layout.PixelScale.Y;

    /// <summary>Whether a point in window pixels is on this widget.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    protected override void OnCreated() => _ = Layout;
}
