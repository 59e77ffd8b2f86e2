/*
 * Runs the game as a headless child process and reads back the tab-separated frame log it was
 * asked to write. The first test plays a whole mission on autopilot and checks the file's shape,
 * its two frame counters and where log messages land. The second gives a path that cannot be
 * opened and expects a reported error with a successful exit. Each run gets its own temporary data
 * folder, so saved state does not pass between them.
 */
using System.Globalization;

namespace Drivetown.Desktop.Tests.Stats;

public class FrameLogRunTests
{
    [Fact]
    public void A_mission_run_writes_a_line_per_frame_numbering_the_missions_frames_and_placing_its_log_lines()
    {
        using var data = new TempFolder();
        var path = data.File("frames.tsv");

        var run = GameProcess.Run(["--headless", "--mission", "parking-1", "--unlock-all", "--autopilot", "--seed", "1", "--data-dir", data.Path, "--frame-log", path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var lines = File.ReadAllLines(path);
        var header = lines[0].Split('\t');
        Assert.Equal(["frame", "mission_frame", "interval_ms"], header[..3]);
        Assert.Equal("log", header[^1]);
        // The third word of the "Stopped after" line is the frame count; Single also fails the
        // test if that line is missing or repeated.
        int frames = int.Parse(run.OutputLines.Single(l => l.StartsWith("Stopped after ", StringComparison.Ordinal)).Split(' ')[2], CultureInfo.InvariantCulture);
        Assert.Equal(frames, lines.Length - 1);

        var rows = lines[1..].Select(l => l.Split('\t')).ToArray();
        // The log text is the last column, so a raw tab inside a message would show up here as an
        // extra cell.
        Assert.All(rows, r => Assert.Equal(header.Length, r.Length));
        // An unknown name gives -1, and indexing the row with it then throws, so a renamed column
        // fails the test.
        int Column(string name) => Array.IndexOf(header, name);
        int Number(string[] row, string name) => int.Parse(row[Column(name)], CultureInfo.InvariantCulture);
        for (int i = 0; i < rows.Length; i++) Assert.Equal(i + 1, Number(rows[i], "frame"));

        // The frame that started the mission is its first; the count runs on by one a frame from there.
        int started = Array.FindIndex(rows, r => r[^1].Contains("Mission parking-1 started.", StringComparison.Ordinal));
        Assert.True(started >= 0, "no frame logged the mission's start");
        Assert.All(rows[..started], r => Assert.Equal(0, Number(r, "mission_frame")));
        // If the mission started in row index 9, that row says 1 and row index 12 says 4.
        for (int i = started; i < rows.Length; i++) Assert.Equal(i - started + 1, Number(rows[i], "mission_frame"));
        Assert.Contains(rows[started..], r => r[^1].Contains("Mission parking-1 complete", StringComparison.Ordinal));
        // Headless: nothing is drawn.
        Assert.All(rows, r => Assert.Equal(0, Number(r, "draw_calls")));
    }

    [Fact]
    public void A_frame_log_that_cannot_be_written_is_an_error_line_and_the_run_still_succeeds()
    {
        using var data = new TempFolder();
        // The parent folder does not exist, so opening the file fails.
        var path = Path.Combine(data.File("no-such-folder"), "frames.tsv");

        var run = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data.Path, "--frame-log", path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.Contains(run.OutputLines, l => l.StartsWith($"error: cannot write the frame log {path}", StringComparison.Ordinal));
        Assert.False(File.Exists(path));
    }
}
