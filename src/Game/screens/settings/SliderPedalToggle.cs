using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>Switches between the slider pedal and the touch pedals; <see cref="enabledVisualization"/> shows while the slider is chosen.</summary>
public sealed class SliderPedalToggle : Component, IPointerClickHandler
{
    public SceneObject? enabledVisualization;

    protected override void OnActivated()
    {
        PedalChanger.OnChangePedal += UpdateVisual;
        UpdateVisual();
    }

    protected override void OnDeactivated() => PedalChanger.OnChangePedal -= UpdateVisual;

    void IPointerClickHandler.OnPointerClick(in PointerEvent pointer) => Click();

    public void Click() => PedalChanger.SliderPedalEnabled = !PedalChanger.SliderPedalEnabled;

    public void UpdateVisual() => enabledVisualization.Alive()?.SetActive(PedalChanger.SliderPedalEnabled);
}
