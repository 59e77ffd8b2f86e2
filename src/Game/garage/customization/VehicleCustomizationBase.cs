using Drivetown.Engine.Objects;

/// <summary>
/// One thing the player can change on a vehicle. A change is previewed on the vehicle at once and
/// marks the component customized until it is paid for (then stored) or reverted to the stored value.
/// Stored values are applied whenever the vehicle is created.
/// </summary>
public abstract class VehicleCustomizationBase : Component
{
    public int customizationPrice;

    /// <summary>Raised when an unpaid change is made.</summary>
    public event Action? OnCustomized;

    public bool IsCustomized { get; private set; }

    public int CustomizationPrice => customizationPrice;

    /// <summary>Stores the live value.</summary>
    public abstract void Save();

    /// <summary>Applies the stored value, or stores the live one when nothing is stored yet.</summary>
    protected abstract void Load();

    protected void DoCustomize()
    {
        IsCustomized = true;
        OnCustomized?.Invoke();
    }

    /// <summary>Pays for the change and stores it; false (and nothing changes) when the money is short.</summary>
    public bool PurchaseCustomize()
    {
        if (global::Money.Amount < customizationPrice) return false;
        global::Money.Amount -= customizationPrice;
        IsCustomized = false;
        Save();
        return true;
    }

    public void Revert()
    {
        Load();
        IsCustomized = false;
    }

    /// <summary>The settings key of this component: the vehicle object's name followed by <paramref name="suffix"/>.</summary>
    protected string Key(string suffix) => SceneObject.Name + suffix;

    protected Drivetown.Engine.Settings.ISettingsStore Store => World.Settings;
}
