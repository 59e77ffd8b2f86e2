using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Screens;

/// <summary>
/// The round speedometer in the top-left corner of every driving screen: the speed in the middle
/// and the rev counter as a ring round it, running clockwise from the bottom with a red band at
/// the top of the range.
/// </summary>
public static class SpeedometerPanel
{
    public static readonly Vector2 Position = new(28f, 28f);
    public const float Diameter = 210f;

    private static readonly Color RedBand = new(0.9f, 0.22f, 0.2f, 0.85f);

    public static void Build(Transform parent)
    {
        var panel = Ui.Box(parent, "Speedometer", Ui.TopLeft, Position, new Vector2(Diameter), Theme.Backdrop);
        panel.sprite = Theme.Disc;
        panel.raycastTarget = false;
        Gauge(panel.Transform, "Red band", RedBand, SpeedometerCircle.FullFill);
        Gauge(panel.Transform, "Rev track", Theme.PanelEdge, SpeedometerCircle.EmptyFill + (SpeedometerCircle.FullFill - SpeedometerCircle.EmptyFill) * 0.8f);
        var revs = Gauge(panel.Transform, "Revs", Theme.Accent, SpeedometerCircle.EmptyFill);
        revs.SceneObject.AddComponent<SpeedometerCircle>();

        var reading = Ui.Label(panel.Transform, "Speed", "0", Ui.Centre, new Vector2(0f, -8f), new Vector2(170f, 80f), 64f, Theme.TextBright, bold: true);
        Ui.Label(panel.Transform, "Unit", "km/h", Ui.Centre, new Vector2(0f, 46f), new Vector2(170f, 30f), Theme.BodySize * 0.8f, Theme.TextDim);
        panel.SceneObject.AddComponent<Speedometer>().label = reading;
    }

    private static Image Gauge(Transform panel, string name, Color color, float fill)
    {
        var ring = Ui.Box(panel, name, Ui.Centre, Vector2.Zero, new Vector2(Diameter - 8f), color);
        ring.sprite = Theme.Ring;
        ring.fillMethod = ImageFillMethod.Radial360;
        ring.fillOrigin = FillOrigin.Bottom;
        ring.FillAmount = fill;
        ring.raycastTarget = false;
        return ring;
    }
}
