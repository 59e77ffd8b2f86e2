/*
 * Puts together the tree of canvas, groups, buttons and sliders that OnScreenControls reads.
 * Create runs Build inside World.Build, and Build hands the new widgets to the fields of the
 * component on the root, which is how Read and OnUpdate find them. Three steering groups are built
 * side by side and left active; OnUpdate then shows the one for the chosen kind. Group makes a
 * pinned child object, and ButtonAt puts a button with a caption on such a group.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// Builds a ready on-screen control layout on a canvas of its own: steering on the lower left
/// (buttons, a wheel slider or a joystick, by kind), pedals on the lower right (gas button or slider
/// pedal, brake, handbrake). The layout's object carries the name, as the settings screens pick
/// layouts by object name.
/// </summary>
public static class OnScreenControlsLayout
{
    public const int SortOrder = 40;

    private static readonly Color Pad = new(0.1f, 0.12f, 0.15f, 0.55f);
    private static readonly Color Gas = new(0.2f, 0.6f, 0.3f, 0.7f);
    private static readonly Color Brake = new(0.75f, 0.2f, 0.2f, 0.7f);
    private static readonly Color Caption = new(1f, 1f, 1f, 0.9f);
    /// <summary>
    /// Anchors are fractions of the parent with Y down, so (0, 1) is its lower left corner, and a
    /// negative Y offset moves a widget up from there.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>Builds the layout; its controls are created before this returns.</summary>
    public static OnScreenControls Create(World world, string name = "Type_1")
        => world.Build(() => Build(world, name));

    private static OnScreenControls Build(World world, string name)
    {
        var root = world.CreateObject(name);
        root.AddComponent<Canvas>().sortOrder = SortOrder;
        var controls = root.AddComponent<OnScreenControls>();
        // The widgets hang under this child and not directly on the root, because OnUpdate
        // switches it off for other controller types. Switching off the root would also stop the
        // component that has to show the controls again.
        var visual = world.CreateObject("Controls", root.Transform);
        visual.AddComponent<RectLayout>().Stretch();
        controls.visual = visual;

        // Two buttons 210 wide, pinned to opposite sides of a group 460 wide, leave 40 units
        // between them.
        var touch = Group(visual, "Touch steering", BottomLeft, new Vector2(40f, -40f), new Vector2(460f, 220f));
        controls.leftButton = ButtonAt(touch, "Left", "<", BottomLeft, Vector2.Zero, new Vector2(210f, 210f), Pad);
        controls.rightButton = ButtonAt(touch, "Right", ">", BottomRight, Vector2.Zero, new Vector2(210f, 210f), Pad);
        controls.touchSteering = touch;

        var wheelGroup = Group(visual, "Wheel steering", BottomLeft, new Vector2(40f, -80f), new Vector2(520f, 110f));
        var wheel = wheelGroup.AddComponent<Slider>();
        wheel.MinValue = -1f;
        wheel.MaxValue = 1f;
        // Zero is straight ahead and the value OnUpdate springs back to, so it must stay the
        // middle of the range set above.
        wheel.SetValueWithoutNotify(0f);
        wheel.handleSize = 100f;
        wheel.backgroundColor = Pad;
        wheel.fillColor = Color.Clear;
        controls.steeringWheel = wheel;
        controls.wheelSteering = wheelGroup;

        var stickGroup = Group(visual, "Joystick steering", BottomLeft, new Vector2(60f, -60f), new Vector2(320f, 320f));
        stickGroup.AddComponent<Image>().color = Pad;
        var stick = stickGroup.AddComponent<OnScreenJoystick>();
        // Pinned to the pad's centre, because OnScreenJoystick.Show writes the knob's offset from
        // there: on this 320 unit pad, full right is 160.
        var knob = Group(stickGroup, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        var knobImage = knob.AddComponent<Image>();
        knobImage.color = Caption;
        // The knob lies over the pad, which is what handles the pointer, so it must not catch
        // presses itself.
        knobImage.raycastTarget = false;
        stick.knob = knob.GetComponent<RectLayout>();
        controls.joystick = stick;
        controls.joystickSteering = stickGroup;

        controls.gasButton = ButtonAt(visual, "Gas", "GAS", BottomRight, new Vector2(-40f, -40f), new Vector2(180f, 280f), Gas);
        var pedalObject = Group(visual, "Slider pedal", BottomRight, new Vector2(-40f, -40f), new Vector2(140f, 340f));
        var pedal = pedalObject.AddComponent<Slider>();
        pedal.direction = SliderDirection.BottomToTop;
        pedal.handleSize = 120f;
        pedal.backgroundColor = Pad;
        pedal.fillColor = Gas;
        // Shares the gas button's corner, so one of the two has to be inactive. Read ignores an
        // inactive slider and takes the larger of the two otherwise.
        controls.pedalSlider = pedal;
        // The gas button is the default; a settings screen may swap the two.
        pedalObject.SetActive(false);

        // Offsets step left past the neighbour: the gas button takes 40 to 220 units from the
        // edge, and 30 more gives 250; the brake ends at 430, so the handbrake starts at 460.
        controls.brakeButton = ButtonAt(visual, "Brake", "BRAKE", BottomRight, new Vector2(-250f, -40f), new Vector2(180f, 190f), Brake);
        controls.handbrakeButton = ButtonAt(visual, "Handbrake", "HAND", BottomRight, new Vector2(-460f, -40f), new Vector2(170f, 140f), Pad);
        return controls;
    }

    private static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.AddComponent<RectLayout>().Pin(anchor, position, size);
        return obj;
    }

    private static Button ButtonAt(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = Group(parent, name, anchor, position, size);
        var button = obj.AddComponent<Button>();
        button.normalColor = color;
        // Both shades derive from the one colour passed in: a green of 0.6 becomes 0.66 under the
        // pointer and 0.42 when pressed.
        button.hoverColor = Color.Lerp(color, Color.White, 0.15f);
        button.pressedColor = Color.Lerp(color, Color.Black, 0.3f);
        var label = parent.World.CreateObject("Caption", obj.Transform);
        label.AddComponent<RectLayout>().Stretch();
        var text = label.AddComponent<Text>();
        text.text = caption;
        text.fontSize = 40f;
        text.bold = true;
        text.color = Caption;
        text.alignment = TextAlignment.MiddleCenter;
        // The caption stretches over the whole button and would otherwise take the presses meant
        // for it.
        text.raycastTarget = false;
        return button;
    }
}
