/// <summary>Shows the unlock button only while the selected vehicle is locked.</summary>
public sealed class VehicleUnlockButtonActivator : SelectedVehicleView
{
    public VehicleUnlockButton button = null!;

    public override void UpdateView() => button.SceneObject.SetActive(vehicleContainer.SelectedVehicle is { IsUnlocked: false });
}
