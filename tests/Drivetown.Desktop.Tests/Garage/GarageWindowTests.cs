/*
 * Plays a whole purchase in the built game and checks the result in the save file and in a
 * screenshot. MenuLayout first builds the menu in this process to learn where each control sits,
 * and the test turns those points into --click options with rising frame numbers. The child
 * process then buys, paints and upgrades a car and starts the mission. The saved settings prove
 * what was bought, and the pixels prove that the mission's car wears the paint.
 */
using System.Globalization;
using System.Numerics;
using Drivetown.Content;
using Drivetown.Content.Garage;
using Drivetown.Content.Menu;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Settings;
using Drivetown.Game;

namespace Drivetown.Desktop.Tests.Garage;

/// <summary>The garage played with real clicks in a window, and the mission driven in the car it left.</summary>
public class GarageWindowTests
{
    /// <summary>
    /// No window size is passed to the game, so these must equal the size it opens at; otherwise
    /// the computed click points miss their controls.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    [WindowFact]
    public void A_car_bought_painted_and_upgraded_by_clicks_drives_the_mission_in_its_new_paint()
    {
        using var data = new TempFolder();
        // The balance must be flushed to disk before the child starts, since the game reads it
        // from this file.
        var seed = new FileSettingsStore(data.File("settings.json"));
        seed.SetInt("PlayerMoney", 5000);
        seed.Flush();
        var shot = data.File("mission.png");

        var at = MenuLayout();
        int frame = 20;
        var clicks = new List<string>();
        // Each click gets its own frame, 15 after the one before, which gives the menu time to
        // react and show the next control. Coordinates are rounded to whole pixels and written in
        // the invariant culture.
        void Click(Vector2 point)
        {
            clicks.Add("--click");
            clicks.Add(string.Create(CultureInfo.InvariantCulture, $"{point.X:0},{point.Y:0}@{frame}"));
            frame += 15;
        }
        // The order matters: each click relies on the view opened by the ones before it, and a
        // panel is closed before the controls behind it are used.
        Click(at[MainMenuScene.GarageTabName]);
        Click(at[GarageView.NextName]);
        Click(at[GarageView.BuyName]);
        Click(at[GarageView.CustomizeName]);
        // Magenta: the hue bar near its bottom, then the square's top-right corner (full colour).
        var picker = at[CustomizationPanelView.BodyPickerName + " hue"];
        Click(picker);
        Click(at[CustomizationPanelView.BodyPickerName + " corner"]);
        Click(at[CustomizationPanelView.BuyName]);
        Click(at[CustomizationPanelView.PanelName + " close"]);
        Click(at[GarageView.UpgradesName]);
        Click(at["Top speed"]);
        Click(at[UpgradePanelView.PanelName + " close"]);
        Click(at[MainMenuScene.PlayButtonName]);

        // Twelve clicks from frame 20 leave frame at 200, with the last click at 185. The run
        // therefore lasts 290 frames, which leaves the mission time to load and be drawn before
        // the screenshot.
        var run = GameProcess.Run([.. clicks, "--ads", "off", "--frames", (frame + 90).ToString(CultureInfo.InvariantCulture),
            "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var save = new FileSettingsStore(data.File("settings.json"));
        Assert.Equal("Hatchback", save.GetString("vehicle"));
        Assert.Equal(1, save.GetInt("Hatchback"));
        Assert.Equal(1, save.GetInt("HatchbackMaxSpeed"));
        // Three purchases come off the seeded money: 5000 - 800 - 500 - 300 leaves 3400.
        Assert.Equal(5000 - 800 - 500 - 300, save.GetInt("PlayerMoney"));
        Assert.Contains("reklam gösteriliyor sorun yok.", run.Stdout);

        // The chase camera looks at the car from behind: magenta in the middle of the lower half.
        var image = ScreenshotPixels.Load(shot);
        // Green must be under 45% of both red and blue, which keeps the test independent of
        // lighting: (200, 60, 180) passes as 60 is below 90 and 81, while a grey (150, 150, 150)
        // fails. The region leaves out the sky and the sides of the view.
        int paint = image.Count(p => p.R > 120 && p.B > 100 && p.G < 0.45f * p.R && p.G < 0.45f * p.B, left: 0.3f, right: 0.7f, top: 0.35f, bottom: 0.9f);
        Assert.True(paint > 3000, $"{paint} magenta pixels: the mission's car is not in the paint bought for it");
    }

    /// <summary>Where the clicks go, in window pixels: the menu laid out at the window's size.</summary>
    private static Dictionary<string, Vector2> MenuLayout()
    {
        // Registering content and loading the menu here can touch the game's statics, so they are
        // reset before, and again in the finally block so that no state leaks into other tests.
        GameStatics.ResetAll();
        try
        {
            var world = new World(new MemorySettingsStore(), seed: 1);
            GameContent.Register(world);
            world.Scenes.LoadScene(MainMenuScene.Name);
            world.Interface.SetScreenSize(Width, Height);
            world.Step(1f / 60f);
            var garage = world.FindAll<GarageKeyboard>()[0].SceneObject;
            // The child opens these views by clicking. Here they are switched on directly, so that
            // all the controls have a position in a single layout.
            garage.SetActive(true);
            var customize = world.FindAll<CustomizationPanel>()[0].SceneObject;
            var upgrades = world.FindAll<MaxSpeedUpgradeButton>()[0].SceneObject.Parent!;
            customize.SetActive(true);
            upgrades.SetActive(true);
            // Shown only for a car not bought yet (the sedan chosen here is owned) and with a change to pay for.
            world.FindAll<VehicleUnlockButton>()[0].SceneObject.SetActive(true);
            world.FindAll<CustomizationPanel>()[0].buyButton.SceneObject.SetActive(true);
            // The step above ran before these objects were active, so the layout has to be
            // refreshed before any rectangle is read.
            world.Interface.RefreshLayout();

            Vector2 Centre(Widget w) => w.ScreenRect.Center;
            Widget Named(string name) => world.Find(name)?.GetComponent<Widget>() ?? throw new InvalidOperationException($"no widget {name} in view");
            var picker = world.Find(CustomizationPanelView.BodyPickerName)!.GetComponent<ColorPicker>()!;
            // The hue point lies 84% down the bar, about 302° and close to magenta at 300°. The
            // corner point stays 2 pixels inside the square so that the press still lands on it.
            var hue = picker.HueBarRect;
            var square = picker.SquareRect;
            // Both panels have a child called Close, so each is found through its own panel's
            // transform; a search of the world by name could not tell them apart.
            return new Dictionary<string, Vector2>
            {
                [MainMenuScene.GarageTabName] = Centre(Named(MainMenuScene.GarageTabName)),
                [GarageView.NextName] = Centre(Named(GarageView.NextName)),
                [GarageView.BuyName] = Centre(Named(GarageView.BuyName)),
                [GarageView.CustomizeName] = Centre(Named(GarageView.CustomizeName)),
                [GarageView.UpgradesName] = Centre(Named(GarageView.UpgradesName)),
                [CustomizationPanelView.BodyPickerName + " hue"] = new(hue.Center.X, hue.Y + hue.Height * 0.84f),
                [CustomizationPanelView.BodyPickerName + " corner"] = new(square.XMax - 2f, square.Y + 2f),
                [CustomizationPanelView.BuyName] = Centre(Named(CustomizationPanelView.BuyName)),
                [CustomizationPanelView.PanelName + " close"] = Centre(customize.Transform.Find("Close")!.SceneObject.GetComponent<Widget>()!),
                ["Top speed"] = Centre(Named("Top speed")),
                [UpgradePanelView.PanelName + " close"] = Centre(upgrades.Transform.Find("Close")!.SceneObject.GetComponent<Widget>()!),
                [MainMenuScene.PlayButtonName] = Centre(Named(MainMenuScene.PlayButtonName)),
            };
        }
        finally
        {
            GameStatics.ResetAll();
        }
    }
}
