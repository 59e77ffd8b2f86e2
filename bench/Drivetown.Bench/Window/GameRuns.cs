using System.Diagnostics;
using System.Globalization;

namespace Drivetown.Bench.Window;

/// <summary>
/// Starts the built game (copied next to the bench, as it references it) or this bench in another
/// mode as a child process and reads back its "window:" line, so that every run measures a fresh
/// process on the same display.
/// </summary>
internal static class GameRuns
{
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(5);

    /// <summary>The game as built to play, copied beside the bench after its build.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "game", "Drivetown.dll");

    /// <summary>The same game with its own assemblies as plain IL (no ready-to-run images).</summary>
    public static string PlainIlGameDll => Path.Combine(AppContext.BaseDirectory, "game-il", "Drivetown.dll");

    /// <summary>Runs the game with <paramref name="args"/>; null when it printed no window line.</summary>
    public static WindowReading? Game(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? dll = null) =>
        Run(dll ?? GameDll, args, environment);

    /// <summary>Runs this bench's own assembly with <paramref name="args"/> (for the empty window).</summary>
    public static WindowReading? Self(IEnumerable<string> args) =>
        Run(typeof(GameRuns).Assembly.Location, args, null);

    private static WindowReading? Run(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (environment is not null)
            foreach (var (name, value) in environment) start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"hung: {string.Join(' ', args)}");
            return null;
        }
        process.WaitForExit();
        foreach (var line in stdout.Result.Split('\n'))
            if (WindowReading.Parse(line) is { } reading) return reading;
        Console.Error.WriteLine($"no window line from {Path.GetFileName(dll)} {string.Join(' ', args)} (exit {process.ExitCode}):\n{stdout.Result}{stderr.Result}");
        return null;
    }
}

/// <summary>The game's "window: key=value …" line.</summary>
internal sealed record WindowReading(IReadOnlyDictionary<string, double> Values)
{
    public const string Prefix = "window:";

    public double this[string key] => Values.TryGetValue(key, out var v) ? v : double.NaN;

    public static WindowReading? Parse(string line)
    {
        line = line.Trim();
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var pair in line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0 && double.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                values[pair[..eq]] = v;
        }
        return new WindowReading(values);
    }
}
