namespace Drivetown.Platform.Ads;

/// <summary>A full-screen ad shown between screens; it is used once, then a new one is loaded.</summary>
public sealed class AdInterstitial : AdUnit
{
    internal AdInterstitial(AdsService service, string unitId) : base(service, AdKind.Interstitial, unitId) { }

    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request) => BeginLoad(request);

    /// <summary>Covers the screen when loaded; does nothing otherwise.</summary>
    public void Show() => Service.Present(this);

    public void Destroy() => Service.Destroy(this);

    internal void RaiseClosed() => OnAdClosed?.Invoke();
}
