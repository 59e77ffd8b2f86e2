using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Menu;

/// <summary>A padlock drawn from shapes (the game font has no padlock glyph): a ring for the shackle over a rounded body. It lets the pointer through to the card below.</summary>
public static class Padlock
{
    public static SceneObject Build(Transform parent, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var root = Ui.Group(parent, "Padlock", anchor, position, new Vector2(size, size * 1.1f));
        var shackle = Ui.Box(root.Transform, "Shackle", Ui.TopCentre, Vector2.Zero, new Vector2(size * 0.66f), color);
        shackle.sprite = Theme.Ring;
        shackle.raycastTarget = false;
        Plate.Build(root.Transform, "Body", Ui.BottomCentre, Vector2.Zero, new Vector2(size, size * 0.66f), color);
        var keyhole = Ui.Box(root.Transform, "Keyhole", Ui.BottomCentre, new Vector2(0f, -size * 0.2f), new Vector2(size * 0.12f, size * 0.24f), Theme.PanelInset);
        keyhole.raycastTarget = false;
        return root;
    }
}
