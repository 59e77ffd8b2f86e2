using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using VehicleSystem.DataAssets;

namespace Drivetown.Desktop.Garage;

/// <summary>
/// Applies <c>--unlock-all</c> and <c>--vehicle</c> to the garage before any scene loads: opens every
/// vehicle, and selects the named one, or says why it cannot be driven.
/// </summary>
internal static class VehicleChoice
{
    /// <summary>
    /// Null when the run may start, otherwise its exit code. A run that <paramref name="drives"/> (it
    /// starts in the city) needs the chosen car bought: browsing the garage chooses cars for sale too.
    /// </summary>
    public static int? Apply(GameOptions options, World world, VehicleContainer catalogue, bool drives)
    {
        if (options.UnlockAll)
        {
            foreach (var vehicle in catalogue.vehicles) vehicle.IsUnlocked = true;
            world.Settings.Flush();
        }
        if (options.Vehicle is not { } name)
        {
            if (drives && catalogue.SelectedVehicle is { IsUnlocked: false } chosenInGarage)
            {
                Log.Error($"vehicle '{chosenInGarage.vehicleName}', chosen in the garage, is not bought yet: pass --vehicle NAME with one you own, or --unlock-all");
                return ExitCodes.Failure;
            }
            return null;
        }

        // The name was checked before the data folder was opened.
        if (catalogue.FindVehicle(name) is not { } chosen) return ExitCodes.Usage;
        if (!chosen.IsUnlocked)
        {
            Log.Error($"vehicle '{name}' is locked: buy it in the garage, or pass --unlock-all");
            return ExitCodes.Failure;
        }
        catalogue.SelectedVehicle = chosen;
        Log.Info($"vehicle {name} selected");
        return null;
    }

    public static IEnumerable<string> Names(VehicleContainer catalogue)
    {
        foreach (var vehicle in catalogue.vehicles) yield return vehicle.vehicleName;
    }
}
