using Drivetown.Platform.Ads;

namespace Drivetown.Game.Ads;

/// <summary>
/// The game's ads configuration, read from its settings file (not the player's settings): the ad
/// unit ids, test mode, the banner's place, the online-check address and how the simulated service
/// behaves.
/// </summary>
public sealed class AdsSettings
{
    public bool Enabled { get; set; } = true;
    public bool TestMode { get; set; }
    public string BannerId { get; set; } = "drivetown-house-banner";
    public string InterstitialId { get; set; } = "drivetown-house-interstitial";
    public string RewardedVideoId { get; set; } = "drivetown-house-rewarded-video";
    public string TestDeviceId { get; set; } = "";
    public bool ChildDirected { get; set; }
    public AdPosition BannerPosition { get; set; } = AdPosition.Bottom;

    /// <summary>The small text file fetched before a video that needs the game to be online.</summary>
    public string OnlineCheckAddress { get; set; } = "";

    public SimulatedServiceSettings Service { get; set; } = new();

    public List<HouseAdSettings> HouseAds { get; set; } = new();

    public AdsMode Mode => !Enabled ? AdsMode.Off : TestMode ? AdsMode.Test : AdsMode.Normal;

    /// <summary>The same settings with the mode a run asks for.</summary>
    public AdsSettings WithMode(AdsMode mode)
    {
        var copy = (AdsSettings)MemberwiseClone();
        copy.Enabled = mode != AdsMode.Off;
        copy.TestMode = mode == AdsMode.Test;
        return copy;
    }

    /// <summary>The simulated service's options; <paramref name="autoView"/> when nobody watches the screen.</summary>
    public AdsServiceOptions ServiceOptions(bool autoView)
    {
        var defaults = new AdsServiceOptions();
        var houseAds = new List<HouseAd>();
        foreach (var ad in HouseAds)
        {
            if (!string.IsNullOrWhiteSpace(ad.Headline)) houseAds.Add(new HouseAd(ad.Headline.Trim(), ad.Text?.Trim() ?? ""));
        }
        return new AdsServiceOptions
        {
            LatencySeconds = AtLeastZero(Service.LatencySeconds, defaults.LatencySeconds),
            FillRate = Math.Clamp(AtLeastZero(Service.FillRate, defaults.FillRate), 0.0, 1.0),
            Seed = Service.Seed,
            InterstitialCloseAfterSeconds = AtLeastZero(Service.InterstitialCloseAfterSeconds, defaults.InterstitialCloseAfterSeconds),
            RewardedVideoSeconds = AtLeastZero(Service.RewardedVideoSeconds, defaults.RewardedVideoSeconds),
            AutoView = autoView,
            HouseAds = houseAds.Count > 0 ? houseAds : defaults.HouseAds,
        };
    }

    private static double AtLeastZero(double value, double fallback) => double.IsFinite(value) && value >= 0.0 ? value : fallback;
}

/// <summary>How the simulated ads service answers.</summary>
public sealed class SimulatedServiceSettings
{
    public double LatencySeconds { get; set; } = 1.0;

    /// <summary>Share of loads that get an ad, 0 to 1.</summary>
    public double FillRate { get; set; } = 1.0;

    public int Seed { get; set; } = 7;
    public double InterstitialCloseAfterSeconds { get; set; } = 3.0;
    public double RewardedVideoSeconds { get; set; } = 5.0;
}

/// <summary>One house ad's words.</summary>
public sealed class HouseAdSettings
{
    public string Headline { get; set; } = "";
    public string Text { get; set; } = "";
}
