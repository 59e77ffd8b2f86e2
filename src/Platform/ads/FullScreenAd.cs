namespace Drivetown.Platform.Ads;

/// <summary>The interstitial or rewarded video covering the screen, as the desktop draws it.</summary>
public sealed class FullScreenAd
{
    internal FullScreenAd(AdUnit unit, HouseAd creative, double startedAt, double seconds, double closableAfter)
    {
        closableAt = startedAt + closableAfter;
        Unit = unit;
        Creative = creative;
        StartedAt = startedAt;
        Seconds = seconds;
    }

    private readonly double closableAt;

    public AdUnit Unit { get; }

    public AdKind Kind => Unit.Kind;

    public HouseAd Creative { get; }

    public bool IsTest => Unit.Request?.IsTest ?? false;

    public double StartedAt { get; }

    /// <summary>The countdown: until the interstitial may be closed, or the length of the video.</summary>
    public double Seconds { get; }

    /// <summary>The video ran to its end and paid its reward.</summary>
    public bool Rewarded { get; internal set; }

    internal bool CloseRequested { get; set; }

    internal double CloseAt { get; set; } = double.PositiveInfinity;

    public double Remaining(double now) => Math.Max(0.0, StartedAt + Seconds - now);

    /// <summary>An interstitial may be closed once its countdown is over; a video after its first moments (early pays nothing).</summary>
    public bool CanClose(double now) => now >= closableAt;
}
