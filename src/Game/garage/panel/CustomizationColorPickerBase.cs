using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>
/// A colour picker of the customization panel: it shows the vehicle's colour when activated and
/// hands every colour the player picks on to the vehicle.
/// </summary>
public abstract class CustomizationColorPickerBase : Component
{
    public ColorPicker colorPicker = null!;

    /// <summary>The vehicle's colour as the picker shows it; null when the vehicle has no such part.</summary>
    protected abstract Color? CurrentColor { get; }

    protected abstract void OnPicked(Color color);

    protected override void OnCreated() => colorPicker.OnValueChanged = OnPicked;

    protected override void OnActivated()
    {
        if (CurrentColor is { } color) colorPicker.Color = color;
    }
}
