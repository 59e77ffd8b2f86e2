using Drivetown.Engine;
using Drivetown.Engine.Assets;

namespace VehicleSystem.DataAssets;

/// <summary>The garage's catalogue in browsing order, and the selected vehicle, stored under "vehicle".</summary>
public sealed class VehicleContainer : DataAsset
{
    public const string SelectionKey = "vehicle";

    public string defaultVehicle = "";
    public List<VehicleData> vehicles = new();

    /// <summary>Raised whenever the selection is written, even with the vehicle already selected.</summary>
    public event Action? OnChangeVehicle;

    /// <summary>The stored vehicle, or none when the stored name is not in the catalogue.</summary>
    public VehicleData? SelectedVehicle
    {
        get => FindVehicle(World.Current.Settings.GetString(SelectionKey, defaultVehicle));
        set
        {
            World.Current.Settings.SetString(SelectionKey, value?.vehicleName ?? "");
            OnChangeVehicle?.Invoke();
        }
    }

    public VehicleData? FindVehicle(string vehicleName)
    {
        foreach (var vehicle in vehicles)
            if (string.Equals(vehicle.vehicleName, vehicleName, StringComparison.Ordinal)) return vehicle;
        return null;
    }

    /// <summary>Index of the selected vehicle, −1 when it is not in the list.</summary>
    internal int SelectedIndex => SelectedVehicle is { } selected ? vehicles.IndexOf(selected) : -1;
}
