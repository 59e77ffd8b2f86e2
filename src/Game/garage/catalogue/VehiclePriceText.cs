using Drivetown.Engine.Interface;
using Tolvane.MoneySystem;

/// <summary>The selected vehicle's price, shown for unlocked vehicles too.</summary>
public sealed class VehiclePriceText : SelectedVehicleView
{
    public RichText priceText = null!;
    public MoneyData money = null!;

    public override void UpdateView()
        => priceText.text = vehicleContainer.SelectedVehicle is { } vehicle ? GaragePrice.Format(money, vehicle.price) : "";
}
