namespace Drivetown.Platform.Ads;

/// <summary>
/// The service's one rewarded video. Watched to its end it earns the reward, then closes; closed
/// early it earns nothing.
/// </summary>
public sealed class AdRewardedVideo : AdUnit
{
    internal AdRewardedVideo(AdsService service) : base(service, AdKind.RewardedVideo, "") { }

    public event Action? OnAdClosed;

    public event Action<AdReward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string unitId)
    {
        UnitId = unitId;
        BeginLoad(request);
    }

    /// <summary>Covers the screen when loaded; does nothing otherwise.</summary>
    public void Show() => Service.Present(this);

    internal void RaiseClosed() => OnAdClosed?.Invoke();

    internal void RaiseRewarded(AdReward reward) => OnAdRewarded?.Invoke(reward);
}
