namespace Drivetown.Platform.Ads;

/// <summary>A banner view: a strip at its position that the desktop draws while it is loaded and shown.</summary>
public sealed class AdBanner : AdUnit
{
    internal AdBanner(AdsService service, string unitId, AdSize size, AdPosition position)
        : base(service, AdKind.Banner, unitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Shown by <see cref="Show"/>; a banner is visible only while it is also loaded.</summary>
    public bool Shown { get; private set; } = true;

    public bool IsVisible => Shown && IsLoaded;

    public void LoadAd(AdRequest request) => BeginLoad(request);

    public void Show() => Shown = true;

    public void Hide() => Shown = false;

    public void Destroy() => Service.Destroy(this);
}
