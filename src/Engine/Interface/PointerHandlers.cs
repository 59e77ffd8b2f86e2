namespace Drivetown.Engine.Interface;

// A pointer event goes to the nearest object, from the widget hit upwards to its canvas, that has
// an active handler of its kind, and there to every active component that implements it.

/// <summary>Told when the pointer goes down on this object's widget.</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(in PointerEvent pointer);
}

/// <summary>Told when a press that began on this object ends, wherever the pointer is then.</summary>
public interface IPointerReleaseHandler
{
    void OnPointerRelease(in PointerEvent pointer);
}

/// <summary>Told when the pointer goes down and comes up again on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(in PointerEvent pointer);
}

/// <summary>Told on every frame the pointer moves while a press that began on this object is held.</summary>
public interface IPointerDragHandler
{
    void OnPointerDrag(in PointerEvent pointer);
}

/// <summary>Told when the pointer comes over this object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(in PointerEvent pointer);
}

/// <summary>Told when the pointer leaves this object (or it stops being under the pointer).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(in PointerEvent pointer);
}
