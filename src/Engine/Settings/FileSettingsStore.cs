using System.Diagnostics;
using System.Globalization;
using Drivetown.Engine.Diagnostics;

namespace Drivetown.Engine.Settings;

/// <summary>
/// Settings kept in one JSON file. Loaded once when constructed; <see cref="Flush"/> replaces the
/// file atomically, so a crash or a kill at any moment leaves either the old or the new file whole.
/// What is on disk is never lost: a file that cannot be used as a whole is moved aside before
/// defaults are used, one with a few unusable values is copied aside before they are dropped, and
/// a file that can neither be read nor moved aside is left alone, with saving switched off and the
/// reason in <see cref="SaveProblem"/>.
/// </summary>
public sealed class FileSettingsStore : SettingsStoreBase
{
    /// <summary>Suffix of the file a save is written to before it takes the real file's place.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Infix of the name a damaged file is moved aside to, followed by a UTC timestamp.</summary>
    public const string DamagedInfix = ".damaged-";

    /// <summary>Far above any real save; a bigger file is not ours, and is not read into memory.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The wait before the first retry of a failed save; it doubles with each failure.</summary>
    public const int FirstRetryMillis = 500;

    public const int MaxRetryMillis = 30_000;

    private readonly List<KeptSection> keptSections = new();
    private readonly Func<long> clockMillis;
    private string tempPath;
    private long retryAt;
    private int retryMillis;
    private int failedSaves;
    private string? lastFailure;
    private string? saveProblem;

    /// <param name="clockMillis">Real time in milliseconds, for the retry delay; tests pass their own.</param>
    public FileSettingsStore(string filePath, Func<long>? clockMillis = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.clockMillis = clockMillis ?? (static () => Environment.TickCount64);
        tempPath = FilePath + TempSuffix;
        Load();
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be read nor moved aside: the store then never writes, so it stays as it is.</summary>
    public bool SavingEnabled { get; private set; } = true;

    /// <summary>Why changes are not reaching the disk, or null while saving works.</summary>
    public override string? SaveProblem => saveProblem;

    /// <summary>At the end of a frame: saves, unless a failed save is still waiting out its delay.</summary>
    public override void FlushWhenDue()
    {
        if (!IsDirty || !SavingEnabled) return;
        if (failedSaves > 0 && clockMillis() < retryAt) return;
        Flush();
    }

    public override void Flush()
    {
        if (!IsDirty || !SavingEnabled) return;
        var directory = Path.GetDirectoryName(FilePath)!;
        try
        {
            var bytes = SettingsFileFormat.Write(ints, floats, strings, keptSections);
            Directory.CreateDirectory(directory);
            ClearTemp();

            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The bytes must be on disk before the rename makes them the settings file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, FilePath, overwrite: true);
            // And the rename itself, before the game counts the save as done.
            DirectorySync.Flush(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            SaveFailed($"cannot save in {directory}: {LogText.Reason(e)}");
            return;
        }

        IsDirty = false;
        if (failedSaves > 0) Log.Info($"settings: saved {FilePath} again after {failedSaves} failed attempts");
        failedSaves = 0;
        retryMillis = 0;
        lastFailure = null;
        saveProblem = null;
    }

    private void SaveFailed(string reason)
    {
        failedSaves++;
        retryMillis = retryMillis == 0 ? FirstRetryMillis : Math.Min(2 * retryMillis, MaxRetryMillis);
        retryAt = clockMillis() + retryMillis;
        saveProblem = reason;
        // Stays dirty, so a later frame tries again; the same reason again is not news.
        if (reason != lastFailure)
            Log.Error($"settings: progress is not being saved: {reason}; trying again in {retryMillis / 1000.0:0.#} s and later");
        lastFailure = reason;
    }

    private void Load()
    {
        // A temp file is a save that was cut short before its rename; the real file is still whole.
        ClearTemp();
        ClearOwnTempsOfEarlierRuns();

        if (Inspect() is { } unusable)
        {
            SetAsideWhole(unusable, bytes: null);
            return;
        }

        byte[]? bytes;
        try
        {
            bytes = ReadCapped();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAsideWhole($"cannot be read ({LogText.Reason(e)})", bytes: null);
            return;
        }
        if (bytes is null) return;
        if (bytes.Length > MaxFileBytes)
        {
            SetAsideWhole($"is larger than a settings file ever is ({MaxFileBytes} bytes)", bytes: null);
            return;
        }

        var dropped = new List<string>();
        var problem = SettingsFileFormat.TryRead(bytes, ints, floats, strings, keptSections, dropped);
        if (problem is not null)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            keptSections.Clear();
            SetAsideWhole($"is damaged ({problem})", bytes);
            return;
        }
        if (dropped.Count == 0) return;

        // The rest loads; the file as it was is kept for a look, and rewritten without them at the next save.
        string copy = CopyAside(bytes);
        foreach (var what in dropped) Log.Error($"settings: {FilePath}: dropped {what}; {copy}");
    }

    /// <summary>Why what stands at the settings path cannot be a settings file, without opening it; null when it may be one or is missing.</summary>
    private string? Inspect()
    {
        FileSystemInfo entry = new FileInfo(FilePath);
        if (!entry.Exists && entry.LinkTarget is null) return Directory.Exists(FilePath) ? "is a folder, not a file" : null;
        try
        {
            if (entry.LinkTarget is not null)
            {
                var target = entry.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !target.Exists) return "is a link to nothing";
                entry = target;
            }
        }
        catch (IOException e)
        {
            return $"is a link that cannot be followed ({LogText.Reason(e)})";
        }
        if (entry is DirectoryInfo || (entry.Attributes & FileAttributes.Directory) != 0) return "is a folder, not a file";
        var length = ((FileInfo)entry).Length;
        // Pipes and devices report no length; opening a pipe to read would wait for a writer for ever.
        if (length == 0) return "is empty, or not a plain file (a pipe or a device)";
        if (length > MaxFileBytes) return $"is {length} bytes, larger than a settings file ever is ({MaxFileBytes} bytes)";
        return null;
    }

    /// <summary>The file's bytes, at most one more than the cap; null when it is gone.</summary>
    private byte[]? ReadCapped()
    {
        FileStream stream;
        try
        {
            stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        using (stream)
        {
            var buffer = new byte[MaxFileBytes + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0) break;
                total += read;
            }
            return buffer.AsSpan(0, total).ToArray();
        }
    }

    /// <summary>Moves what is at the path out of the way, or if it cannot be moved, leaves it and switches saving off.</summary>
    private void SetAsideWhole(string problem, byte[]? bytes)
    {
        var aside = AsidePath();
        try
        {
            if (Directory.Exists(FilePath) && new FileInfo(FilePath).LinkTarget is null) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
            Log.Error($"settings: {FilePath} {problem}; moved it to {aside}; using defaults");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy keeps the bytes for a look, but the file itself stays, and must not be overwritten.
            string kept = bytes is null ? "" : "; " + CopyAside(bytes);
            SavingEnabled = false;
            saveProblem = $"{FilePath} {problem} and could not be moved aside ({LogText.Reason(e)}); it is left as it is and nothing is saved";
            Log.Error($"settings: {saveProblem}{kept}; using defaults");
        }
    }

    private string CopyAside(byte[] bytes)
    {
        var aside = AsidePath();
        try
        {
            using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            return "the file as it was is copied to " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not copy the file aside (" + LogText.Reason(e) + ")";
        }
    }

    private string AsidePath()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = FilePath + DamagedInfix + stamp;
        for (int n = 1; Path.Exists(aside) || new FileInfo(aside).LinkTarget is not null; n++) aside = $"{FilePath}{DamagedInfix}{stamp}-{n}";
        return aside;
    }

    /// <summary>
    /// Removes a leftover temp file (or an empty folder of that name). What cannot be removed is
    /// reported once and saves go through a temp file of this process's own instead, so nothing
    /// left behind blocks every later save.
    /// </summary>
    private void ClearTemp()
    {
        if (!Path.Exists(tempPath) && new FileInfo(tempPath).LinkTarget is null) return;
        string? failure = null;
        try
        {
            if (Directory.Exists(tempPath) && new FileInfo(tempPath).LinkTarget is null) Directory.Delete(tempPath);
            else File.Delete(tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = LogText.Reason(e);
        }
        if (failure is null) return;

        var own = $"{FilePath}{TempSuffix}-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}";
        Log.Error($"settings: {tempPath} is in the way of saving and cannot be removed ({failure}); saving through {own} instead");
        tempPath = own;
        TryDelete(tempPath);
    }

    /// <summary>Temp files of earlier runs that saved around a blocked temp path (one copy runs per folder, so none is live).</summary>
    private void ClearOwnTempsOfEarlierRuns()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(FilePath) + TempSuffix + "-*"))
            {
                if (leftover != tempPath) TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.WriteLine(e.Message);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever is left is removed, or reported, before the next save.
            Debug.WriteLine(e.Message);
        }
    }
}
