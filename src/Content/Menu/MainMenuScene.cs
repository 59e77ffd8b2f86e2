using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Play;
using Drivetown.Content.Screens;
using Drivetown.Content.Services;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Rendering;

namespace Drivetown.Content.Menu;

/// <summary>
/// The main menu: the game's title and the player's money over the mission list, a card per
/// mission in play order, and under it the selected mission's details next to the play button.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const string PlayButtonName = "Play";

    private static readonly Color Night = Color.FromHex(0x0b111b);
    private static readonly Color HeaderBand = Color.FromHex(0x121b2a);

    public static void Build(World world, GameAssets assets)
    {
        GameServices.Build(world, assets);
        var catalog = assets.Missions;

        var eye = world.CreateObject("Menu camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>().background = Night;

        var (root, _) = Ui.Canvas(world, "Main menu", sortOrder: 0);
        Ui.Stretch(root);
        root.AddComponent<MissionPreselection>().catalog = catalog;
        var screen = root.Transform;

        Ui.Stretch(Ui.Box(screen, "Background", Ui.Centre, Vector2.Zero, Vector2.Zero, Night).SceneObject);
        Ui.Box(screen, "Header", Ui.TopLeft, Vector2.Zero, new Vector2(1920f, 150f), HeaderBand);
        Ui.Box(screen, "Header edge", Ui.TopLeft, new Vector2(0f, 150f), new Vector2(1920f, 3f), Theme.PanelEdge);
        Ui.Label(screen, "Title", "DRIVETOWN", Ui.TopLeft, new Vector2(68f, 22f), new Vector2(800f, 90f), 84f, Theme.Accent, TextAlignment.MiddleLeft, bold: true);
        Ui.Label(screen, "Subtitle", "MISSIONS  ·  PICK AN OPEN ONE AND PRESS PLAY", Ui.TopLeft, new Vector2(72f, 106f), new Vector2(1000f, 30f),
            22f, Theme.TextDim, TextAlignment.MiddleLeft);
        var progress = Ui.Label(screen, "Progress", "", Ui.TopRight, new Vector2(-316f, 39f), new Vector2(420f, 72f), 26f, Theme.TextDim, TextAlignment.MiddleRight, bold: true);
        var count = root.AddComponent<CompletedCount>();
        count.catalog = catalog;
        count.label = progress;
        MoneyWidgets.Counter(screen, Ui.TopRight, new Vector2(-40f, 39f));

        var (_, _, columns) = MissionList.Build(screen, catalog, new Vector2(72f, 184f), new Vector2(1776f, 720f));

        var play = Ui.Button(screen, PlayButtonName, "PLAY  ▶", Vector2.One, new Vector2(-72f, -36f), new Vector2(420f, 112f), Theme.Success);
        play.GetComponentInChildrenText().fontSize = 46f;
        play.onClick.AddAuthoredListener(() => LoadingManager.LoadScene(GameScene.Name));
        DetailsStrip.Build(screen, catalog, new Vector2(72f, -36f), new Vector2(1776f - 420f - 24f, 112f), play);

        Ads.AdPlacements.MenuBanner(screen, assets.Ads);

        var keyboard = root.AddComponent<MenuKeyboard>();
        keyboard.catalog = catalog;
        keyboard.play = play;
        keyboard.columns = columns;
    }
}
