using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>
/// A rounded, flat surface for badges, frames and overlays. The desktop rounds the corners of
/// buttons only, so a plate is a button that cannot be pressed and lets the pointer through.
/// </summary>
public static class Plate
{
    public static Button Build(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var plate = Ui.Group(parent, name, anchor, position, size).AddComponent<Button>();
        plate.interactable = false;
        plate.raycastTarget = false;
        plate.disabledColor = color;
        return plate;
    }

    /// <summary>A plate that covers its parent, reaching <paramref name="inset"/> inside it (negative: outside).</summary>
    public static Button Fill(Transform parent, string name, Color color, float inset = 0f)
    {
        var plate = Build(parent, name, Ui.Centre, Vector2.Zero, Vector2.Zero, color);
        Ui.Stretch(plate.SceneObject, inset);
        return plate;
    }
}
