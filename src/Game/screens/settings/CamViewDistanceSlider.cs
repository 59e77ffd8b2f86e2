using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>The view distance slider: shows the stored distance when activated; its value-changed event is bound to <see cref="OnChangeValue"/>.</summary>
public sealed class CamViewDistanceSlider : Component
{
    public Slider slider = null!;

    protected override void OnActivated()
    {
        if (slider.Alive() is { } s) s.Value = CamViewDistance.ViewDistance;
    }

    public void OnChangeValue(float value) => CamViewDistance.ViewDistance = value;
}
