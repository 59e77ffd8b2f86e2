using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>
/// A slider of the customization panel: it shows the vehicle's value when activated (without telling
/// anyone) and hands every value the player moves it to on to the vehicle.
/// </summary>
public abstract class CustomizationSliderBase : Component
{
    public Slider slider = null!;

    /// <summary>The vehicle's value as the slider shows it; null when the vehicle has no such part.</summary>
    protected abstract float? CurrentValue { get; }

    protected abstract void OnChangeValue(float value);

    protected override void OnCreated() => slider.onValueChanged.AddListener(OnChangeValue);

    protected override void OnActivated()
    {
        if (CurrentValue is { } value) slider.SetValueWithoutNotify(value);
    }

    protected override void OnDestroyed() => slider.onValueChanged.RemoveListener(OnChangeValue);
}
