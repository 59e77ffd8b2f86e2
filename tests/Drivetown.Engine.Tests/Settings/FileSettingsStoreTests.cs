/*
 * Runs the shared settings store tests against the file-backed store and adds those that concern
 * the file itself. Each test has its own temporary folder, removed by Dispose, so the exact list
 * of files can be checked. Values change in memory first, and Flush writes them only when the
 * store is dirty. The tests also cover leftovers of an interrupted save, a hand-written file and a
 * save that fails and later succeeds.
 */
using System.Text;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Settings;

namespace Drivetown.Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : SettingsStoreBehaviourTests, IDisposable
{
    private readonly TempFolder dir = new();

    private string SettingsFile => dir.File(DataFolder.SettingsFileName);

    public void Dispose() => dir.Dispose();

    protected override ISettingsStore CreateStore() => new FileSettingsStore(SettingsFile);

    /// <summary>
    /// The new store knows only what is on disk, so the old one has to be flushed first. Checking
    /// the log and IsDirty here makes each inherited test that reopens a store also prove that its
    /// file loads without complaint.
    /// </summary>
    protected override ISettingsStore Reopen(ISettingsStore store)
    {
        store.Flush();
        using var cap = Log.Capture();
        var reopened = new FileSettingsStore(SettingsFile);
        Assert.Empty(cap.Errors);
        Assert.False(reopened.IsDirty);
        return reopened;
    }

    [Fact]
    public void FilePath_is_the_full_path_and_a_missing_file_means_defaults_without_errors()
    {
        using var cap = Log.Capture();
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, SettingsFile);
        var store = new FileSettingsStore(relative);

        Assert.Equal(SettingsFile, store.FilePath);
        Assert.False(store.HasKey("anything"));
        Assert.False(store.IsDirty);
        Assert.Empty(cap.Errors);
        // Loading alone must not create the file.
        Assert.Empty(dir.FileNames());
    }

    [Fact]
    public void Flush_writes_nothing_while_the_store_is_clean()
    {
        var store = new FileSettingsStore(SettingsFile);
        store.Flush();
        Assert.False(File.Exists(SettingsFile));

        store.SetInt("volume", 8);
        store.Flush();

        // Swap the file under the store: a clean flush must leave the swapped bytes alone.
        var sentinel = Encoding.UTF8.GetBytes("""{"ints":{"volume":3}}""");
        File.WriteAllBytes(SettingsFile, sentinel);
        store.Flush();
        // Setting the value already held must not make the store dirty. It compares with the 8 in
        // memory, not with the 3 now in the file, so the flush still writes nothing.
        store.SetInt("volume", 8);
        store.Flush();
        Assert.Equal(sentinel, File.ReadAllBytes(SettingsFile));

        // A real change is written.
        store.SetInt("volume", 9);
        store.Flush();
        Assert.Equal(9, new FileSettingsStore(SettingsFile).GetInt("volume"));
    }

    [Fact]
    public void A_flush_leaves_only_the_settings_file_behind()
    {
        var store = new FileSettingsStore(SettingsFile);
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("lap", i);
            store.Flush();
            // Checked on each pass, since the first save creates the file and the later ones
            // replace it.
            Assert.Equal([DataFolder.SettingsFileName], dir.FileNames());
        }
    }

    [Fact]
    public void Flush_creates_a_missing_folder()
    {
        var nested = Path.Combine(dir.Path, "a", "b", DataFolder.SettingsFileName);
        // The folders do not exist yet, so creating the store must cope with that. They are made
        // only when there is something to save.
        var store = new FileSettingsStore(nested);
        store.SetString("name", "Ayşe");
        store.Flush();
        Assert.Equal("Ayşe", new FileSettingsStore(nested).GetString("name"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stale_temp_file_from_a_cut_short_save_is_ignored_and_removed(bool withSettingsFile)
    {
        if (withSettingsFile)
        {
            var first = new FileSettingsStore(SettingsFile);
            first.SetInt("money", 1500);
            first.Flush();
        }
        var temp = SettingsFile + FileSettingsStore.TempSuffix;
        // 0xFF occurs nowhere in valid UTF-8, so these bytes cannot pass for settings.
        File.WriteAllBytes(temp, [0x7B, 0x22, 0x69, 0xFF, 0x00, 0x13]);

        using var cap = Log.Capture();
        var store = new FileSettingsStore(SettingsFile);

        Assert.Empty(cap.Errors);
        // Creating the store is enough to remove the leftover, with no flush needed.
        Assert.False(File.Exists(temp));
        Assert.Equal(withSettingsFile ? 1500 : -1, store.GetInt("money", -1));
        Assert.Equal(withSettingsFile ? [DataFolder.SettingsFileName] : [], dir.FileNames());
    }

    [Fact]
    public void A_file_in_the_documented_format_written_by_hand_loads()
    {
        // With a byte order mark, as Windows editors save it.
        var text = "\uFEFF" + """
            {
              "strings": { "player": "Şule \"the driver\"" },
              "floats": { "sensitivity": 0.75, "limit": "Infinity", "unset": "NaN", "low": "-Infinity" },
              "ints": { "quality": 2 }
            }
            """;
        // The text already begins with a byte order mark. An encoder that adds none keeps it to
        // exactly one in the file.
        File.WriteAllText(SettingsFile, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        using var cap = Log.Capture();
        var store = new FileSettingsStore(SettingsFile);

        Assert.Empty(cap.Errors);
        Assert.Equal("Şule \"the driver\"", store.GetString("player"));
        Assert.Equal(0.75f, store.GetFloat("sensitivity"));
        // JSON has no number form for infinities or NaN, so the floats section accepts these words
        // as strings.
        Assert.Equal(float.PositiveInfinity, store.GetFloat("limit"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("low"));
        Assert.True(float.IsNaN(store.GetFloat("unset")));
        Assert.Equal(2, store.GetInt("quality"));
    }

    [Fact]
    public void A_failing_save_does_not_throw_logs_once_and_keeps_the_changes_pending()
    {
        // A folder appears where the file should be: every save fails.
        var store = new FileSettingsStore(SettingsFile);
        // Comes after the store is created, so loading sees a missing file and only saving meets
        // the obstacle.
        Directory.CreateDirectory(SettingsFile);
        store.SetInt("coins", 10);

        using var cap = Log.Capture();
        store.Flush();
        // Three flushes fail, the last with a newer value, yet one error is expected. A game that
        // saves often must not flood its log.
        store.Flush();
        store.SetInt("coins", 11);
        store.Flush();

        var error = Assert.Single(cap.Errors);
        Assert.Contains(SettingsFile, error);
        Assert.True(store.IsDirty);
        // A failed save has to clear away its temporary file.
        Assert.False(File.Exists(SettingsFile + FileSettingsStore.TempSuffix));
        Assert.Equal(11, store.GetInt("coins"));

        // Once the disk works again the pending changes are written.
        Directory.Delete(SettingsFile);
        // No value is set again. The store stayed dirty through the failures, so this flush writes
        // the latest value, 11.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(11, new FileSettingsStore(SettingsFile).GetInt("coins"));
    }
}
