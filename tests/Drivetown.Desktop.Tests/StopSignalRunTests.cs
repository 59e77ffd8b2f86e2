using System.Diagnostics;

namespace Drivetown.Desktop.Tests;

/// <summary>A stop signal at either end of a run still ends it the clean way: settings saved, log closed.</summary>
public class StopSignalRunTests
{
    // Only a guard against a run that never gets going; never what is measured.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(60);

    [LinuxFact]
    public void A_signal_while_the_game_is_still_starting_stops_it_cleanly()
    {
        foreach (int signal in new[] { StopSignals.Terminate, StopSignals.Interrupt })
        {
            using var data = new TempFolder();
            string[] args = ["--headless", "--unlock-all", "--mission", "checkpoint-1", "--data-dir", data.Path];
            using var game = GameProcess.Start(args);
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();

            // The log opens as the data folder does, before the content is built and the first scene loads.
            var watch = Stopwatch.StartNew();
            while (!File.Exists(data.File("drivetown.log")) && !game.HasExited && watch.Elapsed < Guard) Thread.Sleep(1);
            Assert.True(StopSignals.Send(game.Id, signal));
            var run = GameProcess.Wait(game, stdout, stderr, args);

            Assert.True(run.ExitCode == 0, $"signal {signal}: exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
            Assert.EndsWith("Shutting down.", File.ReadAllText(data.File("drivetown.log")).TrimEnd());
            // What the start-up wrote (the opened locks) is on disk.
            Assert.Contains("\"ints\"", File.ReadAllText(data.File("settings.json")));
        }
    }

    [LinuxFact]
    public void A_signal_right_after_the_result_line_still_ends_with_the_clean_stop()
    {
        using var data = new TempFolder();
        string[] args = ["--headless", "--unlock-all", "--mission", "checkpoint-1", "--autopilot", "--data-dir", data.Path];
        using var game = GameProcess.Start(args);
        var stderr = game.StandardError.ReadToEndAsync();

        var lines = new List<string>();
        var readAll = Task.Run(() =>
        {
            while (game.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
                if (line.StartsWith("mission:", StringComparison.Ordinal)) StopSignals.Send(game.Id, StopSignals.Terminate);
            }
        });
        Assert.True(readAll.Wait(TimeSpan.FromMinutes(2)), "the run never ended");
        var run = GameProcess.Wait(game, Task.FromResult(string.Join('\n', lines)), stderr, args);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.Contains(lines, l => l.StartsWith("mission: name=checkpoint-1 result=complete", StringComparison.Ordinal));
        Assert.EndsWith("Shutting down.", File.ReadAllText(data.File("drivetown.log")).TrimEnd());
    }
}
