using Drivetown.Engine;
using Drivetown.Engine.Assets;

namespace VehicleSystem.DataAssets;

/// <summary>A vehicle of the garage: its name (also the save key of its unlocked state), price and template.</summary>
public sealed class VehicleData : DataAsset
{
    public string vehicleName = "";
    public int price;
    public Template vehicleTemplate = null!;

    // The unlocked state while nothing is stored: true for the vehicles that are free from the start.
    private bool isUnlocked;

    /// <summary>Authoring only: whether the vehicle counts as unlocked before anything is stored.</summary>
    public bool UnlockedAtStart
    {
        get => isUnlocked;
        init => isUnlocked = value;
    }

    /// <summary>Stored under the bare vehicle name: 1 unlocked, anything else locked.</summary>
    public bool IsUnlocked
    {
        get => World.Current.Settings.GetInt(vehicleName, isUnlocked ? 1 : 0) == 1;
        set => World.Current.Settings.SetInt(vehicleName, value ? 1 : 0);
    }

    public override string ToString() => vehicleName;
}
