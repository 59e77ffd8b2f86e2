using System.Globalization;

namespace Drivetown.Desktop;

/// <summary>Reads the command line into <see cref="GameOptions"/>; knows the usage text.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: Drivetown [options]

        Options:
          --help               Show this text and exit.
          --headless           Run without a window: fixed 1/60 s frames, as fast as possible.
          --frames N           Stop after N frames and exit.
          --screenshot PATH    Save the last frame as a PNG file (needs a window).
          --data-dir DIR       Keep settings and the log in DIR instead of the user data folder.
          --scene NAME         Start in scene NAME instead of the default one.
          --seed N             Seed the game's random numbers, for a repeatable run.

        Keys: F11 toggles full screen.
        """;

    public sealed record Result(GameOptions? Options, bool ShowHelp, string? Error)
    {
        public static Result Fail(string error) => new(null, false, error);
    }

    public static Result Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            if (name is "--help" or "-h" or "-?")
            {
                if (inlineValue is not null) return Result.Fail($"{name} takes no value");
                return new Result(null, true, null);
            }

            if (!IsKnown(name))
            {
                return Result.Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
            if (!seen.Add(name)) return Result.Fail($"{name} is given more than once");

            if (name == "--headless")
            {
                if (inlineValue is not null) return Result.Fail("--headless takes no value");
                options = options with { Headless = true };
                continue;
            }

            string? value = inlineValue;
            if (value is null)
            {
                // A following option is not a value: "--scene --headless" is a mistake, not a scene name.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Result.Fail($"{name} needs a value");
                value = args[++i];
            }
            if (string.IsNullOrWhiteSpace(value)) return Result.Fail($"{name} needs a value");

            switch (name)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Result.Fail($"--frames needs a whole number of at least 1, not '{value}'");
                    options = options with { FrameLimit = frames };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Result.Fail($"--seed needs a whole number, not '{value}'");
                    options = options with { Seed = seed };
                    break;
                case "--screenshot":
                    // Raylib picks the file format from the extension and silently fails on others.
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Result.Fail($"--screenshot needs a path ending in .png, not '{value}'");
                    options = options with { ScreenshotPath = value };
                    break;
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
            }
        }

        if (options.Headless && options.ScreenshotPath is not null)
            return Result.Fail("--screenshot needs a window and cannot be used with --headless (run under xvfb-run for a virtual display)");

        return new Result(options, false, null);
    }

    private static bool IsKnown(string name) =>
        name is "--headless" or "--frames" or "--screenshot" or "--data-dir" or "--scene" or "--seed";
}
