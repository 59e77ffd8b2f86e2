using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Interface;

/// <summary>
/// Puts the active canvases in draw order and lays out each one's widgets: walks its tree,
/// computes every rectangle and lists the active widgets in draw order. Reuses its lists, so a
/// layout allocates nothing once they have grown.
/// </summary>
internal sealed class InterfaceLayout
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();

    public InterfaceLayout(World world) => this.world = world;

    /// <summary>Ascending sort order; equal sort orders in activation order.</summary>
    public List<Canvas> Canvases => canvases;

    public void Refresh(float screenWidth, float screenHeight)
    {
        canvases.Clear();
        var active = world.Active<Canvas>();
        for (int i = 0; i < active.Count; i++) InsertSorted(active[i]);
        for (int i = 0; i < canvases.Count; i++) LayOut(canvases[i], screenWidth, screenHeight);
    }

    // Insertion after every equal sort order keeps activation order among equals.
    private void InsertSorted(Canvas canvas)
    {
        int at = canvases.Count;
        while (at > 0 && canvases[at - 1].sortOrder > canvas.sortOrder) at--;
        canvases.Insert(at, canvas);
    }

    private static void LayOut(Canvas canvas, float screenWidth, float screenHeight)
    {
        canvas.BeginLayout(screenWidth, screenHeight);
        var bounds = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
        var root = canvas.SceneObject;
        var placement = Placement.Identity.Then(bounds.Center, root.Transform);
        FindLayout(root)?.Assign(bounds, placement, canvas.ScaleFactor);
        Collect(canvas, root);
        VisitChildren(canvas, root, bounds, placement);
    }

    private static void Visit(Canvas canvas, SceneObject obj, Rect parentRect, Placement parentPlacement)
    {
        var rect = parentRect;
        var placement = parentPlacement;
        // An object without a layout is a plain group: its children use its parent's rectangle.
        if (FindLayout(obj) is { } layout)
        {
            layout.Arrange(parentRect, parentPlacement, canvas.ScaleFactor);
            rect = layout.LocalRect;
            placement = layout.Placement;
        }
        Collect(canvas, obj);
        VisitChildren(canvas, obj, rect, placement);
    }

    private static void VisitChildren(Canvas canvas, SceneObject obj, Rect rect, Placement placement)
    {
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || IsCanvasRoot(child)) continue;
            Visit(canvas, child, rect, placement);
        }
    }

    private static void Collect(Canvas canvas, SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { IsActiveAndEnabled: true } widget)
            {
                widget.Canvas = canvas;
                canvas.WidgetList.Add(widget);
            }
        }
    }

    private static RectLayout? FindLayout(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectLayout { IsDestroyed: false } layout) return layout;
        }
        return null;
    }

    private static bool IsCanvasRoot(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { IsActiveAndEnabled: true }) return true;
        }
        return false;
    }
}
