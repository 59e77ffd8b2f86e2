using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Settings;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using UI;

namespace Drivetown.Content.Screens;

/// <summary>
/// The driving screen's pause button and the pause screen it swaps in: resume, the settings (over
/// the pause screen, so the game stays paused) and back to the main menu. Escape, P or the pad's
/// Start pause and resume too, and the game pauses by itself when the window loses focus.
/// </summary>
public static class PauseScreen
{
    public const string ObjectName = "Pause screen";
    public const string PauseButtonName = "Pause";
    public const string ResumeName = "Resume";
    public const string SettingsName = "Settings";
    public const string MainMenuName = "Main menu";
    public const int SortOrder = 60;

    private static readonly Vector2 PanelSize = new(640f, 600f);

    /// <summary>Builds both under <paramref name="root"/>, beside <paramref name="game"/>, the driving screen's own interface.</summary>
    public static void Build(SceneObject root, SceneObject game)
    {
        var pauseCanvas = Ui.Group(root.Transform, ObjectName, Ui.Centre, Vector2.Zero, Vector2.Zero);
        Ui.Stretch(pauseCanvas);
        pauseCanvas.AddComponent<Canvas>().sortOrder = SortOrder;
        pauseCanvas.AddComponent<PauseCanvas>();
        Ui.Stretch(Ui.Box(pauseCanvas.Transform, "Backdrop", Ui.Centre, Vector2.Zero, Vector2.Zero, Theme.Backdrop).SceneObject);
        var panel = ScreenFrame.Panel(pauseCanvas.Transform, Vector2.Zero, PanelSize, Theme.Accent);
        Ui.Label(panel, "Title", "PAUSED", Ui.TopCentre, new Vector2(0f, 44f), new Vector2(560f, 80f), Theme.TitleSize, Theme.Accent, bold: true);

        var size = new Vector2(440f, 96f);
        var resume = Ui.Button(panel, ResumeName, "RESUME", Ui.TopCentre, new Vector2(0f, 170f), size, Theme.Success);
        var settingsButton = Ui.Button(panel, SettingsName, "SETTINGS", Ui.TopCentre, new Vector2(0f, 286f), size, Theme.Primary);
        var menu = Ui.Button(panel, MainMenuName, "MAIN MENU", Ui.TopCentre, new Vector2(0f, 402f), size, Theme.Neutral);
        menu.SceneObject.AddComponent<MainMenuButton>();
        Ui.Label(panel, "Hint", "Esc or P to resume", Ui.BottomCentre, new Vector2(0f, -24f), new Vector2(560f, 40f), 24f, Theme.TextDim);

        var settings = SettingsScreen.Build(pauseCanvas.Transform, SortOrder + 10, Driving.OnScreenControlSet.Choices);
        settingsButton.onClick.AddAuthoredListener(() => settings.SetActive(true));

        var pause = Ui.Button(game.Transform, PauseButtonName, "PAUSE", Ui.TopRight, new Vector2(-32f, 112f), new Vector2(170f, 76f), Theme.Neutral.WithAlpha(0.85f));
        var pauseButton = pause.SceneObject.AddComponent<PauseButton>();
        pauseButton.pauseCanvas = pauseCanvas;
        pauseButton.gameCanvas = game;
        var resumeButton = resume.SceneObject.AddComponent<ResumeButton>();
        resumeButton.pauseCanvas = pauseCanvas;
        resumeButton.gameCanvas = game;

        var keys = root.AddComponent<PauseKeys>();
        keys.pauseButton = pauseButton;
        keys.resumeButton = resumeButton;
        keys.settingsScreen = settings;
        pauseCanvas.SetActive(false);
    }
}
