/*
 * Checks that pressing the pause button swaps the game canvas for the pause canvas under an
 * interstitial, and that closing the ad does not resume the game.
 */
using Drivetown.Engine.Objects;
using Drivetown.Platform.Ads;
using UI;

namespace Drivetown.Game.Tests.Ads;

public class PauseInterstitialTests : AdsFixture
{
    [Fact]
    public void Pausing_shows_an_interstitial_over_the_pause_screen_and_its_close_leaves_the_game_paused()
    {
        StartWrapper();
        RunFor(1.5);
        var (pause, game, button) = world.Build(() =>
        {
            var p = world.CreateObject("Pause canvas");
            p.AddComponent<PauseCanvas>();
            var g = world.CreateObject("Game canvas");
            var b = world.CreateObject("Pause", g.Transform).AddComponent<PauseButton>();
            b.pauseCanvas = p;
            b.gameCanvas = g;
            // Hidden at first, so the later assert proves that the press activated it.
            p.SetActive(false);
            return (p, g, b);
        });

        button.Press();
        Assert.Equal(AdKind.Interstitial, Showing);
        Assert.True(pause.ActiveSelf);
        Assert.False(game.ActiveSelf);
        // An interstitial refuses to close before this many seconds have passed.
        RunFor(service.Options.InterstitialCloseAfterSeconds);
        CloseAd();
        Assert.Null(Showing);
        // Closing an ad restores the earlier time scale, which here must be the pause's zero.
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.True(pause.ActiveSelf);
    }
}
