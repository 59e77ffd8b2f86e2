namespace Drivetown.Engine.Settings;

/// <summary>Where the game keeps the player's files: settings and the log.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Drivetown";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "drivetown.log";

    internal enum Host { Linux, MacOS, Other }

    /// <summary>
    /// The data folder, created if missing: <paramref name="overrideDir"/> (from --data-dir) when
    /// given, otherwise the platform's usual per-user place.
    /// </summary>
    public static string Resolve(string? overrideDir = null)
    {
        var host = OperatingSystem.IsLinux() ? Host.Linux : OperatingSystem.IsMacOS() ? Host.MacOS : Host.Other;
        var folder = Choose(
            overrideDir,
            host,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static string SettingsPath(string? overrideDir = null) => Path.Combine(Resolve(overrideDir), SettingsFileName);

    public static string LogPath(string? overrideDir = null) => Path.Combine(Resolve(overrideDir), LogFileName);

    /// <summary>The folder for the given surroundings; touches nothing, so every platform can be tested anywhere.</summary>
    internal static string Choose(string? overrideDir, Host host, string? xdgDataHome, string home, string localAppData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        var baseDir = host switch
        {
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            Host.Linux when !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome) => xdgDataHome,
            Host.Linux => Path.Combine(home, ".local", "share"),
            Host.MacOS => Path.Combine(home, "Library", "Application Support"),
            _ => localAppData,
        };
        return Path.GetFullPath(Path.Combine(baseDir, AppFolderName));
    }
}
