using System.Diagnostics;

namespace Drivetown.Desktop.Tests;

/// <summary>Runs the built game (copied next to the tests, since they reference it) as a child process.</summary>
internal static class GameProcess
{
    // Only a guard against a hung child; the runs themselves take seconds.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    public sealed record Outcome(int ExitCode, string Stdout, string Stderr)
    {
        public string[] OutputLines =>
            (Stdout + Stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static string GameDll
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Drivetown.dll");
            Assert.True(File.Exists(path), $"the game is not built next to the tests: {path}");
            return path;
        }
    }

    /// <summary>Runs the game; <paramref name="environment"/> entries replace the child's variables, null removes one.</summary>
    public static Outcome Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        return Wait(process, stdout, stderr, args);
    }

    /// <summary>Waits for a started game to end and gathers what it printed.</summary>
    public static Outcome Wait(Process process, Task<string> stdout, Task<string> stderr, IEnumerable<string> args)
    {
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game with its output redirected; the caller reads it and waits.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(GameDll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        return Process.Start(start)!;
    }
}
