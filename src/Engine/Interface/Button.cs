using Drivetown.Engine.Events;

namespace Drivetown.Engine.Interface;

/// <summary>
/// A clickable rectangle drawn in its state colour (<see cref="Selectable.CurrentColor"/>); labels
/// and icons are child widgets. A click raises <see cref="onClick"/> only while it is interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly BindableEvent onClick = new();

    void IPointerClickHandler.OnPointerClick(in PointerEvent pointer)
    {
        if (interactable) onClick.Invoke();
    }
}
