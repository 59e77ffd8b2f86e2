/*
 * A press only writes the layout name to ControllerActivator; the change event raised by that
 * setter then refreshes each active button, so none has to clear another's mark.
 */
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>Selects the on-screen control layout <see cref="controlName"/>; <see cref="uiActiveObject"/> shows while it is the selected one.</summary>
public sealed class ControllerButton : Component, IPointerPressHandler
{
    public string controlName = "";
    public SceneObject? uiActiveObject;

    protected override void OnActivated()
    {
        ControllerActivator.OnChangeController += UpdateView;
        // Changes are heard only while active, so one made in the meantime is picked up here.
        UpdateView();
    }

    protected override void OnDeactivated() => ControllerActivator.OnChangeController -= UpdateView;

    void IPointerPressHandler.OnPointerPress(in PointerEvent pointer) => Press();

    public void Press() => ControllerActivator.ControllerName = controlName;

    public void UpdateView() => uiActiveObject.Alive()?.SetActive(ControllerActivator.ControllerName == controlName);
}
