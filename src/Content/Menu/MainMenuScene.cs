using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Garage;
using Drivetown.Content.Play;
using Drivetown.Content.Screens;
using Drivetown.Content.Services;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Rendering;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Menu;

/// <summary>
/// The main menu: the game's title and the player's money over one of two views, the mission list
/// (a card per mission in play order, the selected mission's details under it) or the garage, and the
/// play button, which starts the selected mission in the selected car.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const string PlayButtonName = "Play";
    public const string MissionsViewName = "Missions view";
    public const string MissionsTabName = "Missions tab";
    public const string GarageTabName = "Garage tab";
    public const string NotUsableName = "Vehicle locked notice";

    /// <summary>The band along the bottom edge under the play button and the details, where the ad banner runs.</summary>
    public const float BottomBand = 36f;

    private static readonly Color Night = Color.FromHex(0x0b111b);
    private static readonly Color HeaderBand = Color.FromHex(0x121b2a);

    public static void Build(World world, GameAssets assets)
    {
        GameServices.Build(world, assets);
        var catalog = assets.Missions;

        var eye = world.CreateObject("Menu camera");
        eye.Tag = Camera.MainCameraTag;
        var camera = eye.AddComponent<Camera>();
        camera.background = Night;
        var turntable = GarageBay.Build(world, assets.Vehicles, camera);
        world.CreateObject("Menu screens").AddComponent<InitialCanvasLoader>().initialCanvas = assets.MenuLayerCanvas;

        var (root, _) = Ui.Canvas(world, "Main menu", sortOrder: 0);
        Ui.Stretch(root);
        root.AddComponent<MissionPreselection>().catalog = catalog;
        var screen = root.Transform;

        // The header band goes first, so each view's subtitle on it is drawn over it.
        Ui.Box(screen, "Header", Ui.TopLeft, Vector2.Zero, new Vector2(1920f, 150f), HeaderBand);
        Ui.Box(screen, "Header edge", Ui.TopLeft, new Vector2(0f, 150f), new Vector2(1920f, 3f), Theme.PanelEdge);

        // The mission list covers the garage bay below the header, on the night the bay camera clears
        // to (it draws nothing else while the list is shown); the garage view leaves the bay in sight.
        var missions = Ui.Group(screen, MissionsViewName, Ui.Centre, Vector2.Zero, Vector2.Zero);
        Ui.Stretch(missions);
        var garage = GarageView.Build(screen, assets, turntable);

        Ui.Label(screen, "Title", "DRIVETOWN", Ui.TopLeft, new Vector2(68f, 22f), new Vector2(800f, 90f), 84f, Theme.Accent, TextAlignment.MiddleLeft, bold: true);
        Ui.Label(missions.Transform, "Subtitle", "MISSIONS  ·  PICK AN OPEN ONE AND PRESS PLAY", Ui.TopLeft, new Vector2(72f, 106f), new Vector2(1000f, 30f),
            22f, Theme.TextDim, TextAlignment.MiddleLeft);
        Ui.Label(garage.Transform, "Subtitle", "GARAGE  ·  PICK A CAR, PAINT IT AND TUNE IT", Ui.TopLeft, new Vector2(72f, 106f), new Vector2(1000f, 30f),
            22f, Theme.TextDim, TextAlignment.MiddleLeft);
        // On the subtitle's row, under the money: the header's buttons leave no room for it beside them.
        var progress = Ui.Label(screen, CompletedCount.LabelName, "", Ui.TopRight, new Vector2(-48f, 106f), new Vector2(560f, 30f), 22f, Theme.TextDim, TextAlignment.MiddleRight, bold: true);
        var count = root.AddComponent<CompletedCount>();
        count.catalog = catalog;
        count.label = progress;
        MoneyWidgets.Counter(screen, Ui.TopRight, new Vector2(-40f, 39f));

        var views = root.AddComponent<MenuViews>();
        views.missionsView = missions;
        views.garageView = garage;
        views.bayCamera = camera;
        views.missionsTab = Ui.Button(screen, MissionsTabName, "MISSIONS", Ui.TopLeft, new Vector2(620f, 40f), new Vector2(180f, 70f), Theme.Primary);
        views.missionsTab.onClick.AddAuthoredListener(views.ShowMissions);
        views.garageTab = Ui.Button(screen, GarageTabName, "GARAGE", Ui.TopLeft, new Vector2(812f, 40f), new Vector2(180f, 70f), Theme.Neutral);
        views.garageTab.onClick.AddAuthoredListener(views.ShowGarage);
        var settings = MenuButtons.Build(screen, assets);
        views.cover = settings;
        garage.GetComponent<GarageKeyboard>()!.cover = settings;

        var (list, _, columns) = MissionList.Build(missions.Transform, catalog.Entries, new Vector2(72f, 184f), new Vector2(1776f, 720f));
        list.GetComponent<MissionListScroll>()!.cover = settings;

        var play = Ui.Button(screen, PlayButtonName, "PLAY  ▶", Vector2.One, new Vector2(-72f, -BottomBand), new Vector2(420f, 112f), Theme.Success);
        play.GetComponentInChildrenText().fontSize = 46f;
        DetailsStrip.Build(missions.Transform, catalog, new Vector2(72f, -BottomBand), new Vector2(1776f - 420f - 24f, 112f), play);

        var playButton = play.SceneObject.AddComponent<PlayButton>();
        playButton.sceneName = GameScene.Name;
        playButton.vehicleContainer = assets.Vehicles;
        playButton.notUsableVehicleInfo = GarageScreens.Notice(screen, NotUsableName, "THIS CAR IS LOCKED",
            "Buy it in the garage first, or pick a car you own.", "TO THE GARAGE", views.ShowGarage);

        Ads.AdPlacements.MenuBanner(screen, assets.Ads);

        var keyboard = root.AddComponent<MenuKeyboard>();
        keyboard.catalog = catalog;
        keyboard.play = playButton;
        keyboard.missionsView = missions;
        keyboard.columns = columns;
        keyboard.cover = settings;
    }
}
