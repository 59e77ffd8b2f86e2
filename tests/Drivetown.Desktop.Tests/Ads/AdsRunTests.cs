/*
 * Checks the ad options at two levels: CommandLine.Parse is called directly for accepted and
 * refused values, and the built game is run headless for the effects. Each run gets its own
 * temporary data folder, and its exit code, output and error lines are the only evidence.
 */
using Drivetown.Game.Ads;

namespace Drivetown.Desktop.Tests.Ads;

/// <summary>--ads and --ads-settings, read and played by the built game.</summary>
public class AdsRunTests
{
    [Theory]
    [InlineData("off", AdsMode.Off)]
    [InlineData("test", AdsMode.Test)]
    [InlineData("normal", AdsMode.Normal)]
    public void The_ads_option_picks_the_run_s_mode(string value, AdsMode mode)
    {
        var options = CommandLine.Parse(["--ads", value, "--ads-settings", "my-ads.json"]).Options;
        Assert.Equal(mode, options?.Ads);
        Assert.Equal("my-ads.json", options?.AdsSettings);
        // Without the option the mode stays null, which keeps "not given" apart from a chosen
        // mode.
        Assert.Null(CommandLine.Parse([]).Options?.Ads);
    }

    /// <summary>
    /// Values are case-sensitive, so OFF is refused although off is accepted.
    /// </summary>
    [Theory]
    [InlineData("--ads on", "--ads needs off, test or normal, not 'on'")]
    [InlineData("--ads OFF", "not 'OFF'")]
    [InlineData("--ads", "--ads needs a value")]
    [InlineData("--ads-settings", "--ads-settings needs a value")]
    public void A_bad_ads_option_is_refused(string line, string reason)
    {
        var result = CommandLine.Parse(line.Split(' '));
        Assert.Null(result.Options);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void A_service_failing_every_load_retries_every_thirty_seconds_and_the_game_plays_on()
    {
        using var data = new TempFolder();
        // A fill rate of 0 makes each load fail, one second after it was asked for.
        File.WriteAllText(data.File("ads.json"), """{ "service": { "latencySeconds": 1, "fillRate": 0 } }""");

        // 40 s of headless frames: the loads at start fail after 1 s and are asked again at 31 s.
        var run = GameProcess.Run(["--headless", "--frames", "2400", "--ads-settings", data.File("ads.json"), "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.Equal("", run.Stderr);
        var noFill = run.OutputLines.Where(l => l.StartsWith("No fill", StringComparison.Ordinal)).ToArray();
        // The first round fails at 1 s and the second, asked at 31 s, at 32 s; a third would start
        // after the 40 s are over. Six lines are thus three per round, two of them for the
        // interstitial.
        Assert.Equal(6, noFill.Length);
        Assert.Equal(2, noFill.Count(l => l.Contains("'drivetown-house-interstitial'", StringComparison.Ordinal)));
        Assert.Contains("Stopped after 2400 frames.", run.OutputLines);
    }

    [Fact]
    public void With_ads_off_nothing_ad_related_happens()
    {
        using var data = new TempFolder();
        var run = GameProcess.Run(["--headless", "--frames", "300", "--ads", "off", "--data-dir", data.Path]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("ads: off", run.OutputLines);
        Assert.DoesNotContain(run.OutputLines, l => l.Contains("No fill", StringComparison.Ordinal) || l.Contains("reklam", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_ads_settings_file_is_one_error_line_and_the_game_runs_on_the_built_in_settings()
    {
        using var data = new TempFolder();
        // The JSON breaks off after the colon, so it cannot be parsed.
        File.WriteAllText(data.File("ads.json"), "{ \"fillRate\": ");
        var run = GameProcess.Run(["--headless", "--frames", "120", "--ads-settings", data.File("ads.json"), "--data-dir", data.Path]);

        Assert.Equal(0, run.ExitCode);
        // Exactly one line may mention the ads settings; the run must still exit with 0 and report
        // the normal mode.
        Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("ads settings", StringComparison.Ordinal));
        Assert.Contains("ads: normal", run.OutputLines);
    }
}
