/*
 * Tests choosing, unlocking, spawning and starting a car from a catalogue of three. The catalogue
 * keeps its selection and the unlocked flags in the world's settings, so tests set up odd states
 * by writing a key and check results by reading it back. A change of selection raises
 * OnChangeVehicle, to which the labels and activators react at once, while the spawner replaces
 * the car only when asked. Most tests build a few scene objects around the shared catalogue, press
 * a button by calling its handler, and step frames only where destruction or scene loading needs
 * them.
 */
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Engine.Scenes;
using Drivetown.Platform.Vehicles;
using VehicleSystem.DataAssets;
using Drivetown.Game.Tests.Screens;

namespace Drivetown.Game.Tests.Garage;

public class VehicleCatalogueTests : IDisposable
{
    private readonly GarageRig rig = new();
    private readonly VehicleContainer catalogue;
    /// <summary>
    /// Counts how often OnChangeVehicle is raised, including times when the selection stays the
    /// same.
    /// </summary>
    private int changes;

    public VehicleCatalogueTests()
    {
        // The default stands in the middle, so both arrows have somewhere to go. Only the first
        // car is free; the others are locked and have different prices.
        catalogue = GarageRig.Catalogue("Second",
            GarageRig.Entry("First", unlocked: true),
            GarageRig.Entry("Second", price: 1500),
            GarageRig.Entry("Third", price: 3000));
        catalogue.OnChangeVehicle += () => changes++;
    }

    public void Dispose() => rig.Dispose();

    private string Selected => catalogue.SelectedVehicle?.vehicleName ?? "none";

    [Fact]
    public void The_default_is_selected_first_and_the_arrows_stop_at_both_ends_raising_the_event_again()
    {
        var spawner = rig.Spawner(catalogue);
        Assert.Equal("Second", Selected);
        // Falling back to the default must not store it as if the player had chosen it.
        Assert.False(rig.world.Settings.HasKey(VehicleContainer.SelectionKey));

        spawner.SelectNextVehicle();
        Assert.Equal("Third", Selected);
        spawner.SelectNextVehicle();
        // The second press finds no further car and keeps the selection, but still raises the
        // event, which makes two.
        Assert.Equal(("Third", 2), (Selected, changes));
        Assert.Equal("Third", rig.world.Settings.GetString("vehicle"));

        spawner.SelectPreviousVehicle();
        spawner.SelectPreviousVehicle();
        spawner.SelectPreviousVehicle();
        // Three presses go from Third to Second, to First, and then stay there. Each raises the
        // event, so the count goes from 2 to 5.
        Assert.Equal(("First", 5), (Selected, changes));
    }

    /// <summary>
    /// A stored value overrules the starting state: 0 locks a car that was free, and only 1
    /// unlocks, so 2 leaves it locked. Without a stored value the starting state decides.
    /// </summary>
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, null, false)]
    [InlineData(false, 1, true)]
    [InlineData(false, 2, false)]
    public void The_unlocked_state_is_the_stored_integer_under_the_bare_name(bool freeAtStart, int? stored, bool unlocked)
    {
        var vehicle = GarageRig.Entry("Van", unlocked: freeAtStart);
        // A null fails this pattern, so the key stays absent, which is a different case from a
        // stored 0.
        if (stored is int value) rig.world.Settings.SetInt("Van", value);
        Assert.Equal(unlocked, vehicle.IsUnlocked);
    }

    [Fact]
    public void An_unknown_stored_name_selects_nothing_and_either_arrow_then_selects_the_first()
    {
        // Written before the selection is first read, so that the catalogue meets a name it does
        // not know.
        rig.world.Settings.SetString("vehicle", "Tractor");
        var spawner = rig.Spawner(catalogue);
        Assert.Null(catalogue.SelectedVehicle);
        spawner.SelectPreviousVehicle();
        Assert.Equal("First", Selected);

        // Differs from a real entry only in its first letter, so names are matched by exact case;
        // otherwise the next arrow would lead to Third.
        rig.world.Settings.SetString("vehicle", "second");
        spawner.SelectNextVehicle();
        Assert.Equal("First", Selected);
    }

    [Fact]
    public void Spawning_with_an_unknown_stored_name_drives_the_default_says_so_and_keeps_the_stored_name()
    {
        rig.world.Settings.SetString("vehicle", "Tractor");
        using var log = Log.Capture();
        rig.Spawner(catalogue).SpawnSelectedVehicle();
        Assert.Equal("Second", rig.Player!.SceneObject.Name);
        Assert.Contains(log.Errors, e => e.Contains("'Tractor'"));
        // The default is only driven, not selected: the unknown name stays in the settings.
        Assert.Equal("Tractor", rig.world.Settings.GetString("vehicle"));
    }

    [Fact]
    public void Spawning_without_a_player_vehicle_still_raises_the_event_and_a_respawn_replaces_the_old_car()
    {
        var spawner = rig.Spawner(catalogue);
        int spawns = 0;
        spawner.OnSpawn += () => spawns++;
        Assert.Null(rig.Player);

        spawner.SpawnSelectedVehicle();
        var first = rig.Player!;
        Assert.Equal(("Second", 1, true), (first.SceneObject.Name, spawns, first.canControl));
        Assert.True(first.EngineRunning);

        // Moving the selection does not touch the car on the road; the call after it does.
        spawner.SelectNextVehicle();
        spawner.SpawnSelectedVehicle();
        // Destruction needs a frame before IsDestroyed can be relied on.
        rig.Frames();
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Equal(("Third", 2), (rig.Player!.SceneObject.Name, spawns));
    }

    [Fact]
    public void The_change_buttons_use_the_scenes_spawner_and_show_the_new_car()
    {
        var spawner = rig.Spawner(catalogue);
        spawner.SpawnSelectedVehicle();
        // The buttons are given no spawner and have to find the one in their scene.
        var arrows = rig.world.Build(() => rig.world.CreateObject("arrows").AddComponent<VehicleChangeButton>());
        arrows.SelectPreviousVehicle();
        // No spawn call is made here: unlike the spawner's own arrows, these buttons also replace
        // the car.
        Assert.Equal("First", rig.Player!.SceneObject.Name);
        arrows.SelectNextVehicle();
        Assert.Equal("Second", rig.Player!.SceneObject.Name);
    }

    /// <summary>
    /// The selected car costs 1500. Exactly that much is enough and leaves zero, while 1000 is
    /// refused and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(2000, true, 500)]
    [InlineData(1500, true, 0)]
    [InlineData(1000, false, 1000)]
    public void Unlocking_charges_the_price_stores_the_flag_and_refreshes_or_shows_the_not_enough_money_screen(int cash, bool bought, int left)
    {
        rig.Cash = cash;
        rig.ShowBaseScreen();
        var notEnough = EmptyScreen.Named("Not enough");
        var (unlock, activator) = rig.world.Build(() =>
        {
            var button = rig.world.CreateObject("buy").AddComponent<VehicleUnlockButton>();
            button.vehicleContainer = catalogue;
            button.notEnoughMoneyCanvas = notEnough;
            var shown = rig.world.CreateObject("buy shown").AddComponent<VehicleUnlockButtonActivator>();
            shown.vehicleContainer = catalogue;
            shown.button = button;
            return (button, shown);
        });
        // The activator leaves the button visible because the selected car is still locked.
        Assert.True(unlock.SceneObject.ActiveSelf);
        // Starts the count afresh so that it covers only the press.
        changes = 0;

        unlock.OnPointerPress(default);

        Assert.Equal(left, rig.Cash);
        Assert.Equal(bought, catalogue.SelectedVehicle!.IsUnlocked);
        // The fallback of -1 keeps an absent key apart from a stored 0. Only a stored 1 counts as
        // bought.
        Assert.Equal(bought ? 1 : 0, rig.world.Settings.GetInt("Second", -1) == 1 ? 1 : 0);
        Assert.Equal(bought ? 1 : 0, changes);
        // A purchase raises the change event, and the activator answers by hiding the button; a
        // refusal raises nothing, so it stays.
        Assert.Equal(!bought, unlock.SceneObject.ActiveSelf);
        Assert.Equal(!bought, rig.IsShown(notEnough));
    }

    [Fact]
    public void The_price_label_uses_the_accounts_format_culture_and_sign_for_locked_and_unlocked_cars()
    {
        var label = rig.world.Build(() =>
        {
            var text = rig.world.CreateObject("price").AddComponent<VehiclePriceText>();
            text.vehicleContainer = catalogue;
            text.priceText = text.SceneObject.AddComponent<RichText>();
            text.money = rig.account;
            return text;
        });
        Assert.Equal("1,500$", label.priceText.text);
        // Setting the selection is enough to refresh the label, with no frame in between. The
        // first car has a price of zero.
        catalogue.SelectedVehicle = catalogue.FindVehicle("First");
        Assert.Equal("0$", label.priceText.text);
        // The label is not told about the new format; it picks it up when the next selection makes
        // it write the price again. The German culture groups thousands with a point.
        rig.account.culture = "de-DE";
        rig.account.moneySign = "€";
        catalogue.SelectedVehicle = catalogue.FindVehicle("Third");
        Assert.Equal("3.000€", label.priceText.text);
    }

    [Fact]
    public void The_play_button_shows_the_notice_for_a_locked_car_and_loads_the_scene_for_an_unlocked_one()
    {
        // The scene's only content is an object named "city", so finding that object proves that
        // the scene was loaded.
        rig.world.Scenes.Register("City", w => w.CreateObject("city"));
        var (play, notice) = rig.world.Build(() =>
        {
            // The play button loads its scene through a loading screen, so one is built with the
            // overlay, text and bar it works on.
            var loading = rig.world.CreateObject("loading").AddComponent<LoadingManager>();
            loading.visual = rig.world.CreateObject("overlay", loading.Transform);
            loading.progressText = loading.visual.AddComponent<RichText>();
            loading.loadingBar = loading.visual.AddComponent<Image>();
            var button = rig.world.CreateObject("play").AddComponent<PlayButton>();
            button.sceneName = "City";
            button.vehicleContainer = catalogue;
            button.notUsableVehicleInfo = rig.world.CreateObject("notice");
            button.notUsableVehicleInfo.SetActive(false);
            return (button, button.notUsableVehicleInfo);
        });
        using var log = Log.Capture();

        play.OnPointerPress(default);
        // Gives a wrongly started load time to finish, so the missing object means that none was
        // begun.
        rig.Frames(5);
        Assert.True(notice.ActiveSelf);
        Assert.Null(rig.world.Find("city"));
        Assert.DoesNotContain(PlayButton.AdLine, log.Infos);

        catalogue.SelectedVehicle = catalogue.FindVehicle("First");
        play.OnPointerPress(default);
        // Logged by the press itself, before any frame has been stepped.
        Assert.Contains("reklam gösteriliyor sorun yok.", log.Infos);
        rig.Frames(5);
        Assert.NotNull(rig.world.Find("city"));
    }

    [Fact]
    public void The_start_button_is_usable_only_with_an_unlocked_car_and_explains_a_locked_one()
    {
        rig.ShowBaseScreen();
        var info = EmptyScreen.Named("Not usable");
        var start = rig.world.Build(() =>
        {
            var obj = rig.world.CreateObject("start");
            // Added ahead of StartGameButton, which switches the interactable state of the Button
            // on its own object.
            obj.AddComponent<Button>();
            var s = obj.AddComponent<StartGameButton>();
            s.vehicleContainer = catalogue;
            s.notUsableInfo = info;
            return s;
        });
        Assert.False(start.GetComponent<Button>()!.interactable);
        start.OnPointerClick(default);
        Assert.True(rig.IsShown(info));

        catalogue.SelectedVehicle = catalogue.FindVehicle("First");
        // A new selection does not refresh this button. Its state is worked out when it becomes
        // active, hence the switch off and on below.
        Assert.False(start.GetComponent<Button>()!.interactable);
        start.SceneObject.SetActive(false);
        start.SceneObject.SetActive(true);
        Assert.True(start.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void The_panel_buttons_show_only_for_an_unlocked_car()
    {
        var (customize, upgrade) = rig.world.Build(() =>
        {
            var a = rig.world.CreateObject("customize shown").AddComponent<CustomizationPanelButtonActivator>();
            a.vehicleContainer = catalogue;
            a.button = rig.world.CreateObject("customize");
            var b = rig.world.CreateObject("upgrade shown").AddComponent<UpgradePanelButtonActivator>();
            b.vehicleContainer = catalogue;
            b.button = rig.world.CreateObject("upgrade");
            return (a.button, b.button);
        });
        // Both targets were created active, so the activators must have hidden them for the locked
        // default car.
        Assert.False(customize.ActiveSelf || upgrade.ActiveSelf);
        catalogue.SelectedVehicle = catalogue.FindVehicle("First");
        // Unlike the start button, these follow the selection at once.
        Assert.True(customize.ActiveSelf && upgrade.ActiveSelf);
    }
}
