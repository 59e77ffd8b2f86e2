/*
 * Puts the same questions to checkpoint, parking, parkour, race and drift levels: the next target,
 * the course line, the caption and tint, and which result is showing. Build assembles a level by
 * name and returns it with the very objects it should answer with, so the tests compare by
 * identity. It also runs two frames, which lets the level start before it is queried.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Engine.Objects;
using Drivetown.Platform.Splines;
using Tolvane.CheckpointTool;
using Tolvane.ParkingTool;
using Tolvane.Timers;

namespace Drivetown.Game.Tests.Missions;

/// <summary>What the pilot, the minimap's guide and the result report ask of a running level, answered by every kind.</summary>
public class LevelQuestionsTests : IDisposable
{
    private readonly LevelKindFixture f = new();

    public void Dispose() => GameStatics.ResetAll();

    /// <summary>A level of the named kind, and the target and course line it should answer with.</summary>
    private (LevelManager Level, Transform? Target, TrackSpline? Course) Build(string kind)
    {
        // The local functions and wiring lambdas capture both variables and fill them while the
        // level is built, so they are final by the time the tuple is returned.
        Transform? target = null;
        TrackSpline? course = null;
        Checkpoint Point(Transform root, string name)
        {
            var point = f.world.CreateObject(name, root).AddComponent<Checkpoint>();
            // Only the first point made through this function becomes the expected target. Points
            // that must not be expected, such as Gate 2 and the water, are therefore created
            // directly.
            target ??= point.Transform;
            return point;
        }
        TrackSpline Line(Transform root)
        {
            course = f.world.CreateObject("Line", root).AddComponent<TrackSpline>();
            course.points = [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 100f)];
            return course;
        }
        // The checkpoint and parking arms create no spline, so course stays null for them. Parking
        // also sets target itself, from its ParkingArea, instead of going through Point.
        LevelManager level = kind switch
        {
            "checkpoint" => f.Level<CheckpointLevelManager>((l, root) =>
            {
                l.countdownTimer = f.world.CreateObject("Timer", root).AddComponent<CountdownTimer>();
                // A start time of 60 s keeps the countdown from ending the level during the few
                // frames these tests run.
                l.countdownTimer.startTime = 60f;
                l.checkpointContainer = f.world.CreateObject("Course", root).AddComponent<CheckpointContainer>();
                l.checkpointContainer.points.Add(Point(l.checkpointContainer.Transform, "Gate 1"));
                l.checkpointContainer.points.Add(f.world.CreateObject("Gate 2", l.checkpointContainer.Transform).AddComponent<Checkpoint>());
            }),
            "parking" => f.ParkingLevel(crashLimit: 3, (_, root) => target = f.world.CreateObject("Bay", root).AddComponent<ParkingArea>().Transform),
            "parkour" => f.Level<ParkourLevelManager>((l, root) =>
            {
                l.finishPoint = Point(root, "Finish");
                l.failDetector = f.world.CreateObject("Water", root).AddComponent<Checkpoint>();
                // The returned spline is not assigned to the level, only parented under its root,
                // so the level must find it there. The drift arm does the same, while race sets
                // trackSpline.
                Line(root);
            }),
            "race" => f.Level<RaceLevelManager>((l, root) =>
            {
                l.trackSpline = Line(root);
                l.finish = Point(root, "Finish");
            }),
            "drift" => f.Level<DriftLevelManager>((l, root) =>
            {
                l.finish = Point(root, "Finish");
                Line(root);
            }),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        f.Run(2);
        return (level, target, course);
    }

    [Theory]
    [InlineData("checkpoint", "CHECKPOINTS", false)]
    [InlineData("parking", "PARKING", true)]
    [InlineData("parkour", "OBSTACLE COURSE", false)]
    [InlineData("race", "RACE", false)]
    [InlineData("drift", "DRIFT", false)]
    public void Every_kind_answers_its_target_line_look_and_result_screens(string kind, string caption, bool parks)
    {
        var (level, target, course) = Build(kind);

        Assert.Same(level, LevelManager.Running(f.world));
        Assert.Equal(caption, level.Kind.Caption);
        // A kind that merely kept the look of a plain mission would fail here.
        Assert.NotEqual(LevelKind.Mission.Tint, level.Kind.Tint);
        Assert.NotNull(target);
        Assert.Same(target, level.NextTarget);
        Assert.Equal(parks, level.ParksAtTarget);
        // Assert.Same accepts null on both sides, which is how kinds without a course line pass.
        Assert.Same(course, level.CourseLine);
        Assert.False(level.IsResultShown);

        level.OnComplete();
        Assert.True(level.IsCompleteShown);
        Assert.True(level.IsResultShown);
    }

    [Theory]
    [InlineData("checkpoint")]
    [InlineData("race")]
    public void A_failed_level_shows_a_result_that_is_not_the_complete_one(string kind)
    {
        var (level, _, _) = Build(kind);
        level.OnFail();
        // IsResultShown covers both outcomes, so it takes the two checks together to tell a
        // failure from a completion.
        Assert.True(level.IsResultShown);
        Assert.False(level.IsCompleteShown);
    }

    [Fact]
    public void Every_kind_has_a_look_of_its_own()
    {
        LevelKind[] kinds = [CheckpointLevelManager.Look, ParkingLevelManager.Look, ParkourLevelManager.Look, RaceLevelManager.Look, DriftLevelManager.Look];
        // Distinct drops repeats, so the counts match only if no two of the five looks share a
        // caption, or a tint in the next check.
        Assert.Equal(kinds.Length, kinds.Select(k => k.Caption).Distinct().Count());
        Assert.Equal(kinds.Length, kinds.Select(k => k.Tint).Distinct().Count());
    }

    [Fact]
    public void A_checkpoint_level_answers_the_next_gate_as_the_gates_are_passed()
    {
        var (level, first, _) = Build("checkpoint");
        // The cast holds because the "checkpoint" arm of Build creates this type.
        var gates = ((CheckpointLevelManager)level).checkpointContainer;
        Assert.Same(first, level.NextTarget);
        // Passing a gate is simulated by raising its own event; after a frame the target has moved
        // from the first gate to the second.
        gates.points[0].OnPointReach.Invoke(gates.points[0]);
        f.Run(1);
        Assert.Same(gates.points[1].Transform, level.NextTarget);
    }
}
