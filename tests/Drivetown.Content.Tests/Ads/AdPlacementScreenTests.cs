/*
 * Plays the result screens and the main menu against an ad service whose latency is set here, and
 * checks when money is paid. Each test has its own world and service, loads a scene by name and
 * moves time on only by stepping the world, so loading and watching a video take simulated
 * seconds, not real ones. Buttons are found by object name and clicked through the world, after
 * which the service's presented ad, the balance and the screen's own fields are compared. The
 * balance and the continue event are static, so the game's statics are reset both before and after
 * each test.
 */
using Drivetown.Content.Ads;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Game;
using Drivetown.Game.Ads;
using Drivetown.Platform.Ads;

namespace Drivetown.Content.Tests.Ads;

/// <summary>The result screens and the menu with a run's ads: what the player sees and what pays when.</summary>
public class AdPlacementScreenTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();
    private readonly AdsService service;

    public AdPlacementScreenTests()
    {
        GameStatics.ResetAll();
        // With one second of latency, a wait of 0.5 s ends before the first ad has loaded and one
        // of 1.5 s ends after it.
        service = new AdsService(world, new AdsServiceOptions { LatencySeconds = 1.0, Seed = 1 });
        GameContent.Register(world, new AdsSetup(new AdsSettings(), service));
    }

    public void Dispose() => GameStatics.ResetAll();

    private void RunFor(double seconds)
    {
        // Rounding matters: 0.5 s divided by the float frame length comes out just under 30, and a
        // plain cast would drop a step.
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) world.Step(Frame);
    }

    /// <summary>
    /// A button that exists but is hidden counts as absent, so null means the player cannot see it.
    /// </summary>
    private Button? ActiveButton(string name)
        => world.FindAll<Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);

    private void Click(Widget widget) => world.Click(widget, Frame);

    /// <summary>
    /// The extra 0.2 s, 12 frames, carries the run past the moment the video closes.
    /// </summary>
    private void WatchToTheEnd() => RunFor(service.Options.RewardedVideoSeconds + service.Options.RewardedLingerSeconds + 0.2);

    [Fact]
    public void The_doubled_reward_is_offered_once_a_video_is_ready_and_paid_only_after_it_was_watched()
    {
        world.Scenes.LoadScene("preview-complete");
        RunFor(0.5);
        Assert.Null(ActiveButton("Double reward"));
        RunFor(1);
        var doubler = ActiveButton("Double reward");
        Assert.NotNull(doubler);
        Assert.Equal(750, global::Money.Amount);

        Click(doubler);
        Assert.Equal(AdKind.RewardedVideo, service.Presenting?.Kind);
        RunFor(2);
        Assert.Equal(750, global::Money.Amount);
        WatchToTheEnd();

        Assert.Null(service.Presenting);
        Assert.Equal(1000, global::Money.Amount);
        // The balance rose by 250, from 750 to 1000, while the screen shows the whole doubled
        // reward of 500.
        Assert.Equal("500", world.FindFirst<CompleteCanvasManager>()!.rewardText.text);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_offer_comes_back_with_the_next_video()
    {
        world.Scenes.LoadScene("preview-complete");
        RunFor(1.5);
        Click(ActiveButton("Double reward")!);
        // Closing is refused straight after the click and accepted 1.5 s later, so the early close
        // has to wait.
        Assert.False(service.ClosePresented());
        RunFor(1.5);
        Assert.True(service.ClosePresented());
        RunFor(0.1);
        Assert.Null(service.Presenting);
        Assert.Equal(750, global::Money.Amount);
        RunFor(1.5);
        Assert.True(ActiveButton("Double reward")!.interactable);
    }

    [Fact]
    public void The_fail_screen_s_continue_is_paid_by_a_video_and_its_countdown_stands_still_while_the_video_plays()
    {
        world.Scenes.LoadScene("preview-continue");
        RunFor(1.5);
        var countdown = world.FindFirst<FailCanvasContinueScreen>()!;
        var accept = ActiveButton("Continue");
        Assert.NotNull(accept);
        int continued = 0;
        FailCanvasManager.onContinue.AddListener(() => continued++);

        Click(accept);
        // Read after the click's own stepping, so the value can be compared exactly with the one
        // three seconds on.
        float left = countdown.time;
        RunFor(3);
        Assert.Equal(left, countdown.time);
        Assert.Equal(0, continued);
        WatchToTheEnd();

        Assert.Equal(1, continued);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void Trying_again_after_a_fail_brings_an_interstitial()
    {
        world.Scenes.LoadScene("preview-fail");
        RunFor(1.5);
        Click(ActiveButton("Try again")!);
        Assert.Equal(AdKind.Interstitial, service.Presenting?.Kind);
    }

    [Fact]
    public void The_menu_shows_the_wrapper_s_banner_and_hides_it_when_the_menu_closes()
    {
        world.Scenes.LoadScene("MainMenu");
        RunFor(1.5);
        var banner = Assert.Single(service.Banners, b => b.IsVisible);
        Assert.Equal((AdSize.SmartBanner, new AdsSettings().BannerPosition), (banner.Size, banner.Position));

        world.Scenes.LoadScene("preview-complete");
        RunFor(0.5);
        Assert.False(banner.IsVisible);
        // The banner is only hidden: it stays loaded.
        Assert.True(banner.IsLoaded);
    }
}
