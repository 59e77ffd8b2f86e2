/*
 * Checks FrameStats, which takes frame and busy times in seconds and publishes readings in
 * milliseconds once a quarter second of frames is in. Version rises by one per published window,
 * while the frame total and the summary run on across windows.
 */
using Drivetown.Desktop.Overlay;

namespace Drivetown.Desktop.Tests.Overlay;

public class FrameStatsTests
{
    [Fact]
    public void Readings_change_only_when_a_quarter_second_of_frames_is_in_and_then_show_that_window()
    {
        var stats = new FrameStats();

        // 0.24 s of 20 ms frames: not yet a full window.
        for (int i = 0; i < 12; i++) stats.Record(0.02, 0.005);
        Assert.Equal(0, stats.Version);

        // One slow frame closes it.
        stats.Record(0.05, 0.01);
        Assert.Equal(1, stats.Version);
        // 12 frames of 20 ms and one of 50 ms give 290 / 13, about 22.3 ms or 44.8 frames per
        // second.
        Assert.Equal((12 * 20.0 + 50.0) / 13, stats.AverageFrameMs, 6);
        Assert.Equal(50.0, stats.WorstFrameMs, 6);
        Assert.Equal((12 * 5.0 + 10.0) / 13, stats.AverageBusyMs, 6);
        Assert.Equal(1000.0 / stats.AverageFrameMs, stats.FramesPerSecond, 6);

        // The next window starts afresh: its worst frame is its own.
        for (int i = 0; i < 13; i++) stats.Record(0.02, 0.005);
        Assert.Equal(2, stats.Version);
        Assert.Equal(20.0, stats.WorstFrameMs, 6);
        Assert.Equal(26, stats.TotalFrames);
    }

    [Fact]
    public void The_summary_gives_the_whole_run()
    {
        var stats = new FrameStats();
        Assert.Equal("no frames drawn", stats.Summary());

        for (int i = 0; i < 4; i++) stats.Record(0.025, 0.004);

        // These 0.1 s never fill a window, so the summary has to come from run totals and not from
        // the windowed readings.
        Assert.Equal("4 frames drawn, 25.0 ms each on average (40 fps), 4.0 ms of it on the CPU", stats.Summary());
    }
}
