/// <summary>Sets how high one axle of the shown vehicle rides; the slider shows the height, 1 − the spring target position.</summary>
public abstract class SuspensionTargetSliderBase : CustomizationSliderBase
{
    protected abstract VehicleSuspensionTargetBase? SuspensionTarget { get; }

    protected override float? CurrentValue => SuspensionTarget is { } target ? 1f - target.GetTarget() : null;

    protected override void OnChangeValue(float value) => SuspensionTarget?.SetTarget(value);
}
