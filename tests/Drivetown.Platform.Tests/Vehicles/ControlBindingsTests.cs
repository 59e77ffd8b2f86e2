/*
 * Checks which key each driving action has, when a new key is accepted or refused, and what is
 * stored. ControlBindings.Of yields the bindings of a World, which take their stored values from
 * that world's settings, so a second World over the same file plays the part of a restart.
 * Refusals are checked from both sides: the message returned, and the old key still in place.
 */
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Input;
using Drivetown.Engine.Settings;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Platform.Tests.Vehicles;

public class ControlBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own empty folder, which
    /// Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("drivetown-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsFile => Path.Combine(folder, "settings.json");

    [Fact]
    public void A_fresh_install_has_the_usual_keys()
    {
        var keys = ControlBindings.Of(new World());
        Assert.Equal(Key.W, keys.KeyFor(DriveAction.Drive));
        Assert.Equal(Key.S, keys.KeyFor(DriveAction.Brake));
        Assert.Equal(Key.A, keys.KeyFor(DriveAction.SteerLeft));
        Assert.Equal(Key.D, keys.KeyFor(DriveAction.SteerRight));
        Assert.Equal(Key.Space, keys.KeyFor(DriveAction.Handbrake));
        Assert.Equal(Key.H, keys.KeyFor(DriveAction.Horn));
        Assert.Equal(Key.L, keys.KeyFor(DriveAction.Lights));
        Assert.Equal(Key.C, keys.KeyFor(DriveAction.Camera));
        Assert.Equal(Key.P, keys.KeyFor(DriveAction.Pause));
        Assert.Equal(Key.F, keys.KeyFor(DriveAction.Doors));
        Assert.Equal(ControlBindings.DefaultSteerDeadzone, keys.SteerDeadzone);
    }

    [Fact]
    public void A_rebinding_survives_a_restart_and_a_conflicting_one_is_refused()
    {
        var store = new FileSettingsStore(SettingsFile);
        var keys = ControlBindings.Of(new World(store));
        int changes = 0;
        keys.OnChanged += () => changes++;
        Assert.True(keys.TryBind(DriveAction.Horn, Key.K, out _));
        // K now belongs to Horn, so Lights must keep L; the restart below confirms that the
        // refused key was not stored.
        Assert.False(keys.TryBind(DriveAction.Lights, Key.K, out string refusal));
        Assert.Equal("K is already used for Horn.", refusal);
        // Up is a second, fixed key of Drive. It blocks other actions even though KeyFor reports
        // W.
        Assert.False(keys.TryBind(DriveAction.Camera, Key.Up, out refusal));
        Assert.Equal("Up is already used for Drive.", refusal);
        // Three attempts, one change: refused bindings do not raise the event.
        Assert.Equal(1, changes);
        // Writes pending settings out before the second store reads the file.
        store.Flush();

        var again = ControlBindings.Of(new World(new FileSettingsStore(SettingsFile)));
        Assert.Equal(Key.K, again.KeyFor(DriveAction.Horn));
        Assert.Equal(Key.L, again.KeyFor(DriveAction.Lights));
        Assert.Equal(Key.C, again.KeyFor(DriveAction.Camera));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void Keys_the_game_keeps_are_never_bound(Key key)
    {
        var world = new World();
        var keys = ControlBindings.Of(world);
        Assert.False(keys.TryBind(DriveAction.Pause, key, out string refusal));
        Assert.Contains("kept for the game", refusal);
        Assert.Equal(Key.P, keys.KeyFor(DriveAction.Pause));
        Assert.False(world.Settings.HasKey(ControlBindings.SettingKey(DriveAction.Pause)));
    }

    [Fact]
    public void Binding_an_actions_own_fixed_key_is_allowed_and_reset_brings_every_default_back()
    {
        var world = new World();
        var keys = ControlBindings.Of(world);
        // The order matters: moving Drive to its own fixed key Up frees W, which Brake can then
        // take. The other way round, W would still be in use.
        Assert.True(keys.TryBind(DriveAction.Drive, Key.Up, out _));
        Assert.True(keys.TryBind(DriveAction.Brake, Key.W, out _));
        keys.SteerDeadzone = 0.4f;
        keys.ResetToDefaults();
        Assert.Equal(Key.W, keys.KeyFor(DriveAction.Drive));
        Assert.Equal(Key.S, keys.KeyFor(DriveAction.Brake));
        Assert.Equal(ControlBindings.DefaultSteerDeadzone, keys.SteerDeadzone);
        // Reset leaves no stored entry for Drive, rather than storing the default key.
        Assert.False(world.Settings.HasKey(ControlBindings.SettingKey(DriveAction.Drive)));
    }

    /// <summary>
    /// The four cases are a name that is no key, a key kept for the game, a bare number, and a key
    /// Drive already uses.
    /// </summary>
    [Theory]
    [InlineData("Banana")]
    [InlineData("Escape")]
    [InlineData("999")]
    [InlineData("W")]
    public void A_stored_key_that_cannot_be_used_is_logged_and_the_default_kept(string stored)
    {
        var store = new MemorySettingsStore();
        store.SetString(ControlBindings.SettingKey(DriveAction.Horn), stored);
        // Capture starts before the bindings are made, so an error logged while reading the stored
        // key is caught.
        using var log = Log.Capture();
        var keys = ControlBindings.Of(new World(store));
        Assert.Equal(Key.H, keys.KeyFor(DriveAction.Horn));
        Assert.Equal(Key.W, keys.KeyFor(DriveAction.Drive));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("key-horn"));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(5f, ControlBindings.MaxSteerDeadzone)]
    [InlineData(float.NaN, ControlBindings.DefaultSteerDeadzone)]
    public void The_dead_zone_is_kept_in_its_range(float set, float expected)
    {
        var keys = ControlBindings.Of(new World());
        // Values outside the range go to its nearer end. NaN has no nearer end and would pass
        // through a plain clamp, so it gives the default instead.
        keys.SteerDeadzone = set;
        Assert.Equal(expected, keys.SteerDeadzone);
    }
}
