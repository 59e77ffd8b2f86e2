using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Settings;

/// <summary>
/// The list of the player's keys: one button per action shows its key; clicking one waits for the
/// next key pressed and binds it, or says why it cannot (another action has it, the game keeps it).
/// Escape while waiting keeps the old key. Reset puts every key back.
/// </summary>
public sealed class KeyBindingList : Component
{
    public const string Waiting = "PRESS A KEY";

    public Button[] keyButtons = [];
    public Text[] keyCaptions = [];
    public Text message = null!;
    public Color goodColor;
    public Color badColor;

    private int capturing = -1;

    public bool IsCapturing => capturing >= 0;

    /// <summary>The action waiting for its key, or null.</summary>
    public DriveAction? CapturingAction => capturing >= 0 ? (DriveAction)capturing : null;

    protected override void OnActivated()
    {
        capturing = -1;
        message.text = "Click a key to change it.";
        message.color = Theme.TextDim;
        Refresh();
    }

    protected override void OnDeactivated() => capturing = -1;

    public void BeginCapture(DriveAction action)
    {
        capturing = (int)action;
        Refresh();
        message.text = $"Press the new key for {ControlBindings.ActionName(action)} (Esc keeps the old one).";
        message.color = Theme.TextBright;
    }

    public void ResetToDefaults()
    {
        capturing = -1;
        ControlBindings.Of(World).ResetToDefaults();
        Refresh();
        Say("Every key is back to its default.", good: true);
    }

    protected override void OnUpdate()
    {
        if (capturing < 0) return;
        var keyboard = World.Input.Keyboard;
        var pressed = FirstPressed(keyboard);
        if (pressed == Key.None) return;
        var action = (DriveAction)capturing;
        capturing = -1;
        // The key that ended the wait must not also act on the screen (Escape would close it).
        keyboard.Consume();
        if (pressed == Key.Escape)
        {
            Refresh();
            Say("Kept as it was.", good: true);
            return;
        }
        var bindings = ControlBindings.Of(World);
        if (bindings.TryBind(action, pressed, out string refusal))
            Say($"{ControlBindings.ActionName(action)} is now {ControlBindings.KeyName(pressed)}.", good: true);
        else
            Say(refusal, good: false);
        Refresh();
    }

    private static Key FirstPressed(Keyboard keyboard)
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
            if (keyboard.WentDown(key)) return key;
        return Key.None;
    }

    private void Say(string text, bool good)
    {
        message.text = text;
        message.color = good ? goodColor : badColor;
    }

    private void Refresh()
    {
        var bindings = ControlBindings.Of(World);
        for (int i = 0; i < keyCaptions.Length; i++)
            keyCaptions[i].text = i == capturing ? Waiting : ControlBindings.KeyName(bindings.KeyFor((DriveAction)i));
    }
}
