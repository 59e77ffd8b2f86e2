/// <summary>Sets the camber of one axle of the shown vehicle.</summary>
public abstract class CamberSliderBase : CustomizationSliderBase
{
    protected abstract VehicleCamberBase? VehicleCamber { get; }

    protected override float? CurrentValue => VehicleCamber?.GetCamber();

    protected override void OnChangeValue(float value) => VehicleCamber?.SetCamber(value);
}
