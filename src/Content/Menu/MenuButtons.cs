using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Screens;
using Drivetown.Content.Settings;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>
/// The menu header's MULTIPLAYER and SETTINGS buttons. Multiplayer asks the device for a network
/// first: without one it shows the connection-failure screen, with one its bound action shows
/// that multiplayer is not open yet.
/// </summary>
public static class MenuButtons
{
    public const string MultiplayerName = "Multiplayer";
    public const string SettingsName = "Settings";

    /// <summary>Builds both buttons and the settings screen, which it returns (inactive).</summary>
    public static SceneObject Build(Transform screen, GameAssets assets)
    {
        var multiplayer = Ui.Button(screen, MultiplayerName, "MULTIPLAYER", Ui.TopLeft, new Vector2(1004f, 40f), new Vector2(200f, 70f), Theme.Neutral);
        multiplayer.GetComponentInChildrenText().fontSize = 24f;
        // The button never fires by itself (the guard below fires it), so it keeps its own colour.
        multiplayer.disabledColor = multiplayer.normalColor;
        multiplayer.onClick.AddAuthoredListener(() => assets.MultiplayerNotYetCanvas.ShowAsChild());
        multiplayer.SceneObject.AddComponent<MultiplayerPlayButton>().connectionFailCanvas = assets.ConnectionFailCanvas;

        var settings = SettingsScreen.Build(screen, sortOrder: 20, Driving.OnScreenControlSet.Choices);
        var open = Ui.Button(screen, SettingsName, "SETTINGS", Ui.TopLeft, new Vector2(1216f, 40f), new Vector2(160f, 70f), Theme.Neutral);
        open.GetComponentInChildrenText().fontSize = 24f;
        open.onClick.AddAuthoredListener(() => settings.SetActive(true));
        return settings;
    }
}
