using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Screens;

/// <summary>The frame shared by the result screens: a dimmed backdrop and a centred panel with an accent strip and a title.</summary>
public static class ScreenFrame
{
    public static readonly Vector2 PanelSize = new(820f, 620f);

    /// <summary>Builds the root (canvas, loadable canvas, animations) and returns the panel to fill.</summary>
    public static (SceneObject Root, LoadableCanvas Canvas, Transform Panel) Build(World world, string name, string title, Color accent)
    {
        var (root, _) = Ui.Canvas(world, name, sortOrder: 10);
        Ui.Stretch(root);
        var loadable = root.AddComponent<LoadableCanvas>();

        var backdrop = Ui.Box(root.Transform, "Backdrop", Ui.Centre, Vector2.Zero, Vector2.Zero, Theme.Backdrop);
        Ui.Stretch(backdrop.SceneObject);

        // A little below the middle, clear of the mission's name and status panels at the top.
        var panel = Panel(root.Transform, new Vector2(0f, 40f), PanelSize, accent);
        Ui.Label(panel, "Title", title, Ui.TopCentre, new Vector2(0f, 48f), new Vector2(760f, 80f), Theme.TitleSize, accent, bold: true);

        ScreenAnimation.Attach(root, loadable, panel.SceneObject);
        return (root, loadable, panel);
    }

    /// <summary>A centred panel with its edge and an accent strip along the top, to fill.</summary>
    public static Transform Panel(Transform parent, Vector2 position, Vector2 size, Color accent)
    {
        var panel = Ui.Group(parent, "Panel", Ui.Centre, position, size);
        var edge = Ui.Box(panel.Transform, "Edge", Ui.Centre, Vector2.Zero, Vector2.Zero, Theme.PanelEdge);
        Ui.Stretch(edge.SceneObject, inset: -4f);
        var face = Ui.Box(panel.Transform, "Face", Ui.Centre, Vector2.Zero, Vector2.Zero, Theme.Panel);
        Ui.Stretch(face.SceneObject);
        Ui.Box(panel.Transform, "Accent", Ui.TopCentre, Vector2.Zero, new Vector2(size.X, 12f), accent);
        return panel.Transform;
    }

    /// <summary>A round coin badge.</summary>
    public static Image Coin(Transform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var coin = Ui.Box(parent, name, anchor, position, new Vector2(size), Theme.Coin);
        coin.sprite = Theme.Disc;
        Ui.Label(coin.Transform, "Mark", "$", Ui.Centre, Vector2.Zero, new Vector2(size), size * 0.62f, Color.FromHex(0x7a4b00), bold: true);
        return coin;
    }
}
