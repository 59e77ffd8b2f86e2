namespace Drivetown.Engine.Interface;

/// <summary>
/// A widget the player works with the pointer: it can be made not interactable, and it shows
/// whether it is hovered or pressed through one of four colours. While not interactable it ignores
/// presses, clicks and drags itself; other handlers on its object still get them.
/// </summary>
public abstract class Selectable : Widget, IPointerPressHandler, IPointerReleaseHandler
{
    public bool interactable = true;
    public Color normalColor = Color.White;
    public Color hoverColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool pressed;

    /// <summary>True while a press that began here is held.</summary>
    public bool IsPressed => pressed;

    /// <summary>True while this object, or one below it, is the topmost widget under the pointer.</summary>
    public bool IsHovered => World.Interface.IsUnderPointer(SceneObject);

    public SelectionState State
    {
        get
        {
            if (!interactable) return SelectionState.Disabled;
            bool hovered = IsHovered;
            if (pressed && hovered) return SelectionState.Pressed;
            return hovered ? SelectionState.Hover : SelectionState.Normal;
        }
    }

    /// <summary>The colour for the current state.</summary>
    public Color CurrentColor => State switch
    {
        SelectionState.Disabled => disabledColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Hover => hoverColor,
        _ => normalColor,
    };

    void IPointerPressHandler.OnPointerPress(in PointerEvent pointer)
    {
        if (!interactable) return;
        pressed = true;
        OnPressed(pointer);
    }

    // A release always clears the pressed look, even if the control was disabled meanwhile.
    void IPointerReleaseHandler.OnPointerRelease(in PointerEvent pointer) => pressed = false;

    protected virtual void OnPressed(in PointerEvent pointer) { }

    protected override void OnDeactivated() => pressed = false;
}
