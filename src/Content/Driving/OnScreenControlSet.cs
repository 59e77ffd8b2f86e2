using System.Numerics;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.Driving;

/// <summary>
/// The driving screen's on-screen controls: three layouts of the same pedals with their own way of
/// steering (buttons, a wheel, a stick), of which the player's chosen one is shown, with the chosen
/// pedal, while the settings show the on-screen controls at all.
/// </summary>
public static class OnScreenControlSet
{
    public const string SwitchName = "On-screen controls switch";
    public const string HolderName = "On-screen controls";

    public static readonly IReadOnlyList<(string Name, string Caption, MobileInputKind Kind)> Layouts =
    [
        ("Type_1", "BUTTONS", MobileInputKind.TouchScreen),
        ("Type_2", "WHEEL", MobileInputKind.SteeringWheel),
        ("Type_3", "STICK", MobileInputKind.Joystick),
    ];

    /// <summary>The layouts' names and the settings screen's captions for them.</summary>
    public static IReadOnlyList<(string Name, string Caption)> Choices { get; } = BuildChoices();

    public static void Build(Transform parent)
    {
        var world = parent.SceneObject.World;
        var switcher = world.CreateObject(SwitchName, parent);
        var holder = world.CreateObject(HolderName, switcher.Transform);
        var activator = holder.AddComponent<ControllerActivator>();
        foreach (var (name, _, kind) in Layouts)
        {
            var controls = OnScreenControlsLayout.Create(world, name);
            var layout = controls.SceneObject;
            layout.Transform.SetParent(holder.Transform, keepWorldPose: false);
            layout.AddComponent<MobileControllerChanger>().mobileController = kind;
            ClearOfTheMinimap(controls);
            var pedals = layout.AddComponent<PedalChanger>();
            pedals.sliderPedal = controls.pedalSlider!.SceneObject;
            pedals.touchPedal = controls.gasButton!.SceneObject;
            // Only the chosen one comes on, so only its changer picks the way of steering.
            layout.SetActive(false);
            activator.controllers.Add(controls);
        }
        holder.SetActive(false);
        switcher.AddComponent<OnScreenControlsSwitch>().controls = holder;
    }

    // The minimap holds the lower right corner and the key names the middle of the bottom edge: the
    // pedals move left of the one and up off the other, the slider pedal's handle clear of the edge too.
    private static void ClearOfTheMinimap(OnScreenControls controls)
    {
        const float minimapWidth = 340f;
        foreach (var widget in new Widget?[] { controls.gasButton, controls.pedalSlider, controls.brakeButton, controls.handbrakeButton })
        {
            if (widget?.SceneObject.GetComponent<RectLayout>() is not { } rect) continue;
            rect.anchoredPosition += new Vector2(-minimapWidth, widget == controls.pedalSlider ? -70f : -KeyStripClearance);
        }
    }

    /// <summary>How far the pedals stand up from the bottom edge, so the key names below them stay clear.</summary>
    public const float KeyStripClearance = 40f;

    private static (string, string)[] BuildChoices()
    {
        var choices = new (string, string)[Layouts.Count];
        for (int i = 0; i < Layouts.Count; i++) choices[i] = (Layouts[i].Name, Layouts[i].Caption);
        return choices;
    }
}
