/*
 * Pins down when, and in what order, a mission, its timeline and its submissions raise their start
 * and finish events. StartMission creates the instance at once, but the start events and the
 * destruction wait for the end of the frame, so the tests step the world between actions. Watch is
 * called after StartMission and before that step, or the start events would be missed. Clearing
 * the journal between actions limits each comparison to what one call raised.
 */
using Drivetown.Engine;
using Tolvane.MissionSystem;

namespace Drivetown.Game.Tests.Missions;

public class MissionTimelineTests
{
    private const float Dt = 1f / 60f;
    private readonly World world = new();

    [Fact]
    public void The_mission_starts_at_the_end_of_the_frame_with_the_first_submission_before_the_mission()
    {
        var f = new MissionFixture(world, ["A", "B"]);
        f.mission.StartMission();
        // The mission counts as started as soon as its instance exists, although no event has
        // fired and submission A has not begun.
        Assert.True(f.mission.IsStarted());
        f.Watch();
        Assert.Empty(f.journal);
        Assert.False(f.Submission("A").IsStarted);

        world.Step(Dt);

        // Listeners hear events in the order they subscribed; the channel forwarders came before this test's.
        Assert.Equal(new[] { "A:start", "template:start", "channel:start", "mission:start" }, f.journal);
        Assert.True(f.Submission("A").IsStarted);
    }

    [Fact]
    public void Finishing_each_submission_advances_and_the_last_finishes_and_destroys_the_mission()
    {
        var f = new MissionFixture(world, ["A", "B"]);
        f.mission.StartMission();
        f.Watch();
        world.Step(Dt);
        f.journal.Clear();
        // Held in a local so that its destruction can still be checked after the mission has let
        // go of it.
        var instance = f.Instance;

        // The timeline subscribed at creation, so it has started B before later listeners hear A finish.
        f.Submission("A").FinishMission();
        Assert.Equal(new[] { "B:start", "A:finish" }, f.journal);
        f.journal.Clear();

        f.Submission("B").FinishMission();
        Assert.Equal(new[] { "timeline:finish", "template:finish", "channel:finish", "B:finish" }, f.journal);
        Assert.True(f.mission.IsStarted(), "destruction waits for the end of the frame");
        world.Step(Dt);
        Assert.False(f.mission.IsStarted());
        Assert.True(instance.IsDestroyed);
    }

    [Fact]
    public void A_submission_finishing_out_of_turn_advances_from_the_current_one()
    {
        var f = new MissionFixture(world, ["A", "B"]);
        f.mission.StartMission();
        f.Watch();
        world.Step(Dt);
        f.journal.Clear();

        // A is current when B finishes. The timeline moves on from its current place, whichever
        // submission reported, so B is started and stays current although it has just finished.
        f.Submission("B").FinishMission();
        Assert.Equal(new[] { "B:start", "B:finish" }, f.journal);
        Assert.Same(f.Submission("B"), f.Timeline.CurrentSubmission);
        f.journal.Clear();

        // B, the last submission, is now current, so a finish from A completes the whole timeline.
        f.Submission("A").FinishMission();
        Assert.Equal(new[] { "timeline:finish", "template:finish", "channel:finish", "A:finish" }, f.journal);
    }

    [Fact]
    public void Finishing_a_one_step_mission_from_outside_raises_finish_twice_inside_the_template_and_once_outside()
    {
        var f = new MissionFixture(world, ["Only"]);
        f.mission.StartMission();
        f.Watch();
        world.Step(Dt);
        f.journal.Clear();

        f.mission.FinishMission();

        // On this path a listener inside the template hears finish twice and one on the channel
        // hears it once, so template listeners must cope with a repeat.
        Assert.Equal(2, f.journal.Count(e => e == "template:finish"));
        Assert.Equal(1, f.journal.Count(e => e == "channel:finish"));
        // The inner finish (from the timeline completing) runs inside the submission's finish, the outer one after it.
        Assert.Equal(new[] { "timeline:finish", "template:finish", "channel:finish", "Only:finish", "template:finish" }, f.journal);
    }

    [Fact]
    public void Try_again_in_the_same_frame_finishes_the_old_instance_and_starts_a_fresh_one()
    {
        var f = new MissionFixture(world, ["A"]);
        f.mission.StartMission();
        world.Step(Dt);
        var first = f.Instance;

        // Both calls come before the next step, so the old instance is still awaiting destruction
        // when the new one takes its place.
        f.mission.FinishMission();
        f.mission.StartMission();
        var second = f.Instance;
        Assert.NotSame(first, second);
        world.Step(Dt);

        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.True(f.mission.IsStarted());
        Assert.True(second.submissionTimeline!.submissions[0].IsStarted);
        // A single behaviour left in the world shows that the retry did not leave the old instance
        // beside the new one.
        Assert.Single(world.FindAll<MissionBehaviour>());
    }

    [Fact]
    public void A_mission_destroyed_in_its_first_frame_never_starts()
    {
        var f = new MissionFixture(world, ["A"]);
        f.mission.StartMission();
        // The instance goes away between its creation and its first step, so the start that was
        // pending must be dropped.
        f.Instance.SceneObject.Destroy();
        world.Step(Dt);
        Assert.DoesNotContain("channel:start", f.journal);
        Assert.False(f.mission.IsStarted());
    }

    [Fact]
    public void A_locked_mission_does_not_start_and_raises_its_lock_condition_once()
    {
        var f = new MissionFixture(world, ["A"]);
        // A new lock object counts as locked without further setup, so this condition blocks the
        // mission. The refusal comes before an instance is made, which is why none is found in the
        // world.
        var condition = new MissionLockCondition { lockObject = new MissionLockObject { Name = "L" } };
        int blocked = 0;
        condition.OnConditionNotProvided.AddListener(() => blocked++);
        f.mission.conditionPool.conditions = [condition];

        f.mission.StartMission();
        world.Step(Dt);

        Assert.False(f.mission.IsStarted());
        Assert.Equal(1, blocked);
        Assert.Empty(world.FindAll<MissionBehaviour>());
    }

    [Fact]
    public void Advancing_onto_a_submission_started_by_hand_throws_and_keeps_it_current()
    {
        var f = new MissionFixture(world, ["A", "B"]);
        f.mission.StartMission();
        world.Step(Dt);
        var timeline = f.Timeline;
        // With B already running, A's finish makes the timeline move to B and try to start it
        // again. The position changes before that start, so B is current even though the exception
        // leaves through A's FinishMission.
        f.Submission("B").StartMission();

        Assert.Throws<SubmissionIsAlreadyStartedException>(() => f.Submission("A").FinishMission());
        Assert.Same(f.Submission("B"), timeline.CurrentSubmission);
        // The lookup goes by type: no match gives null, and the base type, which fits both A and
        // B, gives the first in order.
        Assert.Null(timeline.GetSubmission<SpecialSubmission>());
        Assert.Same(f.Submission("A"), timeline.GetSubmission<SubmissionBehaviour>());
    }

    [Fact]
    public void Finishing_a_mission_that_never_started_does_nothing()
    {
        var f = new MissionFixture(world, ["A"]);
        // There is no instance to act on, so the call must neither throw nor raise an event.
        f.mission.FinishMission();
        Assert.False(f.mission.IsStarted());
        Assert.Empty(f.journal);
    }

    /// <summary>
    /// No timeline here contains this type, which lets a test look up a submission that is not
    /// there.
    /// </summary>
    private sealed class SpecialSubmission : SubmissionBehaviour;
}
