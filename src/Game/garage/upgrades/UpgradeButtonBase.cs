/*
 * Sells upgrade levels: a press goes through the upgrade's own Upgrade, which takes the money and
 * raises the level, and the texts are then read afresh from it.
 */
using System.Globalization;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

/// <summary>A button that buys the next level of one upgrade of the shown vehicle, with its price and "level/count".</summary>
public abstract class UpgradeButtonBase : Component, IPointerPressHandler
{
    public RichText priceText = null!;
    public RichText upgradeLevelText = null!;
    public SceneObject notEnoughMoneyInfo = null!;

    protected abstract VehicleUpgradeBase? VehicleUpgrade { get; }

    protected override void OnActivated() => UpdateView();

    public void UpdateView()
    {
        if (VehicleUpgrade is not { } upgrade) return;
        int level = upgrade.UpgradeLevel;
        // At the last level only the price is hidden; the level text still shows, for example,
        // 20/20.
        priceText.SceneObject.SetActive(level < upgrade.UpgradeLevelCount);
        priceText.text = upgrade.GetUpgradePrice().ToString(CultureInfo.InvariantCulture);
        upgradeLevelText.text = string.Create(CultureInfo.InvariantCulture, $"{level}/{upgrade.UpgradeLevelCount}");
    }

    public virtual void OnPointerPress(in PointerEvent pointer) => Press();

    public void Press()
    {
        // Upgrade itself checks only the money, so the level limit is kept here.
        if (VehicleUpgrade is not { } upgrade || upgrade.UpgradeLevel >= upgrade.UpgradeLevelCount) return;
        if (upgrade.Upgrade()) UpdateView();
        else notEnoughMoneyInfo.SetActive(true);
    }
}
