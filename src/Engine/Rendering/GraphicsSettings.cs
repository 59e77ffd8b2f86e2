using Drivetown.Engine.Settings;

namespace Drivetown.Engine.Rendering;

/// <summary>How much the picture may cost: low draws plain edges, high smooths them.</summary>
public enum GraphicsQuality
{
    Low = 0,
    High = 1,
}

/// <summary>
/// The player's graphics choices, kept in the settings store: the quality (high by default) and
/// whether the window asks the graphics driver for multisampling (off by default: a software
/// rasterizer spends several cores on it, and the high quality's edge filter costs a fraction of
/// that). Multisampling takes effect when the window next opens and replaces the edge filter.
/// </summary>
public static class GraphicsSettings
{
    public const string QualityKey = "GraphicsQuality";
    public const string MultisamplingKey = "Multisampling";

    public static GraphicsQuality Quality(ISettingsStore settings) =>
        settings.GetInt(QualityKey, (int)GraphicsQuality.High) == (int)GraphicsQuality.Low ? GraphicsQuality.Low : GraphicsQuality.High;

    public static void SetQuality(ISettingsStore settings, GraphicsQuality quality) => settings.SetInt(QualityKey, (int)quality);

    public static bool Multisampling(ISettingsStore settings) => settings.GetInt(MultisamplingKey, 0) != 0;

    public static void SetMultisampling(ISettingsStore settings, bool on) => settings.SetInt(MultisamplingKey, on ? 1 : 0);

    /// <summary>Whether the picture goes through the edge filter: high quality without multisampling.</summary>
    public static bool EdgeFilter(ISettingsStore settings) => Quality(settings) == GraphicsQuality.High && !Multisampling(settings);
}
