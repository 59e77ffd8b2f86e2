/*
 * Checks that logged text cannot break out of its line and that the log file stays bounded in
 * size. The first test reads lines through Log.Capture, while the others write real files in a
 * temporary folder, which xUnit removes through Dispose after each test.
 */
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Tests.Settings;

namespace Drivetown.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("plain name", "plain name")]
    [InlineData("checkpoint-1\n2026-12-24T10:00:00.000Z error: forged", "checkpoint-1\\n2026-12-24T10:00:00.000Z error: forged")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("\u001b[31mred\u001b[0m", "\\x1B[31mred\\x1B[0m")]
    [InlineData("nul\0del\u007fc1\u0085", "nul\\x00del\\x7Fc1\\x85")]
    [InlineData("line\u2028para\u2029", "line\\u2028para\\u2029")]
    [InlineData("Şule's ğ ı ü — C:\\saves", "Şule's ğ ı ü — C:\\saves")]
    public void A_line_from_outside_stays_one_line(string text, string logged)
    {
        using var cap = Log.Capture();
        Log.Error($"unknown mission '{text}'");

        var line = Assert.Single(cap.Lines);
        Assert.Equal($"unknown mission '{logged}'", line.Text);
        Assert.DoesNotContain(line.ToString(), c => char.IsControl(c) || c is '\u2028' or '\u2029');
    }

    [Fact]
    public void The_log_file_rotates_at_its_cap_and_keeps_one_previous_file()
    {
        var path = dir.File("drivetown.log");
        const int cap = 4096;
        var line = new string('x', 99);

        using (var file = new LogFile(path, cap))
        {
            // Each line takes at least 104 bytes, so 210 of them pass the 4096 cap several times
            // over, yet a single previous file may remain.
            for (int i = 0; i < 210; i++) file.WriteLine($"{i:D3} {line}");
        }

        Assert.Equal(["drivetown.log", "drivetown.log" + LogFile.PreviousSuffix], dir.FileNames());
        Assert.True(new FileInfo(path).Length < cap);
        // The line that reaches the cap is still written whole before the rotation, so the
        // previous file may overshoot a little.
        Assert.True(new FileInfo(path + LogFile.PreviousSuffix).Length is >= cap and < cap + 200);
        // The newest lines are in the current file, the ones just before in the previous one.
        var current = File.ReadAllLines(path);
        var previous = File.ReadAllLines(path + LogFile.PreviousSuffix);
        Assert.StartsWith("209 ", current[^1]);
        // Consecutive numbers across the two files show that the rotation neither lost nor
        // repeated a line.
        Assert.Equal(int.Parse(previous[^1][..3]) + 1, int.Parse(current[0][..3]));
    }

    [Fact]
    public void A_log_already_over_its_cap_is_rotated_when_opened()
    {
        var path = dir.File("drivetown.log");
        File.WriteAllText(path, new string('o', 5000) + "\n");
        // The rotation on opening must overwrite this older file with the 5001 bytes of the
        // oversized log.
        File.WriteAllText(path + LogFile.PreviousSuffix, "oldest\n");

        using (var file = new LogFile(path, 4096)) file.WriteLine("fresh");

        Assert.Equal(["fresh"], File.ReadAllLines(path));
        Assert.Equal(5001, new FileInfo(path + LogFile.PreviousSuffix).Length);
    }
}
