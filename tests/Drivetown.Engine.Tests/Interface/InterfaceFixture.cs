using System.Numerics;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Engine.Tests.Interface;

/// <summary>
/// A world with canvases at the reference resolution (one canvas unit is one pixel unless a test
/// changes the window), widgets placed by their top-left corner, and a pointer driven frame by frame.
/// </summary>
public sealed class InterfaceFixture
{
    public World World { get; } = new();

    public Pointer Pointer => World.Input.Pointer;

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = World.CreateObject(name).AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget whose rectangle starts at (x, y) with the given size, in canvas units.</summary>
    public T Widget<T>(Component parent, string name, float x, float y, float width, float height) where T : Widget, new()
    {
        var obj = World.CreateObject(name, parent.Transform);
        var layout = obj.AddComponent<RectLayout>();
        layout.anchorMin = layout.anchorMax = layout.pivot = Vector2.Zero;
        layout.anchoredPosition = new Vector2(x, y);
        layout.sizeDelta = new Vector2(width, height);
        return obj.AddComponent<T>();
    }

    public void MoveTo(float x, float y)
    {
        Pointer.Position = new Vector2(x, y);
        World.Step(Frames.Step);
    }

    public void Press(float x, float y)
    {
        Pointer.Position = new Vector2(x, y);
        Pointer.Set(PointerButton.Left, true);
        World.Step(Frames.Step);
    }

    public void Release(float x, float y)
    {
        Pointer.Position = new Vector2(x, y);
        Pointer.Set(PointerButton.Left, false);
        World.Step(Frames.Step);
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }
}

/// <summary>A handler that writes every pointer event it gets into a journal, tagged with its label.</summary>
public sealed class PointerProbe : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> journal = new();
    public string label = "probe";
    public Action? onPress;

    public void OnPointerPress(in PointerEvent pointer)
    {
        journal.Add($"{label}:press");
        onPress?.Invoke();
    }

    public void OnPointerRelease(in PointerEvent pointer) => journal.Add($"{label}:release");

    public void OnPointerClick(in PointerEvent pointer) => journal.Add($"{label}:click");

    public void OnPointerEnter(in PointerEvent pointer) => journal.Add($"{label}:enter");

    public void OnPointerExit(in PointerEvent pointer) => journal.Add($"{label}:exit");
}
