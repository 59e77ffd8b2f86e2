/*
 * Tests the car catalogue and the garage, from the price list to the car that appears in the city.
 * Each test gets its own world with settings kept in memory, and money, owned cars and the chosen
 * car are set before the menu opens, since the menu builds its view from them. The tests then
 * press the same buttons a player would and read the displayed Vehicle, the balance and the
 * settings. The game's static state is shared by the whole process, so it is reset before and
 * after each test.
 */
using System.Numerics;
using Drivetown.Content.City;
using Drivetown.Content.Garage;
using Drivetown.Content.Menu;
using Drivetown.Content.Play;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Rendering;
using Drivetown.Engine.Settings;
using Drivetown.Game;
using Drivetown.Platform.Settings;
using Drivetown.Platform.Vehicles;
using DriveType = Drivetown.Platform.Vehicles.DriveType;
using VehicleSystem.DataAssets;

namespace Drivetown.Content.Tests.Garage;

public class GarageContentTests : IDisposable
{
    /// <summary>
    /// Settings in memory start empty for each test, so a purchase in one cannot be seen by the
    /// next; the fixed seed keeps random choices drawn from the world repeatable.
    /// </summary>
    private readonly World world = new(new MemorySettingsStore(), seed: 3);
    private readonly GameAssets assets;

    public GarageContentTests()
    {
        // Has to come before Register, or the reset could wipe what the registration has just set
        // up.
        GameStatics.ResetAll();
        assets = GameContent.Register(world);
    }

    public void Dispose() => GameStatics.ResetAll();

    private VehicleContainer Vehicles => assets.Vehicles;

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    /// <summary>
    /// Looked up anew on each use because browsing the garage or changing scene replaces the
    /// vehicle; a reference kept in a local would point at the old one.
    /// </summary>
    private Vehicle Player => VehicleRegistry.Of(world).PlayerVehicle!;

    private void Click(Widget widget) => world.Click(widget);

    private Button ButtonNamed(string name) => world.Find(name)!.GetComponent<Button>()!;

    private void OpenMenu()
    {
        world.Scenes.LoadScene(MainMenuScene.Name);
        Run(2);
    }

    private void OpenGarage()
    {
        OpenMenu();
        Click(ButtonNamed(MainMenuScene.GarageTabName));
    }

    /// <summary>
    /// Searches below the named panel, so the Close button of another panel cannot be pressed by
    /// mistake.
    /// </summary>
    private void ClosePanel(string panelName) => Click(world.Find(panelName)!.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!);

    [Fact]
    public void The_catalogue_sells_six_cars_of_their_own_with_the_sedan_free_and_chosen_first()
    {
        var list = Vehicles.vehicles;
        Assert.True(list.Count >= 6);
        Assert.Equal("Sedan", Vehicles.SelectedVehicle!.vehicleName);
        Assert.Equal(list.Count, list.Select(v => v.vehicleName).Distinct().Count());
        // Compares the full list of unlocked names, so it fails both when the Sedan is locked and
        // when a second car is free to use.
        Assert.Equal(["Sedan"], list.Where(v => v.IsUnlocked).Select(v => v.vehicleName));
        Assert.Equal(0, Vehicles.SelectedVehicle.price);
        Assert.Contains(list, v => v.vehicleName == "Bus");

        // The rewards of the whole list buy all but the dearest car; the cheapest needs a few missions.
        int rewards = assets.Missions.Entries.Sum(e => e.Reward);
        // The free car is left out before sorting, so the first entry is the cheapest car that
        // must be bought and the last is the dearest.
        var prices = list.Select(v => v.price).Where(p => p > 0).Order().ToArray();
        Assert.InRange(prices[0], 600, rewards / 4);
        Assert.True(prices[^1] <= rewards * 2, $"the dearest car costs {prices[^1]}, more than twice the rewards {rewards}");
        Assert.Equal(prices.Length, prices.Distinct().Count());
    }

    [Fact]
    public void Each_car_carries_its_customizations_and_upgrades_on_materials_no_other_car_shares()
    {
        var paints = new HashSet<Material>();
        // Two cars may share some of these figures, but not all four of top speed, torque, driven
        // wheels and mass.
        var handling = new HashSet<(float, float, DriveType, float)>();
        foreach (var entry in Vehicles.vehicles)
        {
            // The price serves as the x position; as prices differ, each car stands at a place of
            // its own.
            var root = world.Instantiate(entry.vehicleTemplate, new Vector3(entry.price, 0f, 0f));
            var vehicle = root.GetComponent<Vehicle>()!;
            Assert.Equal(7, root.GetComponents<VehicleCustomizationBase>().Count);
            Assert.Equal(4, root.GetComponents<VehicleUpgradeBase>().Count);
            var paint = root.GetComponent<VehicleBodyColor>()!.material;
            var glass = root.GetComponent<VehicleWindowColor>()!.material;
            // Add returns false for a material already in the set, so this also fails when one car
            // uses a single material for both paint and glass.
            Assert.True(paints.Add(paint) && paints.Add(glass), $"{entry.vehicleName} shares a material");
            Assert.True(handling.Add((vehicle.maxSpeed, vehicle.maxTorque, vehicle.driveType, vehicle.Body!.mass)), $"{entry.vehicleName} drives like another car");
        }
        // Runs after the set is complete. A traffic car that used one of these materials would
        // change colour whenever the player repainted.
        foreach (var traffic in TrafficCars.Templates)
            foreach (var renderer in world.Instantiate(traffic).GetComponentsInChildren<MeshRenderer>())
                Assert.DoesNotContain(renderer.sharedMaterials, paints.Contains);
    }

    [Fact]
    public void The_garage_view_shows_the_chosen_car_and_the_arrows_stop_at_the_ends()
    {
        OpenMenu();
        Assert.Equal("Sedan", Player.SceneObject.Name);
        Assert.False(Player.canControl || Player.EngineRunning);
        Assert.False(world.Find(GarageView.ViewName) is not null, "the menu opens on the mission list");

        Click(ButtonNamed(MainMenuScene.GarageTabName));
        Assert.NotNull(world.Find(GarageView.ViewName));
        Click(ButtonNamed(GarageView.PreviousName));
        Assert.Equal("Sedan", Player.SceneObject.Name);
        // Two clicks more than needed: with six cars, five clicks reach the last one and the other
        // two must leave it there and not wrap round to the Sedan.
        for (int i = 0; i < Vehicles.vehicles.Count + 1; i++) Click(ButtonNamed(GarageView.NextName));
        Assert.Equal(Vehicles.vehicles[^1].vehicleName, Player.SceneObject.Name);
        // The car shown before must be gone, or the previews would pile up on the turntable.
        Assert.Single(world.FindAll<Vehicle>());
        Assert.NotNull(world.Find(GarageView.BuyName));
        Assert.Null(world.Find(GarageView.CustomizeName));

        var heading = Player.Transform.Rotation;
        Run(30);
        Assert.True(Rotations.Angle(heading, Player.Transform.Rotation) > 3f, "the car turns on the turntable");
    }

    /// <summary>The screen rectangle the car's collision boxes cover, seen through the menu camera.</summary>
    private Rect CarOnScreen()
    {
        var view = Camera.Main(world)!;
        var eye = view.Transform;
        // Half the height of the view at a distance of one. Dividing by depth times this puts the
        // top edge at 1 and the bottom at -1; the width also needs the aspect ratio w / h.
        float tanY = MathF.Tan(view.fieldOfView * 0.5f * Rotations.Deg2Rad);
        float w = world.Interface.ScreenWidth, h = world.Interface.ScreenHeight;
        // The limits start inside out, so the first corner replaces all four.
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var box in Player.SceneObject.GetComponents<Drivetown.Engine.Physics.BoxCollider>())
        {
            for (int corner = 0; corner < 8; corner++)
            {
                // The three low bits of the corner number pick the sign on each axis: corner 5,
                // binary 101, is the +x, -y, +z corner. Counting 0 to 7 visits all eight.
                var local = box.center + box.size * 0.5f * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                var d = Player.Transform.TransformPoint(local) - eye.Position;
                float z = Vector3.Dot(d, eye.Forward);
                float x = Vector3.Dot(d, eye.Right) / (z * tanY * w / h);
                float y = Vector3.Dot(d, eye.Up) / (z * tanY);
                // Maps -1..1 to pixels. The y axis is flipped because screen rows count downwards:
                // y = 0.5 on a screen 1080 high gives row 270.
                left = MathF.Min(left, (x + 1f) * 0.5f * w);
                right = MathF.Max(right, (x + 1f) * 0.5f * w);
                top = MathF.Min(top, (1f - y) * 0.5f * h);
                bottom = MathF.Max(bottom, (1f - y) * 0.5f * h);
            }
        }
        return new Rect(left, top, right - left, bottom - top);
    }

    [Theory]
    [InlineData("Sedan", GarageView.CustomizeName, CustomizationPanelView.PanelName)]
    [InlineData("Bus", GarageView.UpgradesName, UpgradePanelView.PanelName)]
    public void With_a_panel_open_the_whole_car_turns_in_the_part_of_the_bay_the_panel_leaves_free(string car, string opens, string panelName)
    {
        // Both settings are written before the menu loads, so the garage opens on this car and
        // offers the buttons of an owned one.
        world.Settings.SetInt(car, 1);
        world.Settings.SetString("vehicle", car);
        OpenGarage();
        Click(ButtonNamed(opens));
        // A second and a half for the view to settle beside the panel; the layout is then
        // refreshed so that the panel's rectangle is current when read.
        Run(90);
        world.Interface.RefreshLayout();
        var panel = world.Find(panelName)!.GetComponent<RectLayout>()!.ScreenRect;
        for (int step = 0; step < 12; step++)
        {
            // Twelve steps of 30 degrees make a full turn. The rotation is set directly and no
            // frame runs in between, so the turntable adds nothing and the camera stays put.
            Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, step * MathF.PI / 6f);
            var seen = CarOnScreen();
            Assert.True(seen.X > 0f && seen.XMax < panel.X && seen.Y > 0f && seen.YMax < world.Interface.ScreenHeight,
                $"at {step * 30}° the {car} spans {seen.X:F0}..{seen.XMax:F0} across, {seen.Y:F0}..{seen.YMax:F0} down; the panel starts at {panel.X:F0}");
        }

        ClosePanel(panelName);
        Run(90);
        var centred = CarOnScreen();
        // The middle of the car has to fall in the central fifth of the screen, which on a width
        // of 1920 is 768 to 1152.
        Assert.InRange((centred.X + centred.XMax) / 2f, world.Interface.ScreenWidth * 0.4f, world.Interface.ScreenWidth * 0.6f);
    }

    [Fact]
    public void Buying_paints_and_upgrades_with_clicks_and_the_city_spawns_the_car_as_it_was_left()
    {
        // The balance is followed through the whole test: 5000 less 800 for the car is 4200, less
        // 500 for the paint is 3700, less 300 for the upgrade is 3400.
        assets.PlayerMoney.SetAmount(5000);
        OpenGarage();
        Click(ButtonNamed(GarageView.NextName));
        Click(ButtonNamed(GarageView.BuyName));
        Assert.Equal(5000 - 800, assets.PlayerMoney.GetAmount());
        Assert.Null(world.Find(GarageView.BuyName));

        Click(ButtonNamed(GarageView.CustomizeName));
        var picker = world.Find(CustomizationPanelView.BodyPickerName)!.GetComponent<ColorPicker>()!;
        Click(picker);
        // Whatever colour the click lands on is kept as the expected one, so the test does not
        // depend on the picker's layout.
        var painted = Player.GetComponent<VehicleBodyColor>()!.GetColor();
        Assert.Equal("500$", world.Find(CustomizationPanelView.TotalName)!.GetComponent<RichText>()!.text);
        Click(ButtonNamed(CustomizationPanelView.BuyName));
        Assert.Equal(4200 - 500, assets.PlayerMoney.GetAmount());
        ClosePanel(CustomizationPanelView.PanelName);
        // Checked after closing the panel, because paint that was only previewed could be dropped
        // at that point.
        Assert.Equal(painted, Player.GetComponent<VehicleBodyColor>()!.GetColor());

        Click(ButtonNamed(GarageView.UpgradesName));
        Click(ButtonNamed("Top speed"));
        Assert.Equal(3700 - 300, assets.PlayerMoney.GetAmount());
        // The upgrade level is stored under the car's name, so it belongs to the Hatchback alone.
        Assert.Equal(1, world.Settings.GetInt("HatchbackMaxSpeed"));

        Click(ButtonNamed(MainMenuScene.PlayButtonName));
        // Loading takes an unknown number of frames, so the scene is polled for up to 600; the two
        // extra frames let the new scene set up the player.
        for (int i = 0; i < 600 && world.Scenes.ActiveScene.Name != GameScene.Name; i++) Run(1);
        Run(2);
        Assert.Equal("Hatchback", Player.SceneObject.Name);
        Assert.Equal(painted, Player.GetComponent<VehicleBodyColor>()!.GetColor());
        Assert.Equal(168f, Player.maxSpeed, 2);
        Assert.True(Player.canControl && Player.EngineRunning);
    }

    [Fact]
    public void Play_with_a_car_not_bought_shows_the_notice_and_stays_in_the_menu()
    {
        // Chosen without being marked as bought, a state the menu must refuse to play with.
        world.Settings.SetString("vehicle", "Roadster");
        OpenMenu();
        Click(ButtonNamed(MainMenuScene.PlayButtonName));
        Run(10);
        Assert.NotNull(world.Find(MainMenuScene.NotUsableName));
        Assert.Equal(MainMenuScene.Name, world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_not_enough_money_screen_comes_over_the_garage_and_keeps_the_previews()
    {
        assets.PlayerMoney.SetAmount(100);
        OpenGarage();
        Click(ButtonNamed(GarageView.CustomizeName));
        Click(world.Find(CustomizationPanelView.BodyPickerName)!.GetComponent<ColorPicker>()!);
        var preview = Player.GetComponent<VehicleBodyColor>()!.GetColor();
        // The paint costs more than the 100 available, so the purchase must fail without touching
        // the balance.
        Click(ButtonNamed(CustomizationPanelView.BuyName));
        Run(20);

        Assert.True(world.FindFirst<Tolvane.CanvasLoadingSystem.LoadableCanvas>() is not null);
        Assert.NotNull(world.Find("Not enough money screen"));
        Assert.Equal(100, assets.PlayerMoney.GetAmount());
        Assert.Equal(preview, Player.GetComponent<VehicleBodyColor>()!.GetColor());
        // The failed purchase must leave the change pending, so the player can still see it behind
        // the screen.
        Assert.True(Player.GetComponent<VehicleBodyColor>()!.IsCustomized);
    }
}
