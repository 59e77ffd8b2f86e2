/*
 * Runs the built game with its vehicle options and checks exit codes, messages and what is saved.
 * Expected names come from the catalogue registered in this process, so the tests follow it when
 * vehicles are added or renamed. A bad name exits with 2, and a vehicle that is known but not
 * bought exits with 1.
 */
using Drivetown.Content;
using Drivetown.Engine;
using Drivetown.Engine.Settings;
using VehicleSystem.DataAssets;

namespace Drivetown.Desktop.Tests.Garage;

/// <summary>The vehicle options of the built game, run as a child process the way a script runs it.</summary>
public class VehicleOptionTests
{
    // Built in a world of its own with settings in memory; nothing here touches the game's statics.
    private static VehicleContainer Catalogue() => GameContent.Register(new World()).Vehicles;

    [Fact]
    public void The_list_is_every_vehicle_name_in_the_garages_order_and_nothing_else()
    {
        // Null removes both display variables from the child, so the listing has to work where no
        // window can be opened.
        var run = GameProcess.Run(["--list-vehicles"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Stderr);
        var expected = Catalogue().vehicles.Select(v => v.vehicleName).ToArray();
        // Guards the comparison below against a catalogue that came out nearly empty.
        Assert.True(expected.Length >= 6);
        Assert.Equal(expected, run.Stdout.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void An_unknown_vehicle_is_a_usage_error_that_lists_the_known_ones_and_opens_no_data_folder()
    {
        using var data = new TempFolder();
        // The path is only composed, not created, so finding it after the run would mean that the
        // game made it.
        var folder = Path.Combine(data.Path, "never");

        var run = GameProcess.Run(["--headless", "--vehicle", "Tractor", "--data-dir", folder]);

        Assert.Equal(2, run.ExitCode);
        // OutputLines joins stdout and stderr, so a single line means nothing else was printed on
        // either.
        var line = Assert.Single(run.OutputLines);
        Assert.StartsWith("error: unknown vehicle 'Tractor'", line);
        foreach (var vehicle in Catalogue().vehicles) Assert.Contains(vehicle.vehicleName, line);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_vehicle_not_bought_is_refused_and_unlock_all_opens_it_and_keeps_it_chosen()
    {
        using var data = new TempFolder();
        var locked = Catalogue().vehicles.First(v => !v.IsUnlocked).vehicleName;

        var refused = GameProcess.Run(["--headless", "--vehicle", locked, "--frames", "5", "--data-dir", data.Path]);
        // Uses the same data folder as the refused run, so the refusal must not leave anything
        // behind that blocks this one. The save is read afterwards to show that both the choice
        // and the unlock persist.
        var unlocked = GameProcess.Run(["--headless", "--unlock-all", "--vehicle", locked, "--mission", "checkpoint-1", "--frames", "5", "--data-dir", data.Path]);

        Assert.Equal(1, refused.ExitCode);
        Assert.Equal($"error: vehicle '{locked}' is locked: buy it in the garage, or pass --unlock-all", Assert.Single(refused.OutputLines));
        Assert.True(unlocked.ExitCode == 0, $"exit {unlocked.ExitCode}\n{unlocked.Stdout}\n{unlocked.Stderr}");
        var save = new FileSettingsStore(data.File("settings.json"));
        Assert.Equal(locked, save.GetString("vehicle"));
        Assert.Equal(1, save.GetInt(locked));
    }

    [Fact]
    public void A_mission_run_refuses_a_car_for_sale_left_chosen_in_the_garage()
    {
        using var data = new TempFolder();
        var locked = Catalogue().vehicles.First(v => !v.IsUnlocked).vehicleName;
        // Writes the choice straight into the save and passes no --vehicle, so the refusal must
        // come from the stored name.
        var save = new FileSettingsStore(data.File("settings.json"));
        save.SetString("vehicle", locked);
        save.Flush();

        var run = GameProcess.Run(["--headless", "--mission", "checkpoint-1", "--frames", "5", "--data-dir", data.Path]);

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith($"error: vehicle '{locked}', chosen in the garage, is not bought yet", Assert.Single(run.OutputLines));
    }
}
