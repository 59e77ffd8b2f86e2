using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>Paints the shown vehicle's body in the colour picked.</summary>
public sealed class BodyColorPicker : Component
{
    public ColorPicker colorPicker = null!;
    public VehicleBodyColor? bodyColor;

    public VehicleBodyColor? BodyColor => PlayerVehiclePart.Find(World, ref bodyColor);

    protected override void OnCreated() => colorPicker.OnValueChanged = OnPicked;

    protected override void OnActivated()
    {
        if (BodyColor is { } body) colorPicker.Color = body.GetColor();
    }

    private void OnPicked(Color color) => BodyColor?.SetColor(color);
}
