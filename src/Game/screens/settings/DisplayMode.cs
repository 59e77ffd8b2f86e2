using Drivetown.Engine.Settings;

/// <summary>
/// Whether the game runs in a window or borderless over the whole screen, stored under
/// "window-mode" as "windowed" (the default) or "borderless"; the window follows it.
/// </summary>
public static class DisplayMode
{
    public const string ModeKey = "window-mode";
    public const string Windowed = "windowed";
    public const string BorderlessMode = "borderless";

    public static bool Borderless(ISettingsStore settings) => settings.GetString(ModeKey, Windowed) == BorderlessMode;

    public static void SetBorderless(ISettingsStore settings, bool borderless) => settings.SetString(ModeKey, borderless ? BorderlessMode : Windowed);
}
