using Drivetown.Engine;

/// <summary>Tints the shown vehicle's windows; how see-through they are stays as it is.</summary>
public sealed class WindowColorPicker : CustomizationColorPickerBase
{
    public VehicleWindowColor? windowColor;

    public VehicleWindowColor? WindowColor => PlayerVehiclePart.Find(World, ref windowColor);

    protected override Color? CurrentColor => WindowColor?.GetColor();

    protected override void OnPicked(Color color)
    {
        if (WindowColor is not { } window) return;
        window.SetColor(color with { A = window.GetColor().A });
    }
}
