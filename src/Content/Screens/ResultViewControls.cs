using Drivetown.Engine.Input;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Screens;

/// <summary>
/// One view of a result screen. For a moment after it appears it takes no clicks or keys, so a
/// click meant for a button that was just replaced never presses the one now under the pointer;
/// then Enter or the pad's A presses its main button (its way out when that is unavailable) and
/// Escape or the pad's B its way out.
/// </summary>
public sealed class ResultViewControls : Component
{
    /// <summary>Real seconds the view ignores input after it appears.</summary>
    public const float GuardSeconds = 0.6f;

    public Button? primary;
    public Button? back;
    /// <summary>An invisible cover over the view that takes the pointer while the guard is up.</summary>
    public SceneObject shield = null!;

    private float shownAt;

    public bool IsGuarded => World.Time.UnscaledTime - shownAt < GuardSeconds;

    protected override void OnActivated()
    {
        shownAt = World.Time.UnscaledTime;
        shield.SetActive(true);
    }

    protected override void OnUpdate()
    {
        bool guarded = IsGuarded;
        if (shield.ActiveSelf != guarded) shield.SetActive(guarded);
        if (guarded) return;

        var keys = World.Input.Keyboard;
        var pad = World.Input.Gamepad;
        if (keys.WentDown(Key.Enter) || pad.WentDown(GamepadButton.South))
        {
            if (!Press(primary)) Press(back);
        }
        else if (keys.WentDown(Key.Escape) || pad.WentDown(GamepadButton.East)) Press(back);
    }

    private static bool Press(Button? button)
    {
        if (button.Alive() is not { interactable: true } b || !b.SceneObject.ActiveInHierarchy) return false;
        b.onClick.Invoke();
        return true;
    }

    /// <summary>Adds the controls and their shield (drawn over everything of the view) to a view.</summary>
    public static ResultViewControls Attach(SceneObject view, Button? primary, Button? back)
    {
        var cover = Authoring.Ui.Box(view.Transform, "Click shield", Authoring.Ui.Centre, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero,
            Engine.Color.FromHex(0x000000).WithAlpha(0f));
        Authoring.Ui.Stretch(cover.SceneObject);
        var controls = view.AddComponent<ResultViewControls>();
        controls.primary = primary;
        controls.back = back;
        controls.shield = cover.SceneObject;
        return controls;
    }
}
