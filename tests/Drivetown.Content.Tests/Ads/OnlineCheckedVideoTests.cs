/*
 * Checks that a doubled reward whose online check fails opens no video and pays nothing. The
 * settings get an address meant to have no server behind it, and the captured log tells the test
 * when the check has ended. That takes real time, so world steps are mixed with short sleeps.
 */
using System.Diagnostics;
using Drivetown.Content.Ads;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Interface;
using Drivetown.Game;
using Drivetown.Game.Ads;
using Drivetown.Platform.Ads;

namespace Drivetown.Content.Tests.Ads;

/// <summary>With an online-check address in the ads settings, the result screens' videos are checked first.</summary>
public class OnlineCheckedVideoTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();
    private readonly LogCapture log = Log.Capture();
    private readonly AdsService service;

    public OnlineCheckedVideoTests()
    {
        GameStatics.ResetAll();
        service = new AdsService(world, new AdsServiceOptions { LatencySeconds = 0.5 });
        GameContent.Register(world, new AdsSetup(new AdsSettings { OnlineCheckAddress = LocalTextServer.AbsentAddress() }, service));
    }

    public void Dispose()
    {
        log.Dispose();
        GameStatics.ResetAll();
    }

    [Fact]
    public void Offline_the_doubled_reward_shows_no_video_and_pays_nothing()
    {
        world.Scenes.LoadScene("preview-complete");
        // 90 frames are 1.5 s, well past the 0.5 s latency, so the offer is already showing.
        for (int i = 0; i < 90; i++) world.Step(Frame);
        var doubler = world.FindAll<Button>().First(b => b.SceneObject.Name == "Double reward" && b.SceneObject.ActiveInHierarchy);
        int paid = global::Money.Amount;

        world.Click(doubler, Frame);
        var wall = Stopwatch.StartNew();
        // After ten real seconds the loop gives up, and the log assertions below then fail instead
        // of the test hanging.
        while (!log.Infos.Contains("reklamı gösterme") && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            world.Step(Frame);
            Thread.Sleep(5);
        }
        // Another half second gives a late video or payment the chance to appear before the
        // assertions.
        for (int i = 0; i < 30; i++) world.Step(Frame);

        Assert.Contains(log.Infos, l => l.StartsWith("Error .. ", StringComparison.Ordinal));
        Assert.Contains("reklamı gösterme", log.Infos);
        Assert.Null(service.Presenting);
        Assert.Equal(paid, global::Money.Amount);
    }
}
