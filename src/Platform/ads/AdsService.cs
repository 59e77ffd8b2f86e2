using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;

namespace Drivetown.Platform.Ads;

/// <summary>
/// A simulated mobile ads service with the operations and events of a real one. Loads are answered
/// after a latency, filled or not by a seeded draw; every event is raised from <see cref="Pump"/>,
/// which runs at the end of each frame on the main thread. While an interstitial or video covers
/// the screen the game is held still (time scale 0), as a phone does with a game behind an ad, and
/// given its own time scale back when the ad closes.
/// </summary>
public sealed class AdsService
{
    private readonly World world;
    private readonly Rng random;
    private readonly List<AdUnit> loading = new();
    private readonly List<AdUnit> due = new();
    private readonly List<AdBanner> banners = new();
    private readonly List<AdLoadRecord> loads = new();
    private Action? initializationCallback;
    private bool initializationPending;
    private float timeScaleBehindAd = 1f;

    public AdsService(World world, AdsServiceOptions? options = null)
    {
        this.world = world;
        Options = options ?? new AdsServiceOptions();
        random = new Rng(Options.Seed);
        RewardedVideo = new AdRewardedVideo(this);
        world.FrameEnded += Pump;
    }

    public AdsServiceOptions Options { get; }

    /// <summary>Real seconds since the world started; the time scale does not touch it.</summary>
    public double Now => world.Time.UnscaledTimeAsDouble;

    public bool IsInitialized { get; private set; }

    /// <summary>The one rewarded video every caller shares.</summary>
    public AdRewardedVideo RewardedVideo { get; }

    /// <summary>Banners created and not destroyed, shown or not.</summary>
    public IReadOnlyList<AdBanner> Banners => banners;

    /// <summary>Every load asked for so far, in order.</summary>
    public IReadOnlyList<AdLoadRecord> Loads => loads;

    /// <summary>The ad covering the screen, or null.</summary>
    public FullScreenAd? Presenting { get; private set; }

    /// <summary>Starts the service; the callback runs at the next pump.</summary>
    public void Initialize(Action? onComplete)
    {
        initializationCallback = onComplete;
        initializationPending = true;
    }

    public AdBanner CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new AdBanner(this, unitId, size, position);
        banners.Add(banner);
        return banner;
    }

    public AdInterstitial CreateInterstitial(string unitId) => new(this, unitId);

    /// <summary>The viewer's close (a button or Escape); refused while an interstitial still counts down.</summary>
    public bool ClosePresented()
    {
        if (Presenting is not { } ad || !ad.CanClose(Now)) return false;
        ad.CloseRequested = true;
        return true;
    }

    /// <summary>Delivers what is due: the initialisation, answered loads, the video's reward and closes.</summary>
    public void Pump()
    {
        if (initializationPending)
        {
            initializationPending = false;
            IsInitialized = true;
            var callback = initializationCallback;
            initializationCallback = null;
            callback?.Invoke();
        }
        DeliverLoads();
        AdvancePresentation();
    }

    internal void Schedule(AdUnit unit)
    {
        if (unit.State == AdLoadState.Showing) return;
        unit.State = AdLoadState.Loading;
        unit.DueAt = Now + Options.LatencySeconds;
        unit.WillFill = Options.FillRate >= 1.0 || random.Value < Options.FillRate;
        if (!loading.Contains(unit)) loading.Add(unit);
        loads.Add(new AdLoadRecord(unit.Kind, unit.UnitId, unit.Request!, Now));
    }

    internal void Destroy(AdUnit unit)
    {
        if (unit.IsDestroyed) return;
        loading.Remove(unit);
        if (unit is AdBanner banner) banners.Remove(banner);
        if (Presenting?.Unit == unit) EndPresentation();
        unit.State = AdLoadState.Destroyed;
    }

    internal void Present(AdUnit unit)
    {
        if (!unit.IsLoaded || Presenting is not null) return;
        unit.State = AdLoadState.Showing;
        bool video = unit.Kind == AdKind.RewardedVideo;
        double seconds = video ? Options.RewardedVideoSeconds : Options.InterstitialCloseAfterSeconds;
        double closableAfter = video ? Math.Min(Options.RewardedSkipAfterSeconds, seconds) : seconds;
        Presenting = new FullScreenAd(unit, unit.Creative ?? PickCreative(), Now, seconds, closableAfter);
        timeScaleBehindAd = world.Time.TimeScale;
        world.Time.TimeScale = 0f;
        Log.Info($"ads: showing {Describe(unit.Kind)} '{unit.UnitId}'");
    }

    private void DeliverLoads()
    {
        double now = Now;
        due.Clear();
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            if (loading[i].DueAt > now) continue;
            due.Add(loading[i]);
            loading.RemoveAt(i);
        }
        // Oldest first; a handler may load again, destroy, or show.
        for (int i = due.Count - 1; i >= 0; i--)
        {
            var unit = due[i];
            if (unit.State != AdLoadState.Loading) continue;
            if (unit.WillFill)
            {
                unit.State = AdLoadState.Loaded;
                unit.Creative = PickCreative();
                unit.RaiseLoaded();
            }
            else
            {
                unit.State = AdLoadState.None;
                unit.RaiseFailedToLoad($"No fill: no ad for unit '{unit.UnitId}'");
            }
        }
        due.Clear();
    }

    private void AdvancePresentation()
    {
        if (Presenting is not { } ad) return;
        double now = Now;
        if (ad.Unit is AdRewardedVideo video && !ad.Rewarded && ad.Remaining(now) <= 0.0 && !ad.CloseRequested)
        {
            ad.Rewarded = true;
            ad.CloseAt = now + Options.RewardedLingerSeconds;
            video.RaiseRewarded(Options.Reward);
        }
        if (Options.AutoView && ad.Kind == AdKind.Interstitial && ad.CanClose(now)) ad.CloseRequested = true;
        if (!ad.CloseRequested && now < ad.CloseAt) return;

        EndPresentation();
        string outcome = ad.Kind != AdKind.RewardedVideo ? "" : ad.Rewarded ? ", reward earned" : ", closed early: no reward";
        Log.Info($"ads: {Describe(ad.Kind)} closed{outcome}");
        switch (ad.Unit)
        {
            case AdInterstitial interstitial: interstitial.RaiseClosed(); break;
            case AdRewardedVideo rewarded: rewarded.RaiseClosed(); break;
        }
    }

    private void EndPresentation()
    {
        if (Presenting is not { } ad) return;
        Presenting = null;
        if (ad.Unit.State == AdLoadState.Showing) ad.Unit.State = AdLoadState.None;
        world.Time.TimeScale = timeScaleBehindAd;
    }

    private static string Describe(AdKind kind) => kind == AdKind.RewardedVideo ? "rewarded video" : "interstitial";

    private HouseAd PickCreative()
    {
        var ads = Options.HouseAds;
        return ads.Count == 0 ? new HouseAd("Drivetown", "") : ads[random.Range(0, ads.Count)];
    }
}
