using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Input;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

/// <summary>
/// The pause screen from the keyboard and the pad: the pause key (P unless bound again) or Escape,
/// or the pad's Start, presses the pause button while driving and the resume button while paused,
/// as do Enter, Escape and the pad's A and B on the pause screen; Escape or the pad's B closes the
/// settings opened over the pause screen first. When the window
/// loses the keyboard or is minimised while driving, the game pauses by itself.
/// </summary>
public sealed class PauseKeys : Component
{
    public PauseButton pauseButton = null!;
    public ResumeButton resumeButton = null!;

    /// <summary>Opened from the pause screen, over it; may be empty.</summary>
    public SceneObject? settingsScreen;

    private bool wasFocused = true;

    /// <summary>True when the last pause came from the window losing focus.</summary>
    public bool PausedByFocusLoss { get; private set; }

    protected override void OnActivated() => wasFocused = World.Input.WindowFocused;

    protected override void OnUpdate()
    {
        var input = World.Input;
        bool focused = input.WindowFocused;
        bool lostFocus = wasFocused && !focused;
        wasFocused = focused;

        var keys = ControlBindings.Of(World);
        bool pad = input.Gamepad.IsConnected;
        bool toggle = keys.WentDown(input.Keyboard, DriveAction.Pause) || (pad && input.Gamepad.WentDown(GamepadButton.Start));
        bool back = input.Keyboard.WentDown(Key.Escape) || (pad && input.Gamepad.WentDown(GamepadButton.East));
        bool confirm = input.Keyboard.WentDown(Key.Enter) || (pad && input.Gamepad.WentDown(GamepadButton.South));

        bool paused = pauseButton.pauseCanvas.ActiveSelf;
        if (!paused)
        {
            if (!pauseButton.gameCanvas.ActiveInHierarchy) return;
            if (toggle)
            {
                PausedByFocusLoss = false;
                pauseButton.Press();
            }
            else if (lostFocus)
            {
                PauseQuietly();
            }
            return;
        }
        if (settingsScreen.Alive() is { ActiveSelf: true } settings)
        {
            if (back || toggle) settings.SetActive(false);
            return;
        }
        if (toggle || back || confirm) resumeButton.Press();
    }

    // Nobody is watching a window in the background: pause without asking for an ad.
    private void PauseQuietly()
    {
        PausedByFocusLoss = true;
        Log.Info("paused: the window lost focus");
        World.Time.TimeScale = 0f;
        pauseButton.pauseCanvas.SetActive(true);
        pauseButton.gameCanvas.SetActive(false);
    }
}
