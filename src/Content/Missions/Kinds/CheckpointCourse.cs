/*
 * Sets up a timed run through a row of gates and the two readouts that follow it. BuildLevel
 * creates a countdown and a checkpoint container, fills the container in driving order and hands
 * both to the manager. BuildHud takes them back from the manager to bind its texts, so it depends
 * on BuildLevel having run.
 */
using System.Numerics;
using Drivetown.Engine.Objects;
using Tolvane.CheckpointTool;
using Tolvane.Timers;

namespace Drivetown.Content.Missions.Kinds;

/// <summary>Gates across the streets, to be driven through in order before the clock runs out.</summary>
internal sealed class CheckpointCourse : MissionCourse
{
    /// <summary>Gates in order; the last is the finish. Heading: the way the car passes it.</summary>
    public required (Vector3 At, float Heading)[] Gates { get; init; }

    public required float Seconds { get; init; }

    public override LevelKind Kind => CheckpointLevelManager.Look;

    public override LevelManager BuildLevel(MissionBuild build, Transform level)
    {
        var manager = level.SceneObject.AddComponent<CheckpointLevelManager>();
        var timer = build.Create("Countdown", level).AddComponent<CountdownTimer>();
        timer.startTime = Seconds;
        var course = build.Create("Gates", level).AddComponent<CheckpointContainer>();
        // These shared settings show only the next gate and forbid skipping, which makes the order
        // of course.points the order of driving.
        course.containerData = build.Assets.Courses.NextGateOnly;
        for (int i = 0; i < Gates.Length; i++)
        {
            // With 5 gates, indexes 0 to 3 become "Gate 1" to "Gate 4" and index 4 becomes
            // "Finish". A single gate is the finish at once.
            bool finish = i == Gates.Length - 1;
            var (at, heading) = Gates[i];
            course.points.Add(CourseKit.Gate(build, course.Transform, finish ? "Finish" : $"Gate {i + 1}", at, heading, 15f, finish));
        }
        manager.countdownTimer = timer;
        manager.checkpointContainer = course;
        return manager;
    }

    public override void BuildHud(MissionBuild build, LevelManager level, Transform panel)
    {
        // The cast relies on BuildLevel having returned this manager type.
        var manager = (CheckpointLevelManager)level;
        var time = MissionHud.Reading(panel, "TIME LEFT", new Vector2(20f, 0f), 260f);
        var remaining = time.SceneObject.AddComponent<RemainingTimeText>();
        remaining.countdownTimer = manager.countdownTimer;
        remaining.textObject = MissionHud.Ref(time);

        // "02/05": the passed count and the course's count, each kept by its own tool text.
        var (passed, count) = MissionHud.Fraction(panel, "GATES", new Vector2(300f, 0f), 240f);
        var passedText = passed.SceneObject.AddComponent<PassedPointsText>();
        passedText.container = manager.checkpointContainer;
        passedText.textObject = MissionHud.Ref(passed);
        var countText = count.SceneObject.AddComponent<PointCountText>();
        countText.container = manager.checkpointContainer;
        // The slash belongs to the count's own format, so 5 gates read "/05" and join up with the
        // passed number beside it.
        countText.numberFormat = "'/'00";
        countText.textObject = MissionHud.Ref(count);
    }
}
