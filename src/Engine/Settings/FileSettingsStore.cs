using System.Globalization;
using Drivetown.Engine.Diagnostics;

namespace Drivetown.Engine.Settings;

/// <summary>
/// Settings kept in one JSON file. Loaded once when constructed; <see cref="Flush"/> replaces the
/// file atomically, so a crash or a kill at any moment leaves either the old or the new file whole.
/// A damaged file never stops the game: it is moved aside, one error line is logged, and the store
/// starts from defaults.
/// </summary>
public sealed class FileSettingsStore : SettingsStoreBase
{
    /// <summary>Suffix of the file a save is written to before it takes the real file's place.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Infix of the name a damaged file is moved aside to, followed by a UTC timestamp.</summary>
    public const string DamagedInfix = ".damaged-";

    // A failing disk would otherwise log one line per frame.
    private bool writeFailureLogged;

    public FileSettingsStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    private string TempPath => FilePath + TempSuffix;

    public override void Flush()
    {
        if (!IsDirty) return;
        try
        {
            var bytes = SettingsFileFormat.Write(ints, floats, strings);
            var directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);

            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The bytes must be on disk before the rename makes them the settings file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);

            IsDirty = false;
            writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            // Stays dirty, so the next frame tries again.
            if (!writeFailureLogged) Log.Error($"settings: could not save {FilePath}: {e.Message}");
            writeFailureLogged = true;
        }
    }

    private void Load()
    {
        // A temp file is a save that was cut short before its rename; the real file is still whole.
        TryDelete(TempPath);

        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings: could not read {FilePath}: {e.Message}; using defaults");
            return;
        }

        var problem = SettingsFileFormat.TryRead(bytes, ints, floats, strings);
        if (problem is null) return;

        ints.Clear();
        floats.Clear();
        strings.Clear();
        Log.Error($"settings: {FilePath} is damaged ({problem}); {SetAside()}; using defaults");
    }

    /// <summary>Moves the damaged file out of the way, keeping its bytes for a look later.</summary>
    private string SetAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = FilePath + DamagedInfix + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}{DamagedInfix}{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            return "moved it to " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not move it aside (" + e.Message + ")";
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
            // Harmless: the next save truncates it anyway.
        }
    }
}
