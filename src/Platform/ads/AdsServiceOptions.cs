namespace Drivetown.Platform.Ads;

/// <summary>How the simulated ads service behaves: how long loads take, how often they fill, how long ads run.</summary>
public sealed record AdsServiceOptions
{
    /// <summary>Real seconds from a load request to its answer.</summary>
    public double LatencySeconds { get; init; } = 1.0;

    /// <summary>Share of loads that get an ad, 0 to 1; the rest fail with "no fill".</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seeds the fill decisions and the choice of house ad, so runs repeat.</summary>
    public int Seed { get; init; }

    /// <summary>Seconds an interstitial is shown before it can be closed.</summary>
    public double InterstitialCloseAfterSeconds { get; init; } = 3.0;

    /// <summary>Length of a rewarded video.</summary>
    public double RewardedVideoSeconds { get; init; } = 5.0;

    /// <summary>Seconds a video plays before it can be skipped, so a second click on the button that started it does not skip it.</summary>
    public double RewardedSkipAfterSeconds { get; init; } = 1.0;

    /// <summary>Seconds a finished rewarded video stays up, saying the reward is earned, before it closes.</summary>
    public double RewardedLingerSeconds { get; init; } = 1.0;

    /// <summary>
    /// Nobody watches the screen (headless runs): an interstitial closes as soon as it may and a video
    /// plays to its end.
    /// </summary>
    public bool AutoView { get; init; }

    public AdReward Reward { get; init; } = new("coins", 1);

    public IReadOnlyList<HouseAd> HouseAds { get; init; } = [new("Drivetown", "Drive the whole town.")];
}
