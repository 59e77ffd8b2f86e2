using System.Text.Json;
using System.Text.Json.Serialization;
using Drivetown.Engine;
using Drivetown.Engine.Settings;

namespace Drivetown.Platform.Settings;

/// <summary>
/// Colours in the settings store, kept as JSON text with the members r, g, b and a (channels 0 to 1).
/// </summary>
public static class ColorSettings
{
    public static void SetColor(this ISettingsStore store, string key, Color color)
        => store.SetString(key, JsonSerializer.Serialize(new StoredColor(color.R, color.G, color.B, color.A)));

    /// <summary>
    /// The colour under <paramref name="key"/>, or <paramref name="defaultValue"/> when nothing is
    /// stored. False (with the default) when the stored text is not a colour with all four members.
    /// </summary>
    public static bool TryGetColor(this ISettingsStore store, string key, Color defaultValue, out Color color)
    {
        color = defaultValue;
        if (!store.HasKey(key)) return true;
        var text = store.GetString(key, "");
        try
        {
            if (JsonSerializer.Deserialize<StoredColor>(text) is not { } stored) return false;
            color = new Color(stored.r, stored.g, stored.b, stored.a);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // Lower-case members: the stored text reads {"r":..,"g":..,"b":..,"a":..}.
    private sealed record StoredColor(
        [property: JsonRequired] float r,
        [property: JsonRequired] float g,
        [property: JsonRequired] float b,
        [property: JsonRequired] float a);
}
