/*
 * Runs the built game against data folders that are already in use or cannot be written, and
 * checks that it says so through its exit code and messages. The sharing test keeps one copy
 * running, starts a second on the same folder, ends the first, and then starts a third to see what
 * was saved. The helpers wait for the first copy by reading its log and find out whether a folder
 * can really be written.
 */
using System.Diagnostics;

namespace Drivetown.Desktop.Tests;

/// <summary>The built game on a data folder it must share or cannot write: progress is never lost in silence.</summary>
public class DataFolderRunTests
{
    /// <summary>
    /// Upper bound on waiting for the first copy to start, so that a hang cannot block the test
    /// run.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Taken from the registered content, so the test follows along when missions are added.
    /// </summary>
    private static string LastMission => Drivetown.Content.GameContent.Register(new Drivetown.Engine.World()).Missions.Entries[^1].Name;

    [LinuxFact]
    public void A_second_copy_on_the_same_folder_is_refused_and_nothing_is_lost()
    {
        // The first copy is ended once by a polite signal and once by a kill, which gives it no
        // chance to clean up.
        foreach (bool killed in new[] { false, true })
        {
            using var data = new TempFolder();
            // No frame limit: the first copy has to stay alive until the test ends it.
            string[] firstArgs = ["--headless", "--unlock-all", "--data-dir", data.Path];
            using var first = StartAndWait(firstArgs, data);

            var second = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data.Path]);

            // Exit code 4 means that the folder is taken; it differs from the 3 of a run that
            // cannot save.
            Assert.True(second.ExitCode == 4, $"killed={killed} exit {second.ExitCode}\n{second.Stdout}\n{second.Stderr}");
            var line = Assert.Single(second.OutputLines);
            Assert.StartsWith("error: another copy of the game is using the data folder " + data.Path, line);
            Assert.DoesNotContain("settings", line, StringComparison.Ordinal);

            // However the first copy ends, its lock goes with it.
            if (killed) first.Kill();
            else Assert.True(StopSignals.Send(first.Id, StopSignals.Terminate));
            first.WaitForExit();
            // 137 is 128 + 9, the usual code for a process ended by SIGKILL. The polite signal
            // must lead to a normal exit with 0.
            Assert.Equal(killed ? 137 : 0, first.ExitCode);
            // And what it earned is there: the last mission, opened by the first copy, starts.
            var later = GameProcess.Run(["--headless", "--mission", LastMission, "--frames", "5", "--data-dir", data.Path]);
            // This run does not pass --unlock-all, so the mission can only start if the first
            // copy's unlocking was saved, even when it was killed.
            Assert.True(later.ExitCode == 0, $"exit {later.ExitCode}\n{later.Stdout}\n{later.Stderr}");
        }
    }

    [LinuxFact]
    public void A_run_that_cannot_save_says_so_and_exits_3()
    {
        // A folder the game may read but not write. Root writes anywhere it has permission bits
        // for, but not into sysfs.
        if (OperatingSystem.IsWindows()) return;
        using var data = new TempFolder();
        var folder = data.Path;
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // Permission bits do not stop root, so the probe decides and sysfs takes over as the
        // folder. If even that can be written, the case cannot be set up and the test ends.
        if (CanWrite(folder)) folder = "/sys";
        if (CanWrite(folder)) return;

        var run = GameProcess.Run(["--headless", "--unlock-all", "--frames", "5", "--data-dir", folder]);
        // Write permission is given back before the asserts, so that the folder can be removed
        // even if one of them fails.
        File.SetUnixFileMode(data.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        // The failure has to be the last thing on the error stream, where a player who looks at
        // the end will see it.
        var last = run.Stderr.TrimEnd().Split('\n')[^1];
        Assert.StartsWith("error: this run's progress was not saved: cannot save in " + folder, last);
        Assert.Contains(run.OutputLines, l => l.Contains("progress is not being saved", StringComparison.Ordinal));
    }

    private static Process StartAndWait(string[] args, TempFolder data)
    {
        var game = GameProcess.Start(args);
        // Both streams are drained in the background; a full pipe would otherwise block the game.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        while (!LogSays(data, "Drivetown starting") && !game.HasExited && watch.Elapsed < Guard) Thread.Sleep(10);
        Assert.False(game.HasExited, "the first copy ended early");
        return game;
    }

    private static bool LogSays(TempFolder data, string text)
    {
        try
        {
            // The game has its log open for writing, so the reader must allow shared writing or
            // the open can fail.
            using var stream = new FileStream(data.File("drivetown.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            // Until the game has created its log the open throws, which here only means "not yet"
            // and leads to another try.
            return false;
        }
    }

    private static bool CanWrite(string folder)
    {
        // A unique name keeps the probe from overwriting or deleting a file that was already
        // there.
        var probe = Path.Combine(folder, "write-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
