/*
 * Puts obstacles in the way of FileSettingsStore and checks what is left on disk, what is logged
 * and whether saving goes on. Plant creates an obstacle and returns the check that it is still
 * whole, which a test can run at the old path or at the place it was moved to. Load opens the
 * store on another thread under a time limit and replays its log lines into the caller's capture,
 * so the capture has to start first. Further tests cover retries on a hand-moved clock, a leftover
 * temp folder and the lock on a data folder.
 */
using System.Diagnostics;
using System.Text;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Settings;

namespace Drivetown.Engine.Tests.Settings;

/// <summary>
/// What stands at the settings path but cannot be read as a settings file is never overwritten:
/// it is moved aside whole, or when even that fails, left alone with saving switched off.
/// </summary>
public sealed class UnreadableSettingsFileTests : IDisposable
{
    // Only a guard: a load that waits on a pipe would otherwise hang the test run.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the cases do not share a
    /// folder.
    /// </summary>
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// These names are matched by the switch in Plant, where a name without a case of its own ends
    /// up as the link to nothing.
    /// </summary>
    public static TheoryData<string> Obstacles => ["folder", "pipe", "oversized", "link to an endless device", "link to nothing"];

    /// <summary>Puts one kind of unreadable thing at <paramref name="path"/>; returns a check that it is still whole at a given path.</summary>
    private static Action<string> Plant(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                return at => Assert.Equal("kept", File.ReadAllText(Path.Combine(at, "inside.txt")));
            case "pipe":
                MakeFifo(path);
                // Only the length is looked at, because opening a pipe for reading would wait for
                // a writer that never comes.
                return at => Assert.Equal(0, new FileInfo(at).Length);
            case "oversized":
                // The text is valid JSON, so its size is the only thing wrong with it. The
                // wrapping adds 20 bytes to MaxFileBytes letters, which puts the file just 20
                // bytes over the limit.
                var big = Encoding.UTF8.GetBytes("{\"strings\":{\"x\":\"" + new string('y', FileSettingsStore.MaxFileBytes) + "\"}}");
                File.WriteAllBytes(path, big);
                return at => Assert.Equal(big, File.ReadAllBytes(at));
            case "link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                // The link is checked by its target and not by its content, since reading
                // /dev/zero never reaches an end.
                return at => Assert.Equal("/dev/zero", new FileInfo(at).LinkTarget);
            default:
                File.CreateSymbolicLink(path, "/nonexistent/drive/settings.json");
                return at => Assert.Equal("/nonexistent/drive/settings.json", new FileInfo(at).LinkTarget);
        }
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void An_unreadable_thing_at_the_path_is_moved_aside_whole_and_the_game_saves_anew(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = dir.File(DataFolder.SettingsFileName);
        var stillWhole = Plant(kind, path);

        using var cap = Log.Capture();
        var store = Load(path);

        var error = Assert.Single(cap.Errors);
        Assert.Contains(path, error);
        // Loading alone must have moved the obstacle, so the copy aside is the only entry. This
        // has to be checked before the flush below, which adds a new settings file.
        var aside = Assert.Single(Directory.GetFileSystemEntries(dir.Path));
        Assert.StartsWith(path + FileSettingsStore.DamagedInfix, aside);
        Assert.Contains(aside, error);
        stillWhole(aside);

        store.SetInt("money", 250);
        store.Flush();
        Assert.Null(store.SaveProblem);
        // A second store on the same path reads the value from disk, not from the first store's
        // memory.
        Assert.Equal(250, new FileSettingsStore(path).GetInt("money"));
        stillWhole(aside);
    }

    [Fact]
    public void A_file_the_game_may_not_read_is_moved_aside_whole()
    {
        // Unix file modes cannot be set on Windows, where the call below would throw.
        if (OperatingSystem.IsWindows()) return;
        var path = dir.File(DataFolder.SettingsFileName);
        var bytes = "{\"ints\":{\"PlayerMoney\":98765}}"u8.ToArray();
        File.WriteAllBytes(path, bytes);
        File.SetUnixFileMode(path, UnixFileMode.None);
        // Root reads whatever the permissions say; there the pipe and folder cases stand in for it.
        if (Readable(path))
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return;
        }

        using var cap = Log.Capture();
        var store = Load(path);
        store.SetInt("PlayerMoney", 500);
        store.Flush();

        Assert.Contains("cannot be read", Assert.Single(cap.Errors));
        var aside = Assert.Single(Directory.GetFiles(dir.Path), f => f.Contains(FileSettingsStore.DamagedInfix, StringComparison.Ordinal));
        // A moved file keeps its mode, so the copy must be made readable before its bytes can be
        // compared.
        File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Finds out by opening the file, as the mode bits do not bind root. Only a refusal counts as
    /// unreadable; another failure goes up and fails the test.
    /// </summary>
    private static bool Readable(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("oversized")]
    public void What_can_neither_be_read_nor_moved_aside_is_left_alone_and_nothing_is_saved(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A name so long that any name for the copy aside is longer than the system allows.
        var path = dir.File(new string('s', 240) + ".json");
        var stillWhole = Plant(kind, path);

        using var cap = Log.Capture();
        var store = Load(path);
        store.SetInt("money", 250);
        store.Flush();
        // Both ways of saving are tried, and neither may touch the obstacle or log a second error.
        store.FlushWhenDue();

        Assert.False(store.SavingEnabled);
        Assert.Contains(path, store.SaveProblem);
        Assert.Contains("nothing is saved", Assert.Single(cap.Errors));
        Assert.Equal([path], Directory.GetFileSystemEntries(dir.Path));
        stillWhole(path);
        // With saving off, the store still serves values from memory for the rest of the run.
        Assert.Equal(250, store.GetInt("money"));
    }

    [Fact]
    public void A_failed_save_is_retried_after_a_growing_delay_and_reported_until_it_works()
    {
        var path = dir.File(DataFolder.SettingsFileName);
        long now = 0;
        // The store reads the time through this lambda, so assigning now moves its clock and the
        // test needs no real waiting.
        var store = new FileSettingsStore(path, () => now);
        store.SetInt("money", 100);
        store.Flush();

        // A folder where the file should be appears while the game runs: every save fails.
        File.Delete(path);
        // Creates the folder at the path and another inside it, so the obstacle is not empty and
        // cannot simply be replaced by a file.
        Directory.CreateDirectory(Path.Combine(path, "blocker"));
        store.SetInt("money", 150);

        using var cap = Log.Capture();
        store.FlushWhenDue();
        Assert.True(store.IsDirty);
        Assert.Contains(dir.Path, store.SaveProblem);
        var error = Assert.Single(cap.Errors);
        Assert.Contains("not being saved", error);

        now = FileSettingsStore.FirstRetryMillis;
        store.FlushWhenDue(); // fails again: the next wait is twice as long
        Assert.Single(cap.Errors);

        Directory.Delete(path, recursive: true);
        // With a first delay of F, the saves fail at 0 and at F, and the next wait of 2F ends at
        // 3F. This sets the clock to 3F - 1, one millisecond too early. The obstacle is already
        // gone, so only the delay can hold the save back.
        now += 2 * FileSettingsStore.FirstRetryMillis - 1;
        store.FlushWhenDue();
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(path));

        now += 1;
        store.FlushWhenDue();
        Assert.False(store.IsDirty);
        Assert.Null(store.SaveProblem);
        Assert.Equal(150, new FileSettingsStore(path).GetInt("money"));
        // The two failures are those at 0 and at F; the call that came too early made no attempt
        // and is not counted.
        Assert.Contains(cap.Infos, line => line.Contains("saved", StringComparison.Ordinal) && line.Contains("2 failed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_flush_on_exit_does_not_wait_out_the_delay()
    {
        var path = dir.File(DataFolder.SettingsFileName);
        // The clock stands still at 0, so a retry never falls due and only a Flush that ignores
        // the delay can save.
        var store = new FileSettingsStore(path, () => 0);
        Directory.CreateDirectory(Path.Combine(path, "blocker"));
        store.SetInt("money", 5);
        using var cap = Log.Capture();
        store.FlushWhenDue();
        Assert.NotNull(store.SaveProblem);

        Directory.Delete(path, recursive: true);
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Equal(5, new FileSettingsStore(path).GetInt("money"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_leftover_folder_named_like_the_temp_file_never_blocks_saving(bool withContents)
    {
        var path = dir.File(DataFolder.SettingsFileName);
        var temp = path + FileSettingsStore.TempSuffix;
        Directory.CreateDirectory(temp);
        if (withContents) File.WriteAllText(Path.Combine(temp, "note"), "not ours to delete");

        using var cap = Log.Capture();
        var store = new FileSettingsStore(path);
        // Saving three times shows that the leftover is coped with on each save, while the single
        // error expected below shows that it is not reported again.
        for (int i = 1; i <= 3; i++)
        {
            store.SetInt("money", i);
            store.Flush();
            Assert.Null(store.SaveProblem);
        }

        // Removed when empty; otherwise left, reported once by name, and saved around.
        Assert.Equal(withContents, Directory.Exists(temp));
        if (withContents) Assert.Contains(temp, Assert.Single(cap.Errors), StringComparison.Ordinal);
        else Assert.Empty(cap.Errors);
        Assert.Equal(3, new FileSettingsStore(path).GetInt("money"));
        // GetFiles leaves out folders, so the leftover itself does not count here; what must not
        // remain is a temp file from the saves.
        Assert.DoesNotContain(Directory.GetFiles(dir.Path), f => f.Contains(FileSettingsStore.TempSuffix, StringComparison.Ordinal));
    }

    [Fact]
    public void One_copy_of_the_game_per_data_folder()
    {
        // The lock is held until the end of this block, so the second attempt inside it is refused
        // and the one after it succeeds.
        using (var first = DataFolderLock.TryTake(dir.Path, out var none, out _))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Null(DataFolderLock.TryTake(dir.Path, out var problem, out bool elsewhere));
            Assert.True(elsewhere);
            Assert.Contains("another copy", problem);
            Assert.Contains(dir.Path, problem);
        }
        using var again = DataFolderLock.TryTake(dir.Path, out _, out _);
        Assert.NotNull(again);
    }

    private static FileSettingsStore Load(string path)
    {
        var load = Task.Run(() =>
        {
            // The capture is per thread: hand the lines back to the test's own.
            using var cap = Log.Capture();
            var store = new FileSettingsStore(path);
            // The lines are copied before the capture is disposed on the way out of the lambda.
            return (store, cap.Lines.ToArray());
        });
        // Wait returns false when the time runs out, which turns a hang into a failed test.
        Assert.True(load.Wait(HangGuard), "loading the settings hung");
        foreach (var line in load.Result.Item2) Log.Write(line.Level, line.Text);
        return load.Result.store;
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Stops here if no pipe was made, so that a test does not go on without its obstacle.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
