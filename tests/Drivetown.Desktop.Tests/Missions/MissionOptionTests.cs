/*
 * Runs the built game as a child process with its mission options and checks what a script would
 * see: the exit code, the printed lines and the log. Expected names come from a catalog built in
 * the test process, so the tests follow the play order without fixed mission names. Tests that
 * name a mission use a fresh data folder, so progress from one cannot unlock missions in another.
 * Exit code 2 means a usage error, 1 a refused or failed run and 0 success.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Drivetown.Content;
using Drivetown.Content.Missions;
using Drivetown.Engine;

namespace Drivetown.Desktop.Tests.Missions;

/// <summary>The mission options of the built game, run as a child process the way a script runs it.</summary>
public class MissionOptionTests
{
    /// <summary>
    /// Anchored at both ends, so extra text on the line fails the match. Time needs two decimals
    /// after a point, and money may be negative, as in "mission: name=checkpoint-1 result=fail
    /// time=1.00 money=-5".
    /// </summary>
    private static readonly Regex MissionLine =
        new(@"^mission: name=(?<name>[\w-]+) result=(?<result>complete|fail) time=(?<time>\d+\.\d\d) money=(?<money>-?\d+)$");

    // Built in a world of its own with settings in memory; nothing here touches the game's statics.
    private static IReadOnlyList<MissionEntry> Catalog() => GameContent.Register(new World()).Missions.Entries;

    [Fact]
    public void The_list_is_every_mission_name_in_play_order_and_nothing_else()
    {
        // The display variables are null because listing the missions must work on a machine
        // without a display.
        var run = GameProcess.Run(["--list-missions"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Stderr);
        var expected = Catalog().Select(e => e.Name).ToArray();
        Assert.NotEmpty(expected);
        // The final newline is trimmed first, as Split would turn it into an extra empty name. Any
        // other printed line breaks the equality.
        Assert.Equal(expected, run.Stdout.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void An_unknown_mission_is_a_usage_error_that_lists_the_known_ones()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--mission", "moon-landing", "--data-dir", data.Path]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.OutputLines);
        Assert.StartsWith("error: unknown mission 'moon-landing'", line);
        foreach (var entry in Catalog()) Assert.Contains(entry.Name, line);
    }

    [Fact]
    public void A_locked_mission_is_refused_with_one_line_and_no_run()
    {
        using var data = new TempFolder();
        // In a fresh data folder nothing is finished yet, so the second mission in play order is
        // still locked.
        var second = Catalog()[1].Name;

        var run = GameProcess.Run(["--headless", "--mission", second, "--frames", "5", "--data-dir", data.Path]);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"error: mission '{second}' is locked: finish the one before it, or pass --unlock-all", Assert.Single(run.OutputLines));
        // The log must exist even for a refused run, or reading it throws; the missing start line
        // shows that the refusal came before the game started.
        Assert.DoesNotContain("Drivetown starting", File.ReadAllText(data.File("drivetown.log")));
    }

    [Fact]
    public void Unlock_all_opens_the_locked_mission_and_the_data_folder_keeps_it_open()
    {
        using var data = new TempFolder();
        var last = Catalog()[^1].Name;

        // The order matters: this run unlocks and saves to the data folder, and the next one,
        // without --unlock-all, can open the mission only through what was saved there.
        var unlocked = GameProcess.Run(["--headless", "--unlock-all", "--mission", last, "--frames", "5", "--data-dir", data.Path]);
        var later = GameProcess.Run(["--headless", "--mission", last, "--frames", "5", "--data-dir", data.Path]);

        Assert.True(unlocked.ExitCode == 0, $"exit {unlocked.ExitCode}\n{unlocked.Stdout}\n{unlocked.Stderr}");
        Assert.True(later.ExitCode == 0, $"exit {later.ExitCode}\n{later.Stdout}\n{later.Stderr}");
        Assert.Contains(later.OutputLines, l => l.Contains($"scene city, mission {last}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_that_stops_before_a_result_reports_a_fail_line_and_exits_1()
    {
        using var data = new TempFolder();
        var first = Catalog()[0].Name;

        // 60 frames are one second of play, too short for the autopilot to reach a result.
        var run = GameProcess.Run(["--headless", "--mission", first, "--autopilot", "--frames", "60", "--data-dir", data.Path]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.OutputLines, l => l.StartsWith("mission:", StringComparison.Ordinal));
        var match = MissionLine.Match(line);
        Assert.True(match.Success, line);
        Assert.Equal(first, match.Groups["name"].Value);
        Assert.Equal("fail", match.Groups["result"].Value);
        // Counted from the mission's start, so never more than the run's 60 frames of 1/60 s.
        Assert.InRange(double.Parse(match.Groups["time"].Value, CultureInfo.InvariantCulture), 0.0, 1.0);
        Assert.Contains(run.OutputLines, l => l == $"error: mission '{first}': the run stopped before a result screen came up");
    }

    [SlowFact]
    public void The_autopilot_plays_the_first_mission_to_its_result_line()
    {
        using var data = new TempFolder();
        var first = Catalog()[0].Name;

        var run = GameProcess.Run(["--headless", "--unlock-all", "--mission", first, "--autopilot", "--seed", "1", "--data-dir", data.Path]);

        var line = Assert.Single(run.OutputLines, l => l.StartsWith("mission:", StringComparison.Ordinal));
        var match = MissionLine.Match(line);
        Assert.True(match.Success, line);
        Assert.Equal(first, match.Groups["name"].Value);
        // Winning is not required: the test accepts either result, as long as the exit code agrees
        // with the printed line.
        Assert.Equal(match.Groups["result"].Value == "complete" ? 0 : 1, run.ExitCode);
    }
}
