/// <summary>Sets how see-through the shown vehicle's windows are (the alpha); the tint stays.</summary>
public sealed class WindowTransparentSlider : CustomizationSliderBase
{
    public VehicleWindowColor? windowColor;

    public VehicleWindowColor? WindowColor => PlayerVehiclePart.Find(World, ref windowColor);

    protected override float? CurrentValue => WindowColor?.GetColor().A;

    protected override void OnChangeValue(float value)
    {
        if (WindowColor is not { } window) return;
        window.SetColor(window.GetColor() with { A = value });
    }
}
