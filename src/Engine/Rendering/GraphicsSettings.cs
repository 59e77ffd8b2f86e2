using Drivetown.Engine.Settings;

namespace Drivetown.Engine.Rendering;

/// <summary>How much the picture may cost: low draws plain edges, high smooths them.</summary>
public enum GraphicsQuality
{
    Low = 0,
    High = 1,
}

/// <summary>
/// The player's graphics choices, kept in the settings store: the quality and whether the window
/// asks the graphics driver for multisampling (off unless chosen: a software rasterizer spends
/// several cores on it). High quality without multisampling smooths edges with a filter over the
/// finished picture. Until the player chooses, the quality is the one the window suggests for its
/// graphics driver. Multisampling takes effect when the window next opens.
/// </summary>
public static class GraphicsSettings
{
    public const string QualityKey = "GraphicsQuality";
    public const string MultisamplingKey = "Multisampling";

    public static GraphicsQuality Quality(ISettingsStore settings, GraphicsQuality suggested = GraphicsQuality.High) =>
        settings.GetInt(QualityKey, (int)suggested) switch
        {
            (int)GraphicsQuality.Low => GraphicsQuality.Low,
            (int)GraphicsQuality.High => GraphicsQuality.High,
            _ => suggested,
        };

    public static void SetQuality(ISettingsStore settings, GraphicsQuality quality) => settings.SetInt(QualityKey, (int)quality);

    public static bool Multisampling(ISettingsStore settings) => settings.GetInt(MultisamplingKey, 0) != 0;

    public static void SetMultisampling(ISettingsStore settings, bool on) => settings.SetInt(MultisamplingKey, on ? 1 : 0);

    /// <summary>Whether the picture goes through the edge filter: high quality without multisampling.</summary>
    public static bool EdgeFilter(ISettingsStore settings, GraphicsQuality suggested = GraphicsQuality.High) =>
        Quality(settings, suggested) == GraphicsQuality.High && !Multisampling(settings);
}
