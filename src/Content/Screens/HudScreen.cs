using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Interface;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Screens;

/// <summary>The driving screen every game scene opens with; result screens come up as its children.</summary>
public static class HudScreen
{
    public const string GameCanvasName = "Game canvas";

    public static Template Template() => new("Hud screen", world =>
    {
        var (root, _) = Ui.Canvas(world, "Hud screen", sortOrder: 0);
        Ui.Stretch(root);
        root.AddComponent<LoadableCanvas>();
        // The driving interface and the pause screen take turns; the game canvas holds the first.
        var game = Ui.Group(root.Transform, GameCanvasName, Ui.Centre, Vector2.Zero, Vector2.Zero);
        Ui.Stretch(game);
        var screen = game.Transform;
        MoneyWidgets.Counter(screen, Ui.TopRight, new Vector2(-32f, 28f));
        SpeedometerPanel.Build(screen);
        TargetArrow.Build(screen);
        Driving.DrivingControls.Build(screen);
        Driving.OnScreenControlSet.Build(screen);
        PauseScreen.Build(root, game);
        // A faint strip under the key names keeps them readable over bright pavement.
        var keys = Ui.Box(screen, "Keys", Ui.BottomCentre, new Vector2(0f, -18f), new Vector2(800f, 40f), Theme.Backdrop.WithAlpha(0.4f));
        keys.raycastTarget = false;
        var names = Ui.Label(keys.Transform, "Names", "", Ui.Centre, Vector2.Zero, new Vector2(800f, 40f), Theme.BodySize * 0.7f, Theme.TextDim);
        keys.SceneObject.AddComponent<Driving.KeyNamesLabel>().label = names;
        return root;
    });
}
