/*
 * Turns the argument list into one of three outcomes: filled options, a request for help, or a
 * single error sentence. Parse walks the arguments once from left to right and stops at the first
 * mistake, so a run never starts from a half-read command line. The name predicates decide whether
 * an argument is accepted, may repeat or takes a value, and they must agree with the two switches
 * in Parse that store the result. The small parsers for clicks and keys return null on malformed
 * text, which Parse words as an error. Rules between options are checked last, once everything has
 * been read. Nothing here keeps state between calls.
 */
using System.Diagnostics;
using System.Globalization;
using Drivetown.Desktop.Autopilot;
using Drivetown.Desktop.Scripting;
using Drivetown.Engine.Input;

namespace Drivetown.Desktop;

/// <summary>
/// Reads the command line into <see cref="GameOptions"/>; knows the usage text. Two options for
/// tests are left out of it: <c>--click X,Y@FRAME</c> clicks at window pixel X,Y on that frame and
/// <c>--key NAME@FRAME</c> presses a key (F3, Space, …); both may be given several times.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// This text is written by hand and is not derived from the option tables below, so a change to
    /// IsSwitch, IsKnown or Conflict needs a matching change here. The indentation of the closing
    /// quotes is stripped from each line, so no line of text may start to the left of them.
    /// </summary>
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
          --list-missions      Print every mission's name, one a line, in play order, and exit.
          --mission NAME       Start mission NAME in the city (not with --scene). A locked mission
                               is refused unless --unlock-all is given.
          --list-vehicles      Print every vehicle's name in the garage, one a line, and exit.
          --vehicle NAME       Select vehicle NAME in the garage and drive it. A vehicle not bought
                               yet is refused unless --unlock-all is given.
          --unlock-all         Open every mission and every vehicle before the game starts. Saved
                               like progress in the settings of the data folder, so later runs find
                               them open too.
          --autopilot          With --mission: the bot plays the mission and the run ends with it,
                               printing one "mission: name=... result=complete|fail time=...
                               money=..." line; exits 0 on complete, 1 on fail (also after 900 s
                               of game time without a result, or when the run stops first).
          --autopilot-target X,Z[,HEADING]
                               Let the autopilot drive to X,Z (metres; a point off the streets is
                               moved onto the nearest one) and park facing HEADING (degrees from
                               north, clockwise); prints one "autopilot: arrived=true|false
                               time=... position_error=... heading_error=..." line,
                               exits 0 when it arrived.
          --stats              At the end print "stats: frames=... p50_ms=... p99_ms=...
                               alloc_bytes_per_frame=..." for the world's steps alone (logic and
                               physics, not drawing), from 120 frames after the mission started,
                               or without --mission after the first 120 frames.
          --frame-log FILE     Write one line per frame to FILE when the run ends: its time and
                               where it went, the main thread's CPU time, methods compiled,
                               collections, bytes allocated and the log lines of that frame.
          --draw-hidden        Draw what the town's buildings hide as well; the picture must not
                               change, only the time it takes.
          --trace              Print "player: time=... x=... z=... heading=... speed=..." ten
                               times a game second (metres, degrees from north, km/h, negative
                               when reversing), and "result: complete|fail" when a result screen
                               comes up; for scripts that drive the game with real key presses.
          --ads off|test|normal
                               Ads for this run: none (rewards pay at once), test ads, or the
                               configured ones; without it, as ads.json beside the game says.
          --ads-settings FILE  Read the ads settings from FILE instead of ads.json beside the game.

        Exit codes: 0 done, 1 the run failed, 2 a bad command line, 3 progress not saved,
        4 another copy of the game is using the data folder.
        Keys: F3 shows frame times, F11 toggles full screen.
        """;

    /// <summary>The line after a command-line error: where the options are, not all of them at once.</summary>
    public const string HelpHint = "Run with --help to see the options.";

    /// <summary>
    /// The factories in this class fill just one of the three: Options on success, ShowHelp for
    /// help, Error on failure. Options is therefore null in the other two cases, and a caller has
    /// to look at ShowHelp and Error before using it.
    /// </summary>
    public sealed record Result(GameOptions? Options, bool ShowHelp, string? Error)
    {
        public static Result Fail(string error) => new(null, false, error);
    }

    /// <summary>
    /// Accepts both "--frames 10" and "--frames=10". Option names are compared exactly, case
    /// included. Bad input comes back as Result.Fail with a sentence that quotes the offending
    /// text, not as an exception.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var script = new List<ScriptedInput>();
        // Counts accepted options, repeats included, but not their separate values: "--frames 10
        // --key F3@5 --key F3@9" gives 3. Conflict uses it to tell whether a listing option stands
        // alone.
        int given = 0;

        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // Requiring the equals sign past index 2 means at least one character of name after
            // the dashes. "--seed=5" has it at 6 and splits into "--seed" and "5"; "--=5" has it
            // at 2, stays whole and is reported as unknown. Only the first equals sign splits, so
            // a value may contain more of them.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // Help returns at once, so whatever follows it is not examined and Conflict is not
            // run. A mistake before it has already returned its own error.
            if (name is "--help" or "-h" or "-?")
            {
                if (inlineValue is not null) return Result.Fail($"{name} takes no value");
                return new Result(null, true, null);
            }

            if (!IsKnown(name))
            {
                return Result.Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
            // Repeatable names skip the set altogether; for the others Add returns false on the
            // second sighting. The value does not matter, so "--seed 1 --seed=1" is refused too.
            if (!IsRepeatable(name) && !seen.Add(name)) return Result.Fail($"{name} is given more than once");
            given++;

            if (IsSwitch(name))
            {
                if (inlineValue is not null) return Result.Fail($"{name} takes no value");
                // Each name IsSwitch accepts needs an arm here, or giving that option throws
                // UnreachableException. The with expression keeps what earlier arguments set.
                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--list-missions" => options with { ListMissions = true },
                    "--list-vehicles" => options with { ListVehicles = true },
                    "--unlock-all" => options with { UnlockAll = true },
                    "--autopilot" => options with { MissionAutopilot = true },
                    "--stats" => options with { Stats = true },
                    "--trace" => options with { Trace = true },
                    "--draw-hidden" => options with { DrawHidden = true },
                    _ => throw new UnreachableException(name),
                };
                continue;
            }

            string? value = inlineValue;
            if (value is null)
            {
                // A following option is not a value: "--scene --headless" is a mistake, not a scene name.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Result.Fail($"{name} needs a value");
                // Advancing the index here keeps the loop from reading the value as an option of
                // its own. Only a double dash was ruled out, so "--seed -5" takes "-5" as its
                // value. A value that really starts with two dashes can still be given in the form
                // "--scene=--name".
                value = args[++i];
            }
            // Catches the empty inline form "--scene=" as well as a quoted blank argument, so the
            // cases below can rely on text that is not blank.
            if (string.IsNullOrWhiteSpace(value)) return Result.Fail($"{name} needs a value");

            switch (name)
            {
                case "--frames":
                    // NumberStyles.None allows digits alone: "+5", " 5" and "1e3" fail, as does a
                    // number too large for an int. Zero parses and is then refused by the lower
                    // bound.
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
                case "--mission":
                    options = options with { Mission = value };
                    break;
                case "--ads-settings":
                    options = options with { AdsSettings = value };
                    break;
                case "--ads":
                    // This check has to come before Enum.Parse, which would also take a number as
                    // an enum value and throws on an unknown name. It is case sensitive, so "Off"
                    // is refused even though the parse below ignores case.
                    if (value is not ("off" or "test" or "normal")) return Result.Fail($"--ads needs off, test or normal, not '{value}'");
                    options = options with { Ads = Enum.Parse<Drivetown.Game.Ads.AdsMode>(value, ignoreCase: true) };
                    break;
                case "--vehicle":
                    options = options with { Vehicle = value };
                    break;
                case "--frame-log":
                    options = options with { FrameLog = value };
                    break;
                case "--autopilot-target":
                    if (AutopilotTarget.Parse(value) is not { } target)
                        return Result.Fail($"--autopilot-target needs X,Z or X,Z,HEADING in metres and degrees, not '{value}'");
                    options = options with { AutopilotTarget = target };
                    break;
                case "--click":
                    if (ParseClick(value) is not { } click) return Result.Fail($"--click needs X,Y@FRAME in window pixels, not '{value}'");
                    script.Add(click);
                    break;
                case "--key":
                    if (ParseKey(value) is not { } key) return Result.Fail($"--key needs NAME@FRAME with a key name such as F3, not '{value}'");
                    script.Add(key);
                    break;
            }
        }
        // Stored once after the loop, so the list is empty, not null, when no click or key was
        // given. Its entries stand in command-line order, which need not be frame order.
        options = options with { Script = script };

        return Conflict(options, given) is { } conflict ? Result.Fail(conflict) : new Result(options, false, null);
    }

    /// <summary>Options that each make sense but not together.</summary>
    private static string? Conflict(GameOptions options, int given)
    {
        // The listing option itself counts as one, so anything above 1 means it has company. When
        // both listing options are given, this check answers first.
        if (options.ListMissions && given > 1)
            return "--list-missions only prints the mission names and takes no other options";
        if (options.ListVehicles && given > 1)
            return "--list-vehicles only prints the vehicle names and takes no other options";
        if (options.Headless && options.ScreenshotPath is not null)
            return "--screenshot needs a window and cannot be used with --headless (run under xvfb-run for a virtual display)";
        if (options.Mission is not null && options.Scene is not null)
            return "--mission starts in the city, so it cannot be used with --scene";
        // Tested before the missing mission below, so "--autopilot --autopilot-target 10,20" is
        // told to choose one and is not asked for a mission name.
        if (options.MissionAutopilot && options.AutopilotTarget is not null)
            return "--autopilot plays a mission and --autopilot-target drives to a point: give only one of them";
        if (options.MissionAutopilot && options.Mission is null)
            return "--autopilot needs --mission NAME, the mission it plays (see --list-missions)";
        return null;
    }

    /// <summary>
    /// A new option that takes a value needs its name here and a case in the second switch of
    /// Parse. That switch has no default arm, so a name added only here would be accepted and its
    /// value dropped.
    /// </summary>
    private static bool IsKnown(string name) =>
        IsSwitch(name) ||
        name is "--frames" or "--screenshot" or "--data-dir" or "--scene" or "--seed" or "--click" or "--key" or "--autopilot-target" or "--mission" or "--ads" or "--ads-settings" or "--vehicle" or "--frame-log";

    /// <summary>Options that are on or off and take no value.</summary>
    private static bool IsSwitch(string name) =>
        name is "--headless" or "--list-missions" or "--list-vehicles" or "--unlock-all" or "--autopilot" or "--stats" or "--trace" or "--draw-hidden";

    private static bool IsRepeatable(string name) => name is "--click" or "--key";

    /// <summary>
    /// Reads "100,200.5@30" as x 100, y 200.5 on frame 30. A null from SplitFrame does not match
    /// the pattern, so one test both rejects it and unpacks the pair. The split is at the first
    /// comma, and a second one makes the y part fail to parse. The finite test turns away "NaN" and
    /// digit strings so long that they become infinity.
    /// </summary>
    private static ScriptedInput? ParseClick(string value)
    {
        if (SplitFrame(value) is not var (where, frame)) return null;
        int comma = where.IndexOf(',');
        if (comma < 0) return null;
        // Plain pixel numbers, as strict as the other whole-number options: no spaces, signs or exponents.
        if (!float.TryParse(where[..comma], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float x) ||
            !float.TryParse(where[(comma + 1)..], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float y) ||
            !float.IsFinite(x) || !float.IsFinite(y))
            return null;
        return ScriptedInput.Click(frame, x, y);
    }

    /// <summary>
    /// Key names match the enum without regard to case, so "f3@120" presses F3 on frame 120. None
    /// and Count are defined members but mark the ends of the key range and are no real keys, hence
    /// their explicit refusal.
    /// </summary>
    private static ScriptedInput? ParseKey(string value)
    {
        if (SplitFrame(value) is not var (name, frame)) return null;
        // One plain name: a number would be taken as the enum's value, and "A,B" as both keys at once.
        if (name.Length == 0 || !char.IsLetter(name[0])) return null;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c)) return null;
        }
        if (!Enum.TryParse(name, ignoreCase: true, out Key key) || !Enum.IsDefined(key) || key is Key.None or Key.Count) return null;
        return ScriptedInput.Press(frame, key);
    }

    /// <summary>
    /// Splits at the last at sign, so an extra one stays in the first part for the caller to
    /// reject. That part is never empty, because a sign at index 0 is refused along with a missing
    /// one. Frames count from 1: "F3@0", "F3@" and "F3@-1" all give null.
    /// </summary>
    private static (string Before, int Frame)? SplitFrame(string value)
    {
        int at = value.LastIndexOf('@');
        if (at <= 0) return null;
        if (!int.TryParse(value[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1) return null;
        return (value[..at], frame);
    }
}
