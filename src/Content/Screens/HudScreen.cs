using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine.Assets;
using Drivetown.Engine.Interface;
using Tolvane.CanvasLoadingSystem;

namespace Drivetown.Content.Screens;

/// <summary>The driving screen every game scene opens with; result screens come up as its children.</summary>
public static class HudScreen
{
    public static Template Template() => new("Hud screen", world =>
    {
        var (root, _) = Ui.Canvas(world, "Hud screen", sortOrder: 0);
        Ui.Stretch(root);
        root.AddComponent<LoadableCanvas>();
        MoneyWidgets.Counter(root.Transform, Ui.TopRight, new Vector2(-32f, 28f));
        SpeedometerPanel.Build(root.Transform);
        TargetArrow.Build(root.Transform);
        Driving.DrivingControls.Build(root.Transform);
        // A faint strip under the key names keeps them readable over bright pavement.
        var keys = Ui.Box(root.Transform, "Keys", Ui.BottomCentre, new Vector2(0f, -18f), new Vector2(680f, 40f), Theme.Backdrop.WithAlpha(0.4f));
        keys.raycastTarget = false;
        Ui.Label(keys.Transform, "Names", "W A S D  drive   ·   SPACE  handbrake   ·   C  camera   ·   L  lights   ·   H  horn", Ui.Centre,
            Vector2.Zero, new Vector2(680f, 40f), Theme.BodySize * 0.7f, Theme.TextDim);
        return root;
    });
}
