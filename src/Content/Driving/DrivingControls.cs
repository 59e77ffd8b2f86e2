/*
 * Builds three independent groups of widgets under the given parent: the speed-limit sign, the
 * horn button and the cruise-control button. Each builder makes its widgets first, then adds the
 * components that run them and hands those the references they need. Nothing built is kept here,
 * so after Build the components alone carry the behaviour.
 */
using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Screens;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using UI;

namespace Drivetown.Content.Driving;

/// <summary>
/// The driving screen's extras: the speed-limit sign beside the speedometer, which follows the
/// player's car, and the horn and cruise-control buttons on the left, for the mouse or a finger.
/// </summary>
public static class DrivingControls
{
    public const float SignSize = 112f;
    public static readonly Vector2 ButtonSize = new(170f, 110f);

    private static readonly Color SignRed = Color.FromHex(0xd3262b);

    public static void Build(Transform parent)
    {
        SpeedLimitSign(parent);
        Horn(parent);
        Cruise(parent);
    }

    private static void SpeedLimitSign(Transform parent)
    {
        // The sign stands 18 units to the right of the speedometer, and half the difference
        // between the two sizes is added vertically so that their middles line up.
        var holder = Ui.Group(parent, "Speed limit", Ui.TopLeft,
            SpeedometerPanel.Position + new Vector2(SpeedometerPanel.Diameter + 18f, (SpeedometerPanel.Diameter - SignSize) * 0.5f), new Vector2(SignSize));
        var sign = Ui.Box(holder.Transform, "Sign", Ui.Centre, Vector2.Zero, new Vector2(SignSize), Theme.TextBright);
        sign.sprite = Theme.Disc;
        sign.raycastTarget = false;
        var rim = Ui.Box(sign.Transform, "Rim", Ui.Centre, Vector2.Zero, new Vector2(SignSize), SignRed);
        rim.sprite = Theme.Ring;
        rim.raycastTarget = false;
        var number = Ui.RichLabel(sign.Transform, "Limit", "0", Ui.Centre, new Vector2(0f, 2f), new Vector2(SignSize * 0.8f, SignSize * 0.6f), 50f, Theme.Panel);
        number.bold = true;

        // Both components sit on the holder rather than on the sign, so switching the sign off
        // below leaves them active.
        var indicator = holder.AddComponent<SpeedLimitIndicatorUI>();
        indicator.visual = sign.SceneObject;
        indicator.speedLimitText = number;
        holder.AddComponent<PlayerSpeedLimitIndicator>().indicator = indicator;
        sign.SceneObject.SetActive(false);
    }

    private static void Horn(Transform parent)
    {
        var button = Ui.Button(parent, "Horn", "HORN", new Vector2(0f, 0.5f), new Vector2(28f, 40f), ButtonSize, Theme.Neutral.WithAlpha(0.85f));
        // A lit bar along the bottom while the horn sounds, clear of the caption.
        var lit = Ui.Box(button.Transform, "Sounding", Ui.BottomCentre, new Vector2(0f, -6f), new Vector2(ButtonSize.X - 24f, 10f), Theme.Accent);
        // The bar lies over the button, so it is kept out of pointer hits and takes no press meant
        // for the button.
        lit.raycastTarget = false;
        lit.SceneObject.SetActive(false);
        var horn = button.SceneObject.AddComponent<HornButton>();
        horn.indicator = lit;
        horn.withLights = true;
    }

    private static void Cruise(Transform parent)
    {
        // The horn's left offset of 28, its width of 170 and a gap of 16 put this button at 214,
        // beside the horn at the same height.
        var button = Ui.Button(parent, "Cruise control", "CRUISE", new Vector2(0f, 0.5f), new Vector2(28f + ButtonSize.X + 16f, 40f), ButtonSize, Theme.Neutral.WithAlpha(0.85f));
        button.SceneObject.AddComponent<CruiseControlButton>();
        // The caption is found by its child name, so renaming that child where buttons are made
        // would make this line throw.
        var caption = button.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        var display = button.SceneObject.AddComponent<CruiseControlDisplay>();
        display.button = button;
        display.caption = caption;
        // Repeats the colour the button was built with; change both together, or the button
        // changes colour at the display's first update.
        display.offColor = Theme.Neutral.WithAlpha(0.85f);
        display.onColor = Theme.Success;
    }
}
