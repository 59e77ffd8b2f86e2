/*
 * Tests the components that designers put on scene objects to show ads: the rewarded button, the
 * banner, the interstitial shown when an object goes, and the banner that works without the
 * wrapper. The first three need StartWrapper and enough simulated time for the ads to load before
 * the placement is built or used. BannerADSV2 is handed an ad service directly instead. The tests
 * then start, activate, deactivate or destroy the object and look at the banner or at the ad being
 * shown.
 */
using Drivetown.Engine.Objects;
using Drivetown.Platform.Ads;

namespace Drivetown.Game.Tests.Ads;

public class PlacementTests : AdsFixture
{
    [Fact]
    public void RewardedADS_shows_its_visual_only_in_frames_in_which_a_video_is_ready_and_raises_OnRewarded_once()
    {
        StartWrapper(latency: 1.0);
        var (placement, visual) = Rewarded<RewardedADS>();
        int rewarded = 0;
        placement.OnRewarded.AddListener(() => rewarded++);
        var seen = new List<bool>();
        void Frames(double seconds)
        {
            // Rounding keeps the frame count right when the division lands just under a whole
            // number, where a plain cast would drop a frame.
            for (int i = 0; i < (int)Math.Round(seconds / Frame); i++)
            {
                world.Step(Frame);
                seen.Add(visual.ActiveSelf);
            }
        }

        // With a latency of one second no video is ready after 0.5 s, so the visual must be hidden
        // in every frame so far. The next second takes the clock to 1.5 s, past the load.
        Frames(0.5);
        Assert.All(seen, Assert.False);
        Frames(1);
        Assert.True(seen[^1]);

        placement.ShowADS();
        Frames(1);
        Assert.False(seen[^1]);
        Frames(service.Options.RewardedVideoSeconds + service.Options.RewardedLingerSeconds);
        Assert.Equal(1, rewarded);
        // The next video is requested after the first has ended and needs its own second to load,
        // so 1.5 s brings the visual back. The reward count must stay at one.
        Frames(1.5);
        Assert.True(seen[^1]);
        Assert.Equal(1, rewarded);
    }

    [Fact]
    public void BannerADS_shows_the_banner_when_its_object_starts_or_activates_and_hides_it_when_it_goes()
    {
        StartWrapper();
        RunFor(1.5);
        // The wrapper has already made this banner and keeps it hidden; the placement only shows
        // and hides it.
        var banner = Assert.Single(service.Banners);
        var screen = world.Build(() =>
        {
            var obj = world.CreateObject("Menu");
            var placement = obj.AddComponent<BannerADS>();
            placement.showOnStart = true;
            placement.showOnActivate = true;
            placement.hideOnDeactivate = true;
            placement.hideWhenDestroyed = true;
            return obj;
        });
        world.Step(Frame);
        Assert.True(banner.IsVisible);

        // The activation changes are asserted without a step because they act at once, whereas the
        // start and the destruction are each given a frame.
        screen.SetActive(false);
        Assert.False(banner.IsVisible);
        screen.SetActive(true);
        Assert.True(banner.IsVisible);
        screen.Destroy();
        world.Step(Frame);
        Assert.False(banner.IsVisible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InterstitialADS_and_webreklam_ask_for_an_interstitial_when_their_object_goes(bool web)
    {
        StartWrapper();
        RunFor(1.5);
        var screen = world.Build(() =>
        {
            var obj = world.CreateObject("Result screen");
            // Both components share the InterstitialMoments base, so one test body covers them.
            InterstitialMoments placement = web ? obj.AddComponent<webreklam>() : obj.AddComponent<InterstitialADS>();
            placement.showWhenDestroyed = true;
            return obj;
        });
        world.Step(Frame);
        Assert.Null(Showing);

        screen.Destroy();
        world.Step(Frame);
        Assert.Equal(AdKind.Interstitial, Showing);
    }

    [Fact]
    public void BannerADSV2_makes_its_own_banner_when_activated_with_the_fallback_id_and_destroys_it_when_deactivated()
    {
        // No wrapper is started here, which proves that the placement needs only the service it is
        // given.
        service = new AdsService(world, new AdsServiceOptions { LatencySeconds = 0.5 });
        var v2 = world.Build(() =>
        {
            var placement = world.CreateObject("Banner").AddComponent<BannerADSV2>();
            placement.service = service;
            placement.position = AdPosition.Top;
            return placement;
        });
        RunFor(1);

        var banner = Assert.Single(service.Banners);
        Assert.Equal(ReklamScript.FallbackBannerId, banner.UnitId);
        Assert.Equal(AdSize.Banner, banner.Size);
        // The fallback id alone does not mark the request as a test request.
        Assert.False(banner.Request!.IsTest);
        Assert.True(banner.IsVisible);

        v2.SceneObject.SetActive(false);
        Assert.Empty(service.Banners);
        Assert.True(banner.IsDestroyed);
    }

    [Fact]
    public void A_singleton_BannerADSV2_keeps_the_first_and_removes_later_objects()
    {
        service = new AdsService(world);
        BannerADSV2 Make() => world.Build(() =>
        {
            var placement = world.CreateObject("Banner").AddComponent<BannerADSV2>();
            placement.service = service;
            placement.singleton = true;
            return placement;
        });
        var first = Make();
        var second = Make();
        world.Step(Frame);

        Assert.Same(first, BannerADSV2.instance);
        // The whole object goes, unlike a second ReklamScript, which removes only its component.
        Assert.True(second.SceneObject.IsDestroyed);
    }

    private (T Placement, SceneObject Visual) Rewarded<T>() where T : RewardedPlacement, new()
    {
        return world.Build(() =>
        {
            var obj = world.CreateObject("Offer");
            var placement = obj.AddComponent<T>();
            var visual = world.CreateObject("Watch button", obj.Transform);
            // Starts hidden, so a visible button can only be the work of the placement.
            visual.SetActive(false);
            placement.visual = visual;
            return (placement, visual);
        });
    }
}
