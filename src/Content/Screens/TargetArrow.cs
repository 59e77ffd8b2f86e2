using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Content.Play;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Screens;

/// <summary>
/// The arrow at the top of the driving screen: it slides along a strip to where the next target
/// lies ahead (left of centre is left of the view), turns into a side arrow at the strip's end when
/// the target is off to one side or behind, and says how far away it is.
/// </summary>
public sealed class TargetArrow : Component
{
    /// <summary>Bearings within this many degrees slide the pointing-up arrow along the strip.</summary>
    public const float AheadDegrees = 70f;

    public const string Ahead = "▲", Left = "◀", Right = "▶";

    public SceneObject strip = null!;
    public Transform pointer = null!;
    public Text arrow = null!;
    public Text distance = null!;
    public float halfWidth = 300f;

    private int shownMetres = -1;

    protected override void OnLateUpdate()
    {
        var target = NextTarget.Of(World);
        if (strip.ActiveSelf != (target is not null)) strip.SetActive(target is not null);
        if (target is null) return;

        float bearing = NextTarget.BearingFromView(World, target.Position);
        float along = Math.Clamp(bearing / AheadDegrees, -1f, 1f);
        pointer.LocalPosition = new Vector3(along * halfWidth, 0f, 0f);
        string glyph = bearing > AheadDegrees ? Right : bearing < -AheadDegrees ? Left : Ahead;
        if (!ReferenceEquals(arrow.text, glyph)) arrow.text = glyph;

        // Whole metres up close, tens of metres further out, so the text changes calmly.
        float metres = NextTarget.DistanceFromPlayer(World, target.Position);
        int rounded = metres < 100f ? (int)MathF.Round(metres) : 10 * (int)MathF.Round(metres / 10f);
        if (rounded == shownMetres) return;
        shownMetres = rounded;
        Span<char> buffer = stackalloc char[16];
        if (!rounded.TryFormat(buffer, out int written, provider: System.Globalization.CultureInfo.InvariantCulture)) return;
        " m".CopyTo(buffer[written..]);
        distance.SetText(buffer[..(written + 2)]);
    }

    /// <summary>The strip, under the mission's name and status panels at the top centre.</summary>
    public static TargetArrow Build(Transform parent)
    {
        // The component sits on a holder that stays on, so it can switch the strip back on.
        var holder = Ui.Group(parent, "Target arrow", Ui.TopCentre, new Vector2(0f, 262f), new Vector2(680f, 6f));
        var strip = Ui.Box(holder.Transform, "Strip", Ui.TopCentre, Vector2.Zero, new Vector2(680f, 6f), Theme.Backdrop.WithAlpha(0.5f));
        strip.raycastTarget = false;
        var pointer = Ui.Group(strip.Transform, "Pointer", Ui.TopCentre, new Vector2(0f, -30f), new Vector2(160f, 120f));
        var arrow = Ui.Label(pointer.Transform, "Arrow", Ahead, Ui.TopCentre, Vector2.Zero, new Vector2(160f, 70f), 64f, Theme.Accent, bold: true);
        var distance = Ui.Label(pointer.Transform, "Distance", "", Ui.TopCentre, new Vector2(0f, 68f), new Vector2(160f, 36f), Theme.BodySize * 0.8f,
            Theme.TextBright, bold: true);
        var component = holder.AddComponent<TargetArrow>();
        component.strip = strip.SceneObject;
        component.pointer = pointer.Transform;
        component.arrow = arrow;
        component.distance = distance;
        component.halfWidth = 320f;
        return component;
    }
}
