using System.Numerics;
using Drivetown.Engine.Frame;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Interface;

/// <summary>
/// The world's screen-space interface. Once per frame, after the physics steps, it lays out every
/// active canvas for the window size and routes the pointer's left button to the widgets (see
/// <see cref="PointerRouter"/>). A renderer walks <see cref="Canvases"/> (bottom first) and each
/// canvas's <see cref="Canvas.Widgets"/> (back first), after calling <see cref="RefreshLayout"/> so
/// that changes made by the frame's updates are shown.
/// </summary>
public sealed class InterfaceSystem : IFrameStage
{
    public const int DefaultScreenWidth = 1920;
    public const int DefaultScreenHeight = 1080;

    private readonly World world;
    private readonly InterfaceLayout layout;
    private readonly PointerRouter router;
    private int screenWidth = DefaultScreenWidth;
    private int screenHeight = DefaultScreenHeight;

    public InterfaceSystem(World world)
    {
        this.world = world;
        layout = new InterfaceLayout(world);
        router = new PointerRouter(world);
    }

    /// <summary>The window's width in pixels, set by the host.</summary>
    public int ScreenWidth
    {
        get => screenWidth;
        set => screenWidth = Math.Max(1, value);
    }

    /// <summary>The window's height in pixels, set by the host.</summary>
    public int ScreenHeight
    {
        get => screenHeight;
        set => screenHeight = Math.Max(1, value);
    }

    /// <summary>The active canvases in draw order: the last one is drawn on top, as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => layout.Canvases;

    /// <summary>
    /// True when a pointer target is under the pointer this frame; world code that reacts to the
    /// pointer asks this first, because a widget blocks what lies behind it.
    /// </summary>
    public bool IsPointerOverInterface => router.Hit is not null;

    /// <summary>The topmost pointer target under the pointer this frame.</summary>
    public Widget? HoveredWidget => router.Hit;

    /// <summary>The widget the press in progress began on, if any.</summary>
    public Widget? PressTarget => router.PressTarget;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void Run()
    {
        RefreshLayout();
        router.Run(world.Input.Pointer, layout.Canvases);
    }

    /// <summary>Lays every active canvas out again for the current window size.</summary>
    public void RefreshLayout() => layout.Refresh(screenWidth, screenHeight);

    /// <summary>The topmost pointer target at a point in window pixels, as of the last layout.</summary>
    public Widget? WidgetAt(Vector2 screenPoint) => PointerRouter.WidgetAt(layout.Canvases, screenPoint);

    /// <summary>True when this object, or one below it, is the topmost pointer target under the pointer this frame.</summary>
    public bool IsUnderPointer(SceneObject obj) => router.IsUnderPointer(obj);
}
