using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Platform.Ads;

namespace Drivetown.Game.Tests.Ads;

/// <summary>
/// A world with the simulated ads service and the wrapper, stepped in frames of a tenth of a second
/// of real time, so the clock the wrapper reads is the test's to move.
/// </summary>
public abstract class AdsFixture : IDisposable
{
    public const float Frame = 0.1f;

    protected readonly World world = new();
    protected readonly LogCapture log = Log.Capture();
    protected AdsService service = null!;

    protected AdsFixture() => GameStatics.ResetAll();

    public virtual void Dispose()
    {
        log.Dispose();
        GameStatics.ResetAll();
    }

    protected ReklamScript StartWrapper(double latency = 1.0, double fillRate = 1.0, Action<ReklamScript>? configure = null, AdsServiceOptions? options = null)
    {
        service = new AdsService(world, options ?? new AdsServiceOptions { LatencySeconds = latency, FillRate = fillRate, Seed = 3 });
        return world.Build(() =>
        {
            var wrapper = world.CreateObject("Ads").AddComponent<ReklamScript>();
            wrapper.service = service;
            wrapper.bannerKimligi = " house-banner ";
            wrapper.interstitialKimligi = "house-interstitial\t";
            wrapper.rewardedVideoKimligi = "\nhouse-video";
            configure?.Invoke(wrapper);
            return wrapper;
        });
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    protected void RunFor(double seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    protected int LoadsOf(AdKind kind)
    {
        int count = 0;
        foreach (var load in service.Loads) if (load.Kind == kind) count++;
        return count;
    }

    protected AdKind? Showing => service.Presenting?.Kind;

    /// <summary>The viewer closes the ad on screen, as a button or Escape would.</summary>
    protected void CloseAd()
    {
        Assert.True(service.ClosePresented(), "the ad on screen could not be closed");
        world.Step(Frame);
    }
}
