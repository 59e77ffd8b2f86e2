using System.Numerics;
using Drivetown.Content.Authoring;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Missions.Kinds;

/// <summary>
/// A run round closed streets with the drift handling on: bank more points than the target by
/// the time the finish gate is reached. Only drifts that have ended count.
/// </summary>
internal sealed class DriftCourse : MissionCourse
{
    /// <summary>The intersections the run goes round, in driving order, starting on the first street.</summary>
    public required Vector2[] Loop { get; init; }

    public required float StartAlong { get; init; }


    public required int Target { get; init; }

    /// <summary>How fast and how hard into the bends the mission pilot takes it.</summary>
    public required float PilotSpeed { get; init; }

    public required float PilotCornering { get; init; }

    public required Vector3 TrafficElsewhere { get; init; }

    public override LevelKind Kind => DriftLevelManager.Look;

    // Once round, stopping short of the start so the finish gate is met only at the end.
    private const float EndGap = 20f, FinishShort = 12f;

    public override LevelManager BuildLevel(MissionBuild build, Transform level)
    {
        level.SceneObject.AddComponent<TrafficAway>().elsewhere = TrafficElsewhere;
        var manager = level.SceneObject.AddComponent<DriftLevelManager>();
        manager.driftScore = Target;
        var points = StreetLoop.Line(Loop, StartAlong, StreetLoop.Perimeter(Loop) - EndGap);
        var line = CourseKit.Line(build, level, "Course", points, closed: false, PilotSpeed, PilotCornering);
        float at = line.Length - FinishShort;
        manager.finish = CourseKit.Gate(build, level, "Finish", line.PointAt(at) with { Y = 0f },
            Headings.Of(line.TangentAt(at)), 15f, finish: true);
        return manager;
    }

    public override void BuildHud(MissionBuild build, LevelManager level, Transform panel)
    {
        // The banked total against the target, as a bar with both numbers.
        Ui.Label(panel, "Caption", "BANKED", Ui.TopLeft, new Vector2(24f, 8f), new Vector2(200f, 30f), Theme.BodySize * 0.7f, Theme.TextDim, TextAlignment.MiddleLeft);
        var banked = Ui.Label(panel, "Banked", "0", Ui.TopLeft, new Vector2(24f, 36f), new Vector2(250f, 50f), 44f, Theme.TextBright, TextAlignment.MiddleLeft, bold: true);
        Ui.Label(panel, "Target caption", "TARGET", Ui.TopRight, new Vector2(-24f, 8f), new Vector2(200f, 30f), Theme.BodySize * 0.7f, Theme.TextDim, TextAlignment.MiddleRight);
        var target = Ui.Label(panel, "Target", Target.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.TopRight, new Vector2(-24f, 36f),
            new Vector2(250f, 50f), 44f, Theme.Accent, TextAlignment.MiddleRight, bold: true);
        var track = Ui.Box(panel, "Bar track", Ui.TopCentre, new Vector2(0f, 94f), new Vector2(512f, 14f), Theme.PanelInset);
        var fill = Ui.Box(track.Transform, "Bar", Ui.Centre, Vector2.Zero, Vector2.Zero, Theme.Accent);
        Ui.Stretch(fill.SceneObject);
        fill.fillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        var bar = panel.SceneObject.AddComponent<UI_DriftScoreBar>();
        bar.barFill = fill;
        bar.maxScoreText = target;
        bar.playerScoreText = banked;

        // The running drift, big in the middle of the screen while it lasts.
        var screen = panel.Parent!;
        var popup = Ui.Group(screen, "Running drift", Ui.Centre, new Vector2(0f, -170f), new Vector2(700f, 140f));
        var score = Ui.Label(popup.Transform, "Score", "+0", Ui.Centre, Vector2.Zero, new Vector2(700f, 110f), 96f, Theme.Accent, bold: true);
        Ui.Label(popup.Transform, "Caption", "DRIFT", Ui.TopCentre, new Vector2(0f, -18f), new Vector2(300f, 36f), Theme.BodySize * 0.8f, Theme.TextBright, bold: true);
        var running = screen.SceneObject.AddComponent<UI_DriftScore>();
        running.visual = popup;
        running.scoreText = score;
        popup.SetActive(false);
    }
}
