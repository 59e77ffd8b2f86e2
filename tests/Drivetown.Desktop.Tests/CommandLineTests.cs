/*
 * Pins down what CommandLine.Parse accepts, refuses and reports. Each row is written as one
 * command line, cut into arguments by Split, and parsed without starting the game. A result
 * carries options, a request for help, or an error text, and the tests check that the others are
 * absent as well as that the expected one is right. Error rows match only a telling fragment, so
 * the wording around it may change.
 */
using System.Numerics;
using Drivetown.Desktop.Scripting;
using Drivetown.Engine.Input;

namespace Drivetown.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Values may follow after a space or an equals sign. Options not given stay null, and text
    /// keeps its case, as in Sandbox and shot.PNG.
    /// </summary>
    [Theory]
    [InlineData("", false, null, null, null, null)]
    [InlineData("--headless --frames 600", true, 600, null, null, null)]
    [InlineData("--frames=30 --screenshot out/shot.PNG --data-dir /tmp/dt", false, 30, "out/shot.PNG", "/tmp/dt", null)]
    [InlineData("--scene Sandbox --data-dir=d", false, null, null, "d", "Sandbox")]
    public void Good_options_are_read(string line, bool headless, int? frames, string? screenshot, string? dataDir, string? scene)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.Null(result.Error);
        Assert.False(result.ShowHelp);
        var options = Assert.IsType<GameOptions>(result.Options);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(frames, options.FrameLimit);
        Assert.Equal(screenshot, options.ScreenshotPath);
        Assert.Equal(dataDir, options.DataDir);
        Assert.Equal(scene, options.Scene);
    }

    /// <summary>
    /// The order of options is free: --autopilot may come before the --mission it needs.
    /// </summary>
    [Theory]
    [InlineData("--list-missions", true, null, false, false, false)]
    [InlineData("--mission checkpoint-1", false, "checkpoint-1", false, false, false)]
    [InlineData("--mission=parking-2 --unlock-all --autopilot --headless", false, "parking-2", true, true, false)]
    [InlineData("--autopilot --mission race-1 --stats", false, "race-1", false, true, true)]
    [InlineData("--unlock-all", false, null, true, false, false)]
    [InlineData("--stats --scene testground --frames 300", false, null, false, false, true)]
    public void Mission_and_stats_options_are_read(string line, bool list, string? mission, bool unlockAll, bool autopilot, bool stats)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.Null(result.Error);
        var options = Assert.IsType<GameOptions>(result.Options);
        Assert.Equal(list, options.ListMissions);
        Assert.Equal(mission, options.Mission);
        Assert.Equal(unlockAll, options.UnlockAll);
        Assert.Equal(autopilot, options.MissionAutopilot);
        Assert.Equal(stats, options.Stats);
        // The mission autopilot and the autopilot target are separate settings; turning on the
        // first must not invent a target.
        Assert.Null(options.AutopilotTarget);
    }

    [Theory]
    [InlineData("--list-vehicles", true, null)]
    [InlineData("--vehicle Pickup --unlock-all --mission checkpoint-1", false, "Pickup")]
    [InlineData("--vehicle=Bus", false, "Bus")]
    public void Vehicle_options_are_read(string line, bool list, string? vehicle)
    {
        var options = Assert.IsType<GameOptions>(CommandLine.Parse(Split(line)).Options);
        Assert.Equal((list, vehicle), (options.ListVehicles, options.Vehicle));
    }

    /// <summary>
    /// A single leading dash does not make the next argument an option, so -7 is taken as the seed.
    /// </summary>
    [Theory]
    [InlineData("--seed -7", -7)]
    [InlineData("--seed=12", 12)]
    public void A_seed_makes_runs_repeatable(string line, int seed)
    {
        Assert.Equal(seed, CommandLine.Parse(Split(line)).Options?.Seed);
    }

    /// <summary>
    /// Help is honoured wherever it stands, even after other valid options.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames 5 --help")]
    public void Help_wins_over_everything(string line)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.True(result.ShowHelp);
        Assert.Null(result.Error);
    }

    /// <summary>
    /// An argument starting with two dashes is never taken as a value, so "--scene --headless"
    /// lacks one, and so does "--data-dir=" with nothing after the sign. By contrast "--frames -3"
    /// is read as a number and fails on its range. The remaining rows cover repeated options,
    /// values given to plain switches, and options that exclude or need each other.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -3", "at least 1")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames 10 --frames 20", "more than once")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--screenshot shot.jpg", ".png")]
    [InlineData("--headless --screenshot shot.png", "--headless")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--mission", "--mission needs a value")]
    [InlineData("--mission checkpoint-1 --mission checkpoint-2", "more than once")]
    [InlineData("--mission checkpoint-1 --scene sandbox", "cannot be used with --scene")]
    [InlineData("--autopilot", "--autopilot needs --mission")]
    [InlineData("--autopilot --mission checkpoint-1 --autopilot-target 1,2", "give only one")]
    [InlineData("--autopilot=yes --mission checkpoint-1", "--autopilot takes no value")]
    [InlineData("--stats=1", "--stats takes no value")]
    [InlineData("--unlock-all=true", "--unlock-all takes no value")]
    [InlineData("--list-missions --headless", "--list-missions only prints")]
    [InlineData("--mission x --list-missions", "--list-missions only prints")]
    [InlineData("--list-vehicles --vehicle Bus", "--list-vehicles only prints")]
    [InlineData("--vehicle", "--vehicle needs a value")]
    [InlineData("--vehicle --headless", "--vehicle needs a value")]
    [InlineData("--vehicle Bus --vehicle Sedan", "--vehicle is given more than once")]
    public void Bad_options_are_refused_with_a_reason(string line, string reason)
    {
        var result = CommandLine.Parse(Split(line));

        // A refused line yields no options at all, so a caller cannot start the game on half of
        // them.
        Assert.Null(result.Options);
        Assert.False(result.ShowHelp);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void Scripted_clicks_and_keys_may_be_given_several_times_and_keep_their_order()
    {
        var options = CommandLine.Parse(Split("--click 640,360@30 --key f3@2 --click=10.5,20@31 --frames 60")).Options;

        Assert.NotNull(options);
        // The order is that of the command line, not of the frames: frame 2 stays between 30 and
        // 31. The key name matches in any case, as f3 gives Key.F3.
        Assert.Equal(
            [ScriptedInput.Click(30, 640f, 360f), ScriptedInput.Press(2, Key.F3), ScriptedInput.Click(31, 10.5f, 20f)],
            options.Script);
        Assert.Equal(new Vector2(640f, 360f), options.Script[0].Position);
        // No scripted input means an empty list, not null, so it can be walked without a check.
        Assert.Empty(CommandLine.Parse([]).Options!.Script);
    }

    /// <summary>
    /// Many rows are texts that .NET's own parsing would let through. Enum.TryParse takes numbers
    /// (5), lists (F3,F4), surrounding white space and the name None; float parsing can take NaN,
    /// 1e3 and +1. The parser must therefore check the form itself. Frames start at 1, and
    /// 2147483648 is one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("--click 640,360", "--click needs X,Y@FRAME")]
    [InlineData("--click 640@3", "--click needs X,Y@FRAME")]
    [InlineData("--click a,b@3", "--click needs X,Y@FRAME")]
    [InlineData("--click 1,2@0", "--click needs X,Y@FRAME")]
    [InlineData("--click -1,2@4", "--click needs X,Y@FRAME")]
    [InlineData("--click 1,2@x", "--click needs X,Y@FRAME")]
    [InlineData("--key F3", "--key needs NAME@FRAME")]
    [InlineData("--key Banana@3", "--key needs NAME@FRAME")]
    [InlineData("--key 5@3", "--key needs NAME@FRAME")]
    [InlineData("--key None@3", "--key needs NAME@FRAME")]
    [InlineData("--key @3", "--key needs NAME@FRAME")]
    [InlineData("--key F3,F4@3", "--key needs NAME@FRAME")]
    [InlineData("--key=F3\n@3", "--key needs NAME@FRAME")]
    [InlineData("--key=\u00A0F3@3", "--key needs NAME@FRAME")]
    [InlineData("--click 1e3,2@3", "--click needs X,Y@FRAME")]
    [InlineData("--click +1,2@3", "--click needs X,Y@FRAME")]
    [InlineData("--click=\u00A01,2@3", "--click needs X,Y@FRAME")]
    [InlineData("--click NaN,2@3", "--click needs X,Y@FRAME")]
    [InlineData("--click 1,2@2147483648", "--click needs X,Y@FRAME")]
    public void Bad_scripted_input_is_refused_with_the_expected_form(string line, string reason)
    {
        // Only plain spaces are split on, so a line break or a no-break space inside a row reaches
        // the parser as part of the value.
        var result = CommandLine.Parse(Split(line));

        Assert.Null(result.Options);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void The_usage_text_names_every_option()
    {
        // The list is kept by hand; a new option is covered only once its name is added here.
        foreach (var option in new[] { "--help", "--headless", "--frames", "--screenshot", "--data-dir", "--scene", "--seed",
                     "--list-missions", "--mission", "--list-vehicles", "--vehicle", "--unlock-all", "--autopilot", "--autopilot-target", "--stats" })
            Assert.Contains(option, CommandLine.Usage);
    }

    /// <summary>
    /// Dropping empty entries turns an empty line into no arguments instead of one empty argument.
    /// There is no quoting, so a value in these rows cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// A frame limit, scripted input, the autopilot or a trace marks a run that has to go on
    /// unattended, so losing focus must not stop it. Choosing a mission or a data folder leaves it
    /// a run for a player.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("--mission checkpoint-1 --data-dir /tmp/x", true)]
    [InlineData("--frames 10", false)]
    [InlineData("--key F3@5", false)]
    [InlineData("--mission parking-1 --autopilot", false)]
    [InlineData("--trace", false)]
    public void Only_a_run_a_person_plays_pauses_when_its_window_loses_focus(string line, bool pauses)
    {
        var options = Assert.IsType<GameOptions>(CommandLine.Parse(Split(line)).Options);
        Assert.Equal(pauses, options.PausesOnFocusLoss);
    }
}
