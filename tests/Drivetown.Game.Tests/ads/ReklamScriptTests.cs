/*
 * Pins down the timing and bookkeeping of ReklamScript, the wrapper through which the game asks
 * for banners, interstitials and rewarded videos. StartWrapper creates it with a chosen latency,
 * fill rate and settings, and it requests one ad of each kind at once. Tests then call its static
 * methods, advance simulated time with RunFor and read the service's list of loads and the ad
 * being shown. Since a load, a show request and a retry each have their own clock, the durations
 * are chosen to fall just before or just after a limit. Several tests repeat with a time scale of
 * zero, because ads must keep working while the game is paused.
 */
using Drivetown.Platform.Ads;

namespace Drivetown.Game.Tests.Ads;

public class ReklamScriptTests : AdsFixture
{
    [Fact]
    public void At_start_one_request_of_each_kind_is_made_with_trimmed_ids_and_the_banner_stays_hidden_until_asked()
    {
        StartWrapper();
        RunFor(2);

        // The order matters as well as the content: banner, interstitial, then video.
        Assert.Equal(
            new[] { (AdKind.Banner, "house-banner"), (AdKind.Interstitial, "house-interstitial"), (AdKind.RewardedVideo, "house-video") },
            service.Loads.Select(l => (l.Kind, l.UnitId)));
        var banner = Assert.Single(service.Banners);
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsVisible);
        Assert.True(service.IsInitialized);

        ReklamScript.BannerGoster();
        Assert.True(banner.IsVisible);
        ReklamScript.BannerGizle();
        Assert.False(banner.IsVisible);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_loaded_interstitial_shows_at_once_and_the_next_is_requested_when_it_closes(float timeScale)
    {
        StartWrapper();
        world.Time.TimeScale = timeScale;
        RunFor(1.5);
        Assert.True(ReklamScript.InterstitialHazirMi());

        ReklamScript.InsterstitialGoster();
        Assert.Equal(AdKind.Interstitial, Showing);
        // Too early: the close is refused until InterstitialCloseAfterSeconds have passed.
        Assert.False(service.ClosePresented());
        Assert.Equal(0f, world.Time.TimeScale);

        RunFor(service.Options.InterstitialCloseAfterSeconds);
        CloseAd();
        Assert.Null(Showing);
        Assert.Equal(2, LoadsOf(AdKind.Interstitial));
        // The ad stops the game while it shows and gives back the scale it found, so a game that
        // was already paused stays paused.
        Assert.Equal(timeScale, world.Time.TimeScale);
    }

    /// <summary>
    /// Latencies of 1.0 and 3.0 s lie on either side of the 2.5 s wait. The late ad is not wasted:
    /// it stays loaded for the next request.
    /// </summary>
    [Theory]
    [InlineData(1.0, true, 1f)]
    [InlineData(1.0, true, 0f)]
    [InlineData(3.0, false, 1f)]
    [InlineData(3.0, false, 0f)]
    public void An_interstitial_that_loads_within_two_and_a_half_seconds_of_the_request_is_shown_a_later_one_never(double latency, bool shown, float timeScale)
    {
        StartWrapper(latency);
        world.Time.TimeScale = timeScale;
        ReklamScript.InsterstitialGoster();
        Assert.Null(Showing);

        RunFor(6);

        Assert.Equal(shown, service.Presenting is not null);
        Assert.True(shown || ReklamScript.InterstitialHazirMi(), "the late interstitial should stay loaded for the next request");
    }

    [Fact]
    public void A_second_request_while_the_first_waits_starts_a_new_two_and_a_half_second_wait()
    {
        // The ad loads at 4.0 s. The first wait would end at 2.5 s, but the second request at 2.0
        // s moves the end to 4.5 s, so the ad arrives in time.
        StartWrapper(latency: 4.0);
        ReklamScript.InsterstitialGoster();
        RunFor(2);
        ReklamScript.InsterstitialGoster();
        // Still the first load: it is only two seconds old, not stale.
        Assert.Equal(1, LoadsOf(AdKind.Interstitial));

        RunFor(2.5);

        Assert.Equal(AdKind.Interstitial, Showing);
    }

    [Theory]
    [InlineData(AdKind.Interstitial, 10.0)]
    [InlineData(AdKind.RewardedVideo, 30.0)]
    public void A_pending_request_older_than_its_limit_is_replaced_when_a_show_is_asked(AdKind kind, double limit)
    {
        // A latency of 100 s keeps the first load pending throughout. For an interstitial the
        // first show comes at 9 s, under the limit of 10, and reuses it; the second comes at 11 s
        // and makes a new load.
        StartWrapper(latency: 100.0);
        RunFor(limit - 1);
        Show(kind);
        Assert.Equal(1, LoadsOf(kind));

        RunFor(2);
        Show(kind);
        Assert.Equal(2, LoadsOf(kind));
    }

    [Fact]
    public void The_reward_callback_runs_once_for_a_video_watched_to_the_end_and_never_for_one_closed_early()
    {
        StartWrapper();
        world.Time.TimeScale = 0f;
        RunFor(1.5);
        var rewards = new List<AdReward>();

        ReklamScript.RewardedReklamGoster(rewards.Add);
        Assert.Equal(AdKind.RewardedVideo, Showing);
        RunFor(service.Options.RewardedVideoSeconds + service.Options.RewardedLingerSeconds + 0.5);
        Assert.Null(Showing);
        // One entry means that the callback ran once, and its value must be the reward set in the
        // options.
        Assert.Equal(new[] { service.Options.Reward }, rewards);
        Assert.Equal(2, LoadsOf(AdKind.RewardedVideo));

        // A video shown past the wrapper earns its reward, but the callback was for the last request only.
        RunFor(1.5);
        service.RewardedVideo.Show();
        RunFor(service.Options.RewardedVideoSeconds + service.Options.RewardedLingerSeconds + 0.5);
        Assert.Single(rewards);

        // Loads the third video, so the early close is tested on one that is really showing.
        RunFor(1.5);
        var early = new List<AdReward>();
        ReklamScript.RewardedReklamGoster(early.Add);
        RunFor(2);
        CloseAd();
        // Waits a full video length after the close, so a reward that came late would still be
        // caught.
        RunFor(service.Options.RewardedVideoSeconds);
        Assert.Empty(early);
        Assert.Null(Showing);
    }

    [Fact]
    public void A_video_that_loads_within_ten_seconds_of_the_request_is_shown_then()
    {
        StartWrapper(latency: 8.0);
        var rewards = new List<AdReward>();
        ReklamScript.RewardedReklamGoster(rewards.Add);
        // The load completes at 8 s: nothing shows at 7.5 s, and the video is up by 8.5 s, inside
        // the ten second wait.
        RunFor(7.5);
        Assert.Null(Showing);
        RunFor(1);
        Assert.Equal(AdKind.RewardedVideo, Showing);
    }

    /// <summary>
    /// In test mode a blank device id puts the fallback id on every kind and leaves the requests
    /// unmarked. With a device the own ids are used and the requests are marked as tests, and only
    /// a kind whose own id is empty falls back. Outside test mode the device id has no effect.
    /// </summary>
    [Theory]
    [InlineData(true, "", "house-banner", "drivetown-test-banner", "drivetown-test-interstitial", "drivetown-test-rewarded-video", false)]
    [InlineData(true, "  ", "house-banner", "drivetown-test-banner", "drivetown-test-interstitial", "drivetown-test-rewarded-video", false)]
    [InlineData(true, "my-phone", "house-banner", "house-banner", "house-interstitial", "house-video", true)]
    [InlineData(true, "my-phone", "", "drivetown-test-banner", "house-interstitial", "house-video", true)]
    [InlineData(false, "my-phone", "house-banner", "house-banner", "house-interstitial", "house-video", false)]
    public void Test_mode_uses_the_fallback_id_where_the_device_or_the_own_id_is_missing(
        bool testMode, string device, string bannerId, string banner, string interstitial, string video, bool testRequest)
    {
        StartWrapper(configure: w =>
        {
            w.testModu = testMode;
            w.testDeviceID = device;
            w.bannerKimligi = bannerId;
        });

        Assert.Equal(new[] { banner, interstitial, video }, service.Loads.Select(l => l.UnitId));
        Assert.All(service.Loads, l => Assert.Equal(testRequest, l.Request.IsTest));
        if (testRequest) Assert.All(service.Loads, l => Assert.Equal(new[] { "my-phone" }, l.Request.TestDevices));
    }

    [Fact]
    public void Requests_carry_the_children_tag_when_it_is_set()
    {
        StartWrapper(configure: w => w.cocuklaraYonelikReklamGoster = true);
        Assert.All(service.Loads, l => Assert.True(l.Request.ChildDirected));
    }

    [Fact]
    public void An_empty_id_outside_test_mode_turns_that_kind_off()
    {
        // Spaces alone count as empty, since ids are trimmed.
        StartWrapper(configure: w => w.interstitialKimligi = "   ");
        RunFor(2);
        ReklamScript.InsterstitialGoster();
        // Asking for a load directly must not get round the missing id either.
        ReklamScript.InterstitialReklamAl();
        RunFor(4);

        Assert.Equal(0, LoadsOf(AdKind.Interstitial));
        Assert.Null(Showing);
        Assert.False(ReklamScript.InterstitialHazirMi());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_failed_load_is_logged_and_retried_once_thirty_seconds_later_every_time(float timeScale)
    {
        StartWrapper(fillRate: 0.0);
        world.Time.TimeScale = timeScale;
        // The loads fail at about 1 s, so the retry is due at 31 s: the clock reads 30.5 s at the
        // next count and 31.5 s at the one after. The retries fail at 32 s and are repeated at 62
        // s, between the checks at 61.5 s and 62.5 s.
        RunFor(1.5);
        Assert.Equal(3, service.Loads.Count);
        Assert.Equal(3, log.Infos.Count(l => l.StartsWith("No fill", StringComparison.Ordinal)));
        Assert.Empty(service.Banners);

        RunFor(29);
        Assert.Equal(3, service.Loads.Count);
        RunFor(1);
        Assert.Equal(6, service.Loads.Count);
        // Thirty seconds after the second failure, which came a second after its request.
        RunFor(30);
        Assert.Equal(6, service.Loads.Count);
        RunFor(1);
        Assert.Equal(9, service.Loads.Count);
        foreach (var kind in Enum.GetValues<AdKind>()) Assert.Equal(3, LoadsOf(kind));
        // A missing ad is an ordinary outcome and is logged as information, not as an error.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_show_request_whose_load_fails_ends_its_wait_and_shows_nothing_later()
    {
        StartWrapper(latency: 1.0, fillRate: 0.0);
        RunFor(1.5);
        // The first load failed at about 1 s, so this request starts a second one at once instead
        // of waiting for the thirty second retry.
        ReklamScript.InsterstitialGoster();
        Assert.Equal(2, LoadsOf(AdKind.Interstitial));
        RunFor(60);
        Assert.Null(Showing);
    }

    [Fact]
    public void Without_a_wrapper_every_operation_does_nothing()
    {
        ReklamScript.BannerGoster();
        ReklamScript.InsterstitialGoster();
        ReklamScript.RewardedReklamGoster(_ => Assert.Fail("no video without a wrapper"));
        Assert.False(ReklamScript.InterstitialHazirMi());
        Assert.False(ReklamScript.RewardedReklamHazirMi());
    }

    [Fact]
    public void A_second_wrapper_removes_only_itself_and_makes_no_requests()
    {
        var first = StartWrapper();
        var second = world.Build(() =>
        {
            var wrapper = world.CreateObject("More ads").AddComponent<ReklamScript>();
            wrapper.service = service;
            wrapper.bannerKimligi = "other";
            return wrapper;
        });
        world.Step(Frame);

        Assert.Same(first, ReklamScript.instance);
        // Only the surplus component goes; its object may carry other things and stays. The three
        // loads are those of the first wrapper.
        Assert.True(second.IsDestroyed);
        Assert.False(second.SceneObject.IsDestroyed);
        Assert.Equal(3, service.Loads.Count);
    }

    /// <summary>
    /// Anything but an interstitial is treated as a rewarded video, so pass only those two kinds.
    /// </summary>
    private static void Show(AdKind kind)
    {
        if (kind == AdKind.Interstitial) ReklamScript.InsterstitialGoster();
        else ReklamScript.RewardedReklamGoster(_ => { });
    }
}
