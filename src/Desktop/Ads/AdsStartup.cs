using Drivetown.Content.Ads;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Game.Ads;
using Drivetown.Platform.Ads;

namespace Drivetown.Desktop.Ads;

/// <summary>Reads the game's ads settings (beside the executable, unless the run names another), applies the run's --ads, and starts the simulated service.</summary>
internal static class AdsStartup
{
    public static string ShippedSettingsPath => Path.Combine(AppContext.BaseDirectory, AdsSettingsFile.FileName);

    /// <summary>The run's ads, or null when it shows none.</summary>
    public static AdsSetup? Start(World world, GameOptions options)
    {
        var settings = AdsSettingsFile.Load(options.AdsSettings ?? ShippedSettingsPath);
        if (options.Ads is { } mode) settings = settings.WithMode(mode);
        Log.Info($"ads: {settings.Mode.ToString().ToLowerInvariant()}");
        if (settings.Mode == AdsMode.Off) return null;
        // Nobody watches a headless run: its ads close themselves.
        var service = new AdsService(world, settings.ServiceOptions(autoView: options.Headless));
        return new AdsSetup(settings, service);
    }
}
