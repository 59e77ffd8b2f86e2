namespace Drivetown.Platform.Ads;

/// <summary>A banner's size in interface units of a 1920×1080 screen; a full-width banner spans the screen.</summary>
public readonly record struct AdSize(float Width, float Height, bool FullWidth)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(640f, 100f, false);

    /// <summary>As wide as the screen and thin: one line along an edge.</summary>
    public static readonly AdSize SmartBanner = new(0f, 36f, true);
}
