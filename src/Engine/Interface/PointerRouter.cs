using System.Numerics;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Input;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Interface;

/// <summary>
/// Sends the pointer's left button to widgets once per frame. The press goes to the topmost widget
/// under the pointer; its release goes to the same object wherever the pointer is by then; a click
/// follows only when the release happens over the object that took the press. Each event goes to
/// the nearest object, from the widget hit up to its canvas, that has an active handler of its kind,
/// so a press on a button's label reaches the button.
/// </summary>
internal sealed class PointerRouter
{
    private enum Kind { Press, Release, Click, Drag, Hover, Enter, Exit }

    private readonly World world;
    private readonly List<Component> handlers = new();
    private SceneObject? hoverObject;
    private SceneObject? releaseObject;
    private SceneObject? clickObject;
    private SceneObject? dragObject;
    private Widget? pressTarget;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private bool pressing;

    public PointerRouter(World world) => this.world = world;

    /// <summary>The topmost pointer target under the pointer this frame.</summary>
    public Widget? Hit { get; private set; }

    /// <summary>The widget the press in progress began on, if any.</summary>
    public Widget? PressTarget => pressTarget;

    public void Run(Pointer pointer, List<Canvas> canvases)
    {
        var position = pointer.Position;
        Hit = WidgetAt(canvases, position);
        UpdateHover(position);

        if (pointer.WentDown(PointerButton.Left)) Press(position);
        else if (pressing && pointer.IsDown(PointerButton.Left) && position != lastPosition) Send(dragObject, Kind.Drag, position);

        if (pointer.WentUp(PointerButton.Left) && pressing) Release(position);
        lastPosition = position;
    }

    public static Widget? WidgetAt(List<Canvas> canvases, Vector2 position)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var widgets = canvases[c].WidgetList;
            for (int w = widgets.Count - 1; w >= 0; w--)
            {
                var widget = widgets[w];
                if (widget.raycastTarget && widget.IsActiveAndEnabled && widget.HitTest(position)) return widget;
            }
        }
        return null;
    }

    public bool IsUnderPointer(SceneObject obj) => Hit is { } hit && hit.Transform.IsChildOf(obj.Transform);

    private void Press(Vector2 position)
    {
        pressing = Hit is not null;
        pressTarget = Hit;
        pressPosition = position;
        releaseObject = FindHandlerObject(Hit, Kind.Release);
        clickObject = FindHandlerObject(Hit, Kind.Click);
        dragObject = FindHandlerObject(Hit, Kind.Drag);
        Send(FindHandlerObject(Hit, Kind.Press), Kind.Press, position);
    }

    private void Release(Vector2 position)
    {
        var clicked = clickObject is not null && FindHandlerObject(Hit, Kind.Click) == clickObject ? clickObject : null;
        Send(releaseObject, Kind.Release, position);
        Send(clicked, Kind.Click, position);
        pressing = false;
        pressTarget = null;
        releaseObject = clickObject = dragObject = null;
    }

    private void UpdateHover(Vector2 position)
    {
        // An object switched off meanwhile has lost its hover; coming back under the pointer is a new enter.
        if (hoverObject is not null && !hoverObject.ActiveInHierarchy) hoverObject = null;
        var now = FindHandlerObject(Hit, Kind.Hover);
        if (now == hoverObject) return;
        var before = hoverObject;
        hoverObject = now;
        Send(before, Kind.Exit, position);
        Send(now, Kind.Enter, position);
    }

    private SceneObject? FindHandlerObject(Widget? start, Kind kind)
    {
        if (start is null) return null;
        var stop = start.Canvas?.SceneObject;
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (HasHandler(obj, kind)) return obj;
            if (obj == stop) break;
        }
        return null;
    }

    private static bool HasHandler(SceneObject obj, Kind kind)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled && Handles(components[i], kind)) return true;
        }
        return false;
    }

    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Press => c is IPointerPressHandler,
        Kind.Release => c is IPointerReleaseHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.Drag => c is IPointerDragHandler,
        Kind.Enter => c is IPointerEnterHandler,
        Kind.Exit => c is IPointerExitHandler,
        _ => c is IPointerEnterHandler or IPointerExitHandler,
    };

    /// <summary>Tells every active handler of this kind on the object; the list is taken first, so handlers may change the object.</summary>
    private void Send(SceneObject? obj, Kind kind, Vector2 position)
    {
        if (obj is null) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled && Handles(components[i], kind)) handlers.Add(components[i]);
        }
        var pointer = new PointerEvent(position, pressPosition, Hit, pressTarget);
        try
        {
            for (int i = 0; i < handlers.Count; i++)
            {
                // An earlier handler may have switched a later one off.
                if (handlers[i].IsActiveAndEnabled) Deliver(handlers[i], kind, pointer);
            }
        }
        finally
        {
            handlers.Clear();
        }
    }

    private void Deliver(Component handler, Kind kind, in PointerEvent pointer)
    {
        try
        {
            switch (kind)
            {
                case Kind.Press: ((IPointerPressHandler)handler).OnPointerPress(pointer); break;
                case Kind.Release: ((IPointerReleaseHandler)handler).OnPointerRelease(pointer); break;
                case Kind.Click: ((IPointerClickHandler)handler).OnPointerClick(pointer); break;
                case Kind.Drag: ((IPointerDragHandler)handler).OnPointerDrag(pointer); break;
                case Kind.Enter: ((IPointerEnterHandler)handler).OnPointerEnter(pointer); break;
                case Kind.Exit: ((IPointerExitHandler)handler).OnPointerExit(pointer); break;
            }
        }
        catch (Exception e) when (!world.RethrowExceptions)
        {
            Log.Error($"{handler}: {e}");
        }
    }
}
