/*
 * Converts the JSON ads settings to an AdsSettings and back, with one set of serializer options
 * behind both directions so that names and enum strings match. Load parses the text, then fills in
 * whatever came out null, so callers need no null checks on those properties. A read or parse
 * failure ends in a fresh AdsSettings rather than an exception.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Drivetown.Engine.Diagnostics;

namespace Drivetown.Game.Ads;

/// <summary>Reads the ads settings file; a missing or damaged file logs one error line and gives the defaults.</summary>
public static class AdsSettingsFile
{
    public const string FileName = "ads.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static AdsSettings Load(string path)
    {
        try
        {
            var settings = JsonSerializer.Deserialize<AdsSettings>(File.ReadAllText(path), Json);
            if (settings is null) throw new JsonException("the file holds null");
            // An explicit null in the file, such as "houseAds": null, leaves the property null
            // whatever its initial value, so these are filled again here.
            settings.Service ??= new SimulatedServiceSettings();
            settings.HouseAds ??= new List<HouseAdSettings>();
            settings.HouseAds.RemoveAll(ad => ad is null);
            settings.BannerId ??= "";
            settings.InterstitialId ??= "";
            settings.RewardedVideoId ??= "";
            settings.TestDeviceId ??= "";
            settings.OnlineCheckAddress ??= "";
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"ads settings {path} unreadable ({OneLine(e.Message)}); using the built-in ads settings");
            return new AdsSettings();
        }
    }

    /// <summary>
    /// Works on a copy because serializer options cannot be changed once used, and Load shares the
    /// same ones.
    /// </summary>
    public static string Serialize(AdsSettings settings) => JsonSerializer.Serialize(settings, new JsonSerializerOptions(Json) { WriteIndented = true });

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
