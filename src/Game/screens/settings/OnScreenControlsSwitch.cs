using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>
/// Whether the driving screen shows the on-screen controls, stored under "onscreen-controls"
/// (1 on, 0 off, the default: the keyboard and a gamepad need none). Off, the player drives with
/// the keyboard and gamepad alone.
/// </summary>
public sealed class OnScreenControlsSwitch : Component
{
    public const string EnabledKey = "onscreen-controls";

    /// <summary>The layouts' holder, with the <see cref="ControllerActivator"/>.</summary>
    public SceneObject controls = null!;

    public static event Action? OnChangeEnabled;

    public static bool ControlsShown
    {
        get => World.Current.Settings.GetInt(EnabledKey, 0) == 1;
        set
        {
            World.Current.Settings.SetInt(EnabledKey, value ? 1 : 0);
            OnChangeEnabled?.Invoke();
        }
    }

    protected override void OnActivated()
    {
        OnChangeEnabled += Apply;
        Apply();
    }

    protected override void OnDeactivated() => OnChangeEnabled -= Apply;

    public void Apply()
    {
        bool on = ControlsShown;
        // Switching on lets the chosen layout's changer pick the on-screen input as it activates.
        if (!on) VehicleRegistry.Of(World).ControllerType = ControllerType.KeyboardAndGamepad;
        controls.Alive()?.SetActive(on);
    }

    internal static void ResetStatics() => OnChangeEnabled = null;
}
