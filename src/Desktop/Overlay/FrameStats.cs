namespace Drivetown.Desktop.Overlay;

/// <summary>
/// Frame times gathered over short windows: each window's average frame time, the slowest frame
/// and the CPU time (from reading input to handing the frame to the driver, so neither the wait
/// for the display nor the GPU's own work), plus totals over the whole run.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Seconds of frames averaged into one reading.</summary>
    public const double WindowSeconds = 0.25;

    private double windowTime;
    private double windowBusy;
    private double windowWorst;
    private int windowFrames;

    /// <summary>Increments each time a window closes and the readings change.</summary>
    public int Version { get; private set; }

    public double AverageFrameMs { get; private set; }

    public double WorstFrameMs { get; private set; }

    public double AverageBusyMs { get; private set; }

    public double FramesPerSecond => AverageFrameMs > 0 ? 1000.0 / AverageFrameMs : 0;

    public int TotalFrames { get; private set; }

    public double TotalSeconds { get; private set; }

    public double TotalBusySeconds { get; private set; }

    public void Record(double frameSeconds, double busySeconds)
    {
        if (!(frameSeconds >= 0)) frameSeconds = 0;
        if (!(busySeconds >= 0)) busySeconds = 0;
        TotalFrames++;
        TotalSeconds += frameSeconds;
        TotalBusySeconds += busySeconds;

        windowFrames++;
        windowTime += frameSeconds;
        windowBusy += busySeconds;
        windowWorst = Math.Max(windowWorst, frameSeconds);
        if (windowTime < WindowSeconds) return;

        AverageFrameMs = windowTime * 1000.0 / windowFrames;
        AverageBusyMs = windowBusy * 1000.0 / windowFrames;
        WorstFrameMs = windowWorst * 1000.0;
        Version++;
        windowFrames = 0;
        windowTime = windowBusy = windowWorst = 0;
    }

    /// <summary>One line for the log at the end of a run.</summary>
    public string Summary()
    {
        if (TotalFrames == 0) return "no frames drawn";
        double frameMs = TotalSeconds * 1000.0 / TotalFrames;
        double busyMs = TotalBusySeconds * 1000.0 / TotalFrames;
        double fps = frameMs > 0 ? 1000.0 / frameMs : 0;
        return FormattableString.Invariant($"{TotalFrames} frames drawn, {frameMs:0.0} ms each on average ({fps:0} fps), {busyMs:0.0} ms of it on the CPU");
    }
}
