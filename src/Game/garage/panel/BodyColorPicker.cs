using Drivetown.Engine;

/// <summary>Paints the shown vehicle's body in the colour picked.</summary>
public sealed class BodyColorPicker : CustomizationColorPickerBase
{
    public VehicleBodyColor? bodyColor;

    public VehicleBodyColor? BodyColor => PlayerVehiclePart.Find(World, ref bodyColor);

    protected override Color? CurrentColor => BodyColor?.GetColor();

    protected override void OnPicked(Color color) => BodyColor?.SetColor(color);
}
