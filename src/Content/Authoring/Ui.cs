/*
 * Turns one call into a finished interface object, so that screens can be written as a list of
 * calls. Canvas makes a root, and the other makers hang a child under a given parent through
 * Group, which creates the object and pins its rectangle, then add one widget and set its fields.
 * Button goes further and nests a Label as its caption. The class keeps no state; the world comes
 * from the parent, so a parent must already stand in one.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Authoring;

/// <summary>
/// Shorthands for laying out interface objects in code the way an editor would: each call makes a
/// child object with a layout and one widget. Positions are canvas units from the anchor.
/// </summary>
public static class Ui
{
    /// <summary>
    /// Anchors are fractions of the parent with Y running downwards: 0 is the top edge and 1 the
    /// bottom, so (0.5, 1) is the middle of the bottom edge.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);

    public static (SceneObject Root, Canvas Canvas) Canvas(World world, string name, int sortOrder)
    {
        var root = world.CreateObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return (root, canvas);
    }

    /// <summary>An empty rectangle to group and place children.</summary>
    public static SceneObject Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject(name, parent);
        obj.AddComponent<RectLayout>().Pin(anchor, position, size);
        return obj;
    }

    /// <summary>A rectangle that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectLayout Stretch(SceneObject obj, float inset = 0f)
    {
        // Reuses the layout the object already has, since whatever Group made carries one, and
        // adds one only to a bare object.
        var layout = obj.GetComponent<RectLayout>() ?? obj.AddComponent<RectLayout>();
        return layout.Stretch(inset, inset, inset, inset);
    }

    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Group(parent, name, anchor, position, size).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        var label = Group(parent, name, anchor, position, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        // Text takes no pointer hits, so a caption lying over a button leaves the click to the
        // button.
        label.raycastTarget = false;
        return label;
    }

    public static RichText RichLabel(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Group(parent, name, anchor, position, size).AddComponent<RichText>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with a centred caption; its colours are the state looks of <paramref name="color"/>.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = Group(parent, name, anchor, position, size);
        var button = obj.AddComponent<Button>();
        button.normalColor = color;
        // The other looks are mixed from the one colour given: a red channel of 47 goes 15 percent
        // of the way to 255 for hover, about 78, and a quarter of the way to 0 when pressed, about
        // 35.
        button.hoverColor = Color.Lerp(color, Color.White, 0.15f);
        button.pressedColor = Color.Lerp(color, Color.Black, 0.25f);
        button.disabledColor = Color.Lerp(color, Theme.Panel, 0.65f);
        // The zero anchor, position and size are only placeholders; the Stretch that follows
        // replaces them, so the caption fills the button and stays centred at whatever size it
        // has.
        var text = Label(obj.Transform, "Caption", caption, Vector2.Zero, Vector2.Zero, Vector2.Zero, Theme.ButtonTextSize, Theme.TextBright, bold: true);
        Stretch(text.SceneObject);
        return button;
    }

    /// <summary>A slider in the game's colours from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float handleSize,
        float min = 0f, float max = 1f)
    {
        var slider = Group(parent, name, anchor, position, size).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.backgroundColor = Theme.PanelInset;
        slider.fillColor = Theme.Primary;
        slider.normalColor = Theme.TextBright;
        slider.hoverColor = Color.White;
        slider.pressedColor = Theme.Accent;
        slider.handleSize = handleSize;
        return slider;
    }
}
