using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>Tints the shown vehicle's windows; how see-through they are stays as it is.</summary>
public sealed class WindowColorPicker : Component
{
    public ColorPicker colorPicker = null!;
    public VehicleWindowColor? windowColor;

    public VehicleWindowColor? WindowColor => PlayerVehiclePart.Find(World, ref windowColor);

    protected override void OnCreated() => colorPicker.OnValueChanged = OnPicked;

    protected override void OnActivated()
    {
        if (WindowColor is { } window) colorPicker.Color = window.GetColor();
    }

    private void OnPicked(Color color)
    {
        if (WindowColor is not { } window) return;
        window.SetColor(color with { A = window.GetColor().A });
    }
}
