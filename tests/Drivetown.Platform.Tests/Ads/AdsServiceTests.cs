/*
 * Drives the ads service through a hand-stepped world, because loads and initialisation are
 * answered in a later step and not inside the call. The tests that record answers subscribe before
 * loading, step past the configured latency and then compare what arrived. The last test follows
 * one interstitial from load to close, and checks the time scale on the way.
 */
using Drivetown.Engine;
using Drivetown.Platform.Ads;

namespace Drivetown.Platform.Tests.Ads;

public class AdsServiceTests
{
    private static readonly AdRequest Plain = new AdRequest.Builder().Build();

    /// <summary>
    /// Records 40 loads in order, true for a fill. The 0.1 s step outlasts the 0.05 s latency, so
    /// one load is answered before the next begins.
    /// </summary>
    private static List<bool> Fills(int seed)
    {
        var world = new World();
        var service = new AdsService(world, new AdsServiceOptions { LatencySeconds = 0.05, FillRate = 0.5, Seed = seed });
        var fills = new List<bool>();
        for (int i = 0; i < 40; i++)
        {
            var ad = service.CreateInterstitial("unit");
            ad.OnAdLoaded += () => fills.Add(true);
            ad.OnAdFailedToLoad += _ => fills.Add(false);
            ad.LoadAd(Plain);
            world.Step(0.1f);
        }
        return fills;
    }

    [Fact]
    public void The_same_seed_fills_the_same_loads_and_a_half_fill_rate_fails_some()
    {
        var first = Fills(5);
        Assert.Equal(first, Fills(5));
        Assert.Equal(40, first.Count);
        Assert.InRange(first.Count(f => f), 8, 32);
    }

    [Fact]
    public void Answers_come_only_at_the_end_of_a_frame_after_the_latency_and_never_for_a_destroyed_ad()
    {
        var world = new World();
        var service = new AdsService(world, new AdsServiceOptions { LatencySeconds = 0.25 });
        var events = new List<string>();
        var kept = service.CreateInterstitial("kept");
        var dropped = service.CreateInterstitial("dropped");
        kept.OnAdLoaded += () => events.Add("kept at " + world.Time.FrameCount);
        dropped.OnAdLoaded += () => events.Add("dropped");
        bool initialised = false;
        service.Initialize(() => initialised = true);
        kept.LoadAd(Plain);
        dropped.LoadAd(Plain);
        Assert.False(initialised);
        dropped.Destroy();

        // Time runs 0.1, 0.2, 0.3 s: the third frame is the first past the 0.25 s latency, hence
        // "kept at 3". The two further frames would expose a late answer for the destroyed ad.
        for (int i = 0; i < 5; i++) world.Step(0.1f);

        Assert.True(initialised);
        Assert.Equal(new[] { "kept at 3" }, events);
        Assert.True(kept.IsLoaded);
        Assert.True(dropped.IsDestroyed);
    }

    [Fact]
    public void An_ad_that_is_not_loaded_does_not_show_and_one_shown_gives_the_game_its_own_time_scale_back()
    {
        var world = new World();
        var service = new AdsService(world, new AdsServiceOptions { LatencySeconds = 0.1, InterstitialCloseAfterSeconds = 0.5 });
        var ad = service.CreateInterstitial("unit");
        ad.Show();
        Assert.Null(service.Presenting);

        ad.LoadAd(Plain);
        world.Step(0.2f);
        world.Time.TimeScale = 0.5f;
        ad.Show();
        Assert.Same(ad, service.Presenting?.Unit);
        Assert.Equal(0f, world.Time.TimeScale);
        // These 0.6 s pass the 0.5 s close delay although the time scale is 0, so the delay must
        // run on unscaled time.
        world.Step(0.6f);
        Assert.True(service.ClosePresented());
        world.Step(0.1f);

        Assert.Null(service.Presenting);
        Assert.Equal(0.5f, world.Time.TimeScale);
        Assert.False(ad.IsLoaded);
    }
}
