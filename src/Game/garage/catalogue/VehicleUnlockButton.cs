using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;
using VehicleSystem.DataAssets;

/// <summary>Buys the selected vehicle, or tells the player the money is not enough.</summary>
public sealed class VehicleUnlockButton : Component, IPointerPressHandler
{
    public VehicleContainer vehicleContainer = null!;
    public CanvasObject notEnoughMoneyCanvas = null!;

    public void OnPointerPress(in PointerEvent pointer) => Unlock();

    public void Unlock()
    {
        if (vehicleContainer.SelectedVehicle is not { } vehicle) return;
        if (global::Money.Amount < vehicle.price)
        {
            notEnoughMoneyCanvas.ShowAsChild();
            return;
        }
        global::Money.Amount -= vehicle.price;
        vehicle.IsUnlocked = true;
        // Writing the selection again refreshes every view that follows it.
        vehicleContainer.SelectedVehicle = vehicle;
    }
}
