using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>
/// A performance upgrade bought level by level. Each level adds <see cref="upgradePercentage"/> percent
/// of the value the vehicle was built with and costs <see cref="priceIncrementValue"/> more than the
/// one before. The level is stored under the vehicle object's name + <see cref="UpgradeName"/> and
/// applied, from the template's value, whenever the vehicle is created.
/// </summary>
public abstract class VehicleUpgradeBase : Component
{
    public Vehicle vehicle = null!;
    public int upgradePercentage = 5;
    public int upgradeLevelCount = 20;
    public int initialPrice = 300;
    public int priceIncrementValue = 100;

    /// <summary>The vehicle's value before any upgrade, taken when this component was created.</summary>
    public float InitialValue { get; private set; }

    public event Action? OnUpgraded;

    protected abstract string UpgradeName { get; }

    public abstract float GetValueFromVehicle();

    protected abstract void ApplyUpgrade(float value);

    public int UpgradeLevelCount => upgradeLevelCount;

    public int UpgradeLevel
    {
        get => World.Settings.GetInt(LevelKey, 0);
        private set => World.Settings.SetInt(LevelKey, value);
    }

    public bool IsUpgradeAvailable => UpgradeLevel < upgradeLevelCount;

    private string LevelKey => SceneObject.Name + UpgradeName;

    protected override void OnCreated()
    {
        InitialValue = GetValueFromVehicle();
        ApplyUpgrade();
    }

    /// <summary>The price of the next level.</summary>
    public int GetUpgradePrice() => initialPrice + priceIncrementValue * UpgradeLevel;

    public float GetValue() => InitialValue * (upgradePercentage * 0.01f * UpgradeLevel + 1f);

    public void ApplyUpgrade() => ApplyUpgrade(GetValue());

    /// <summary>Buys the next level; false (and nothing changes) when the money is short.</summary>
    public bool Upgrade()
    {
        int price = GetUpgradePrice();
        if (global::Money.Amount < price) return false;
        global::Money.Amount -= price;
        UpgradeLevel++;
        ApplyUpgrade();
        OnUpgraded?.Invoke();
        return true;
    }

    /// <summary>Editor action: take the vehicle on the same object.</summary>
    public void Setup() => vehicle = GetComponent<Vehicle>()!;
}
