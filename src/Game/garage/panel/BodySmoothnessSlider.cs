/// <summary>Sets how glossy the shown vehicle's paint is.</summary>
public sealed class BodySmoothnessSlider : CustomizationSliderBase
{
    public VehicleBodySmoothness? bodySmoothness;

    public VehicleBodySmoothness? BodySmoothness => PlayerVehiclePart.Find(World, ref bodySmoothness);

    /// <summary>
    /// Null without a player vehicle or when it lacks this part; OnActivated then leaves the slider
    /// where it stood.
    /// </summary>
    protected override float? CurrentValue => BodySmoothness?.GetSmoothness();

    protected override void OnChangeValue(float value) => BodySmoothness?.SetSmoothness(value);
}
