/*
 * Checks how AdsSettingsFile.Load turns a JSON file into AdsSettings, and how these become a mode
 * and service options. Write puts the text into a folder made for the test case, and the log
 * capture, started before the load, shows whether an error was reported. Damaged and missing files
 * must still give usable settings, with exactly one error logged.
 */
using Drivetown.Engine.Diagnostics;
using Drivetown.Game.Ads;
using Drivetown.Platform.Ads;

namespace Drivetown.Game.Tests.Ads;

public class AdsSettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("drivetown-ads-").FullName;
    private readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string Write(string text)
    {
        var path = Path.Combine(folder, AdsSettingsFile.FileName);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_written_file_is_read_back_with_comments_and_enum_names()
    {
        // Besides the comment, the text has a comma after the last entry, which strict JSON
        // forbids and the loader has to accept.
        var path = Write("""
            {
              // the house ads
              "enabled": true,
              "testMode": true,
              "bannerId": "b",
              "testDeviceId": "phone",
              "childDirected": true,
              "bannerPosition": "TopLeft",
              "onlineCheckAddress": "http://127.0.0.1:9/online.txt",
              "service": { "latencySeconds": 2.5, "fillRate": 0.25, "seed": 9 },
              "houseAds": [ { "headline": "Bus", "text": "Drive the bus." } ],
            }
            """);

        var settings = AdsSettingsFile.Load(path);

        Assert.Empty(log.Errors);
        // The file sets both enabled and testMode, and together they give the Test mode.
        Assert.Equal(AdsMode.Test, settings.Mode);
        Assert.Equal(("b", "phone", true, AdPosition.TopLeft), (settings.BannerId, settings.TestDeviceId, settings.ChildDirected, settings.BannerPosition));
        var options = settings.ServiceOptions(autoView: true);
        Assert.Equal((2.5, 0.25, 9, true), (options.LatencySeconds, options.FillRate, options.Seed, options.AutoView));
        Assert.Equal(new[] { new HouseAd("Bus", "Drive the bus.") }, options.HouseAds);
    }

    [Theory]
    [InlineData("{ \"bannerId\": ")]
    [InlineData("null")]
    [InlineData("{ \"bannerPosition\": \"Sideways\" }")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_logs_one_error_and_gives_the_defaults(string text)
    {
        var settings = AdsSettingsFile.Load(Write(text));

        Assert.Single(log.Errors);
        // Compares with a newly made AdsSettings, so the test still holds if the default id is
        // changed.
        Assert.Equal(new AdsSettings().BannerId, settings.BannerId);
        Assert.Equal(AdsMode.Normal, settings.Mode);
    }

    [Fact]
    public void A_missing_file_logs_one_error_and_gives_the_defaults()
    {
        var settings = AdsSettingsFile.Load(Path.Combine(folder, "nowhere.json"));
        Assert.Single(log.Errors);
        Assert.True(settings.Enabled);
    }

    [Fact]
    public void Out_of_range_service_values_fall_back_or_are_clamped_and_nulls_become_empty()
    {
        // The two bad numbers are treated differently: a latency of -1 falls back to the default,
        // while a fill rate of 7 is cut to 1. A null list of house ads must still leave the
        // service some ads to show.
        var settings = AdsSettingsFile.Load(Write("""{ "bannerId": null, "houseAds": null, "service": { "latencySeconds": -1, "fillRate": 7 } }"""));
        var options = settings.ServiceOptions(autoView: false);

        Assert.Equal("", settings.BannerId);
        Assert.Equal(new AdsServiceOptions().LatencySeconds, options.LatencySeconds);
        Assert.Equal(1.0, options.FillRate);
        Assert.NotEmpty(options.HouseAds);
    }

    [Theory]
    [InlineData(AdsMode.Off, false, false)]
    [InlineData(AdsMode.Test, true, true)]
    [InlineData(AdsMode.Normal, true, false)]
    public void A_run_s_mode_overrides_the_file_and_leaves_the_rest(AdsMode mode, bool enabled, bool test)
    {
        // The file asks for test mode, so the Off and Normal cases only pass if the run's mode
        // wins over it.
        var file = new AdsSettings { TestMode = true, BannerId = "b" };
        var run = file.WithMode(mode);
        Assert.Equal((enabled, test, "b", mode), (run.Enabled, run.TestMode, run.BannerId, run.Mode));
        // WithMode must leave the settings it was called on as they were, even when the run turns
        // test mode off.
        Assert.True(file.TestMode);
    }
}
