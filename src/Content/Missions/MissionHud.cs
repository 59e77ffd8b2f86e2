using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;
using Tolvane.TextReferenceSystem;

namespace Drivetown.Content.Missions;

/// <summary>
/// The heads-up display a mission brings along and takes away with it: the mission's name and goal
/// at the top, and under them the panel of its kind (clock and gates, crashes, place, drift score).
/// </summary>
internal static class MissionHud
{
    /// <summary>Size of the kind's panel, under the mission's name.</summary>
    public static readonly Vector2 PanelSize = new(560f, 120f);

    public static void Build(MissionBuild build, MissionCourse course, LevelManager level)
    {
        var (root, _) = Ui.Canvas(build.World, "Mission hud", sortOrder: 1);
        root.Transform.SetParent(build.Root, keepWorldPose: false);
        Ui.Stretch(root);

        var banner = Ui.Box(root.Transform, "Banner", Ui.TopCentre, new Vector2(0f, 24f), new Vector2(760f, 92f), Theme.Backdrop);
        banner.raycastTarget = false;
        Ui.Label(banner.Transform, "Title", course.Title.ToUpperInvariant(), Ui.TopCentre, new Vector2(0f, 6f), new Vector2(740f, 48f),
            Theme.HeadingSize * 0.8f, Theme.Accent, bold: true);
        Ui.Label(banner.Transform, "Goal", course.Goal, Ui.TopCentre, new Vector2(0f, 54f), new Vector2(740f, 32f), Theme.BodySize * 0.8f, Theme.TextDim);

        var panel = Ui.Box(root.Transform, "Status", Ui.TopCentre, new Vector2(0f, 128f), PanelSize, Theme.Backdrop);
        panel.raycastTarget = false;
        course.BuildHud(build, level, panel.Transform);
    }

    /// <summary>A caption over a big reading, side by side with others in the status panel.</summary>
    public static Text Reading(Transform panel, string caption, Vector2 position, float width, string initial = "")
    {
        var cell = Ui.Group(panel, caption, Ui.TopLeft, position, new Vector2(width, PanelSize.Y));
        Ui.Label(cell.Transform, "Caption", caption, Ui.TopCentre, new Vector2(0f, 8f), new Vector2(width, 30f), Theme.BodySize * 0.7f, Theme.TextDim);
        return Ui.Label(cell.Transform, "Value", initial, Ui.TopCentre, new Vector2(0f, 38f), new Vector2(width, 72f), 60f, Theme.TextBright, bold: true);
    }

    /// <summary>
    /// A reading in two halves, such as "02" and "/05": the count on the left, what it is out of on
    /// the right, so each can be kept by its own tool text.
    /// </summary>
    public static (Text Count, Text Of) Fraction(Transform panel, string caption, Vector2 position, float width)
    {
        var count = Reading(panel, caption, position, width);
        count.SceneObject.GetComponent<RectLayout>()!.Pin(Ui.TopLeft, new Vector2(0f, 38f), new Vector2(width * 0.5f, 72f));
        count.alignment = TextAlignment.MiddleRight;
        var of = Ui.Label(count.SceneObject.Transform.Parent!, "Of", "", Ui.TopLeft, new Vector2(width * 0.5f, 38f), new Vector2(width * 0.5f, 72f),
            60f, Theme.TextDim, TextAlignment.MiddleLeft, bold: true);
        return (count, of);
    }

    /// <summary>Lets a tool's text component write into a label.</summary>
    public static UITextRef Ref(Text label)
    {
        var reference = label.SceneObject.AddComponent<UITextRef>();
        reference.textGUI = label;
        return reference;
    }
}
