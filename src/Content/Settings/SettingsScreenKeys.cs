using Drivetown.Engine.Input;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Settings;

/// <summary>
/// Escape or the pad's B closes the settings screen, unless a key is being bound. The keys of that
/// frame are then taken, so nothing behind the screen (the pause screen, the menu) acts on them too.
/// </summary>
public sealed class SettingsScreenKeys : Component
{
    public KeyBindingList? bindings;

    protected override void OnUpdate()
    {
        if (bindings.Alive() is { IsCapturing: true }) return;
        var input = World.Input;
        if (!input.Keyboard.WentDown(Key.Escape) && !(input.Gamepad.IsConnected && input.Gamepad.WentDown(GamepadButton.East))) return;
        SceneObject.SetActive(false);
        input.Keyboard.Consume();
        input.Gamepad.Consume();
    }
}
