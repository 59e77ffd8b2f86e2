/*
 * Plays ads through an engine world stepped by hand, with no window. The constructor wires one
 * AdsService and the ad screen into that world, and each test then alternates input with
 * world.Step, because keys, clicks, countdowns and load latency only take effect as frames pass.
 * The helpers turn seconds into frames, send one Escape per frame, and hand back an interstitial
 * whose load has had time to finish.
 */
using Drivetown.Desktop.Ads;
using Drivetown.Engine;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Ads;

namespace Drivetown.Desktop.Tests.Ads;

/// <summary>The ads drawn over the game, played with keys and clicks in a world without a window.</summary>
public class AdScreenTests
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();
    private readonly AdsService service;

    public AdScreenTests()
    {
        // Short times keep the tests quick: a load takes 0.1 s and the close button opens after 1
        // s.
        service = new AdsService(world, new AdsServiceOptions { LatencySeconds = 0.1, InterstitialCloseAfterSeconds = 1.0 });
        AdScreen.Build(world, service);
    }

    private sealed class EscapeWatcher : Component
    {
        public int Seen;

        protected override void OnUpdate()
        {
            if (World.Input.Keyboard.WentDown(Key.Escape)) Seen++;
        }
    }

    private void RunFor(double seconds)
    {
        // Rounded, not truncated: Frame as a float is slightly more than 1/60, so 1.0 / Frame is
        // just under 60 and a plain cast would run 59 frames.
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) world.Step(Frame);
    }

    private void TapEscape()
    {
        world.Input.Keyboard.Tap(Key.Escape);
        world.Step(Frame);
    }

    private AdInterstitial LoadedInterstitial()
    {
        var ad = service.CreateInterstitial("house");
        ad.LoadAd(new AdRequest.Builder().Build());
        // Twelve frames outlast the 0.1 s latency, so the ad can be shown on return.
        RunFor(0.2);
        return ad;
    }

    [Fact]
    public void Escape_closes_an_interstitial_only_after_its_countdown_and_nothing_behind_the_ad_sees_it()
    {
        var watcher = world.Build(() => world.CreateObject("Result screen").AddComponent<EscapeWatcher>());
        var ad = LoadedInterstitial();
        ad.Show();

        TapEscape();
        Assert.NotNull(service.Presenting);
        RunFor(1.0);
        TapEscape();
        Assert.Null(service.Presenting);
        Assert.Equal(0, watcher.Seen);

        // With the ad gone the same key reaches the watcher, which proves that the zero above came
        // from the ad holding the key back.
        TapEscape();
        Assert.Equal(1, watcher.Seen);
    }

    [Fact]
    public void The_close_button_counts_down_then_a_click_closes_the_ad_and_gives_the_game_its_time_back()
    {
        var ad = LoadedInterstitial();
        ad.Show();
        world.Step(Frame);
        var close = world.FindAll<Button>().First(b => b.SceneObject.Name == FullScreenAdView.CloseButtonName && b.SceneObject.ActiveInHierarchy);
        Assert.False(close.interactable);
        Assert.Equal("CLOSE IN 1", close.SceneObject.GetComponentInChildren<Text>()!.text);
        // The game's time stands still under the ad, yet the button opens a second later, so the
        // countdown must not depend on scaled time.
        Assert.Equal(0f, world.Time.TimeScale);

        RunFor(1.0);
        Assert.True(close.interactable);
        world.Click(close, Frame);
        RunFor(0.1);

        Assert.Null(service.Presenting);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.False(close.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_shown_banner_is_drawn_as_a_strip_at_its_place_and_a_hidden_one_is_not()
    {
        var banner = service.CreateBanner("house", AdSize.SmartBanner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest.Builder().Build());
        RunFor(0.2);
        world.Interface.RefreshLayout();
        var strip = world.FindAll<RectLayout>().First(l => l.SceneObject.Name == "Ad banner 0");
        Assert.True(strip.SceneObject.ActiveInHierarchy);
        Assert.Equal(world.Interface.ScreenWidth, strip.ScreenRect.Width, 1f);
        // Y runs down from the top, so a strip at the bottom ends at the screen height, within one
        // unit.
        Assert.Equal(world.Interface.ScreenHeight, strip.ScreenRect.Y + strip.ScreenRect.Height, 1f);

        banner.Hide();
        world.Step(Frame);
        Assert.False(strip.SceneObject.ActiveInHierarchy);
    }
}
