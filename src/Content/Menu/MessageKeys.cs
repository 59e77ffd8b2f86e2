using Drivetown.Engine;
using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>
/// The keys of a message over the menu (no connection, not enough money, a locked car): Enter or
/// the pad's A presses its main button, Escape or the pad's B its OK. While one is open the menu's
/// own keys wait, so Enter on a message never starts the mission behind it.
/// </summary>
[TrackActive]
public sealed class MessageKeys : Component
{
    /// <summary>What Enter presses; without it, Enter presses <see cref="ok"/>.</summary>
    public Button? primary;
    public Button ok = null!;

    // The key that opened the message (Enter on PLAY) is not one for the message.
    private long shownOnFrame = -1;

    public static bool AnyOpen(World world) => world.Active<MessageKeys>().Count > 0;

    /// <summary>Whether the menu's keys wait: a message is open, or <paramref name="cover"/> (the settings) is.</summary>
    public static bool MenuWaits(World world, SceneObject? cover) => AnyOpen(world) || cover.Alive() is { ActiveInHierarchy: true };

    protected override void OnActivated() => shownOnFrame = World.Time.FrameCount;

    protected override void OnUpdate()
    {
        if (World.Time.FrameCount == shownOnFrame) return;
        var keys = World.Input.Keyboard;
        var pad = World.Input.Gamepad;
        if (keys.WentDown(Key.Enter) || pad.WentDown(GamepadButton.South)) (primary ?? ok).onClick.Invoke();
        else if (keys.WentDown(Key.Escape) || pad.WentDown(GamepadButton.East)) ok.onClick.Invoke();
    }

    public static MessageKeys Attach(SceneObject message, Button ok, Button? primary = null)
    {
        var keys = message.AddComponent<MessageKeys>();
        keys.ok = ok;
        keys.primary = primary;
        return keys;
    }
}
