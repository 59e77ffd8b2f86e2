using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Sandbox;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Screens;

/// <summary>The speed reading in the top-left corner of every driving screen.</summary>
public static class SpeedometerPanel
{
    public static void Build(Transform parent)
    {
        var panel = Ui.Box(parent, "Speedometer", new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(220f, 120f), Theme.Backdrop);
        panel.raycastTarget = false;
        var reading = Ui.Label(panel.Transform, "Speed", "0", Ui.TopCentre, new Vector2(0f, 6f), new Vector2(220f, 80f), 64f, Theme.TextBright, bold: true);
        Ui.Label(panel.Transform, "Unit", "km/h", Ui.BottomCentre, new Vector2(0f, -8f), new Vector2(220f, 30f), Theme.BodySize * 0.8f, Theme.TextDim);
        panel.SceneObject.AddComponent<Speedometer>().label = reading;
    }
}
