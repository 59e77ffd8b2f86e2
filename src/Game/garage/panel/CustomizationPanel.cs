using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;
using Tolvane.CanvasLoadingSystem;
using Tolvane.MoneySystem;

/// <summary>
/// The garage's paint and tuning panel: the total price of every unpaid change on the shown vehicle,
/// one button that buys them all, and every unpaid change thrown away when the panel closes.
/// </summary>
public sealed class CustomizationPanel : Component
{
    public Button buyButton = null!;
    public RichText totalPriceText = null!;
    public MoneyData money = null!;
    public CanvasObject notEnoughMoneyInfo = null!;
    public VehicleCustomizationBase[] vehicleCustomizations = [];

    protected override void OnActivated()
    {
        vehicleCustomizations = VehicleRegistry.Of(World).PlayerVehicle?.SceneObject.GetComponents<VehicleCustomizationBase>().ToArray() ?? [];
        foreach (var customization in vehicleCustomizations) customization.OnCustomized += UpdateView;
        buyButton.onClick.AddListener(PurchaseAllCustomization);
        UpdateView();
    }

    protected override void OnDeactivated()
    {
        foreach (var customization in vehicleCustomizations) customization.OnCustomized -= UpdateView;
        buyButton.onClick.RemoveListener(PurchaseAllCustomization);
        RevertAll();
    }

    public int GetTotalPrice()
    {
        int total = 0;
        foreach (var customization in vehicleCustomizations)
            if (customization.IsCustomized) total += customization.CustomizationPrice;
        return total;
    }

    public void UpdateView()
    {
        int total = GetTotalPrice();
        totalPriceText.text = GaragePrice.Format(money, total);
        buyButton.SceneObject.SetActive(total > 0);
    }

    public void PurchaseAllCustomization()
    {
        if (global::Money.Amount < GetTotalPrice())
        {
            notEnoughMoneyInfo.ShowAsChild();
        }
        else
        {
            foreach (var customization in vehicleCustomizations)
                if (customization.IsCustomized) customization.PurchaseCustomize();
        }
        UpdateView();
    }

    public void RevertAll()
    {
        // The vehicle may be going away with the scene; what is gone has nothing to put back.
        foreach (var customization in vehicleCustomizations)
            customization.Alive()?.Revert();
    }
}
