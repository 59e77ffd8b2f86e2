/*
 * Checks the authored mission list first as data, covering kinds, names, locks and rewards, and
 * then by starting each mission in the city. Each test makes its own MissionPlay with an empty
 * save, so locks begin in their authored state. The last test unlocks everything, then starts,
 * inspects and finishes the missions one after another in a single world.
 */
using Drivetown.Content.Missions;
using Drivetown.Content.Validation;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Objects;

namespace Drivetown.Content.Tests.Missions;

/// <summary>The mission list as authored: its kinds, its chain of locks and rewards, and every mission buildable in the town.</summary>
public class MissionCatalogTests
{
    [Fact]
    public void The_list_holds_at_least_three_missions_of_each_kind_with_unique_names()
    {
        using var play = new MissionPlay();
        var entries = play.Missions.Entries;
        Assert.True(entries.Count >= 15);
        LevelKind[] kinds = [CheckpointLevelManager.Look, ParkingLevelManager.Look, ParkourLevelManager.Look, RaceLevelManager.Look, DriftLevelManager.Look];
        // Kinds outside this array, if present, count towards the total of 15 but have no minimum
        // of their own.
        foreach (var kind in kinds)
            Assert.True(entries.Count(e => e.Kind == kind) >= 3, $"fewer than three {kind.Caption} missions");
        // Names are the keys by which missions are found, so a duplicate would make one of them
        // unreachable; the distinct count would then fall below the total.
        Assert.Equal(entries.Count, entries.Select(e => e.Name).Distinct().Count());
        Assert.Equal(entries.Count, entries.Select(e => e.Lock.Name).Distinct().Count());
    }

    [Fact]
    public void On_a_fresh_start_only_the_first_is_open_and_each_mission_opens_the_one_after_it()
    {
        using var play = new MissionPlay();
        var entries = play.Missions.Entries;
        Assert.False(entries[0].Lock.IsLocked);
        Assert.All(entries.Skip(1), e => Assert.True(e.Lock.IsLocked, e.Name));
        // Neighbours must share the very same lock object, not just an equal name, or finishing
        // one would not open the next. The last entry has no successor and is checked against the
        // finale lock below.
        for (int i = 0; i + 1 < entries.Count; i++) Assert.Same(entries[i + 1].Lock, entries[i].NextLock);
        Assert.Equal(MissionCatalog.FinaleLockName, entries[^1].NextLock.Name);
        // Rewards grow along the list, round by round.
        Assert.True(entries.Select(e => e.Reward).Zip(entries.Select(e => e.Reward).Skip(5)).All(p => p.First < p.Second));
    }

    [Fact]
    public void A_locked_mission_refuses_to_start()
    {
        using var play = new MissionPlay();
        play.Start("race-3");
        // Loading the city with the locked mission selected goes through, but no instance of the
        // mission is created.
        Assert.Null(play.Entry("race-3").Mission.MissionInstance);
    }

    [Fact]
    public void Every_mission_starts_in_the_town_with_its_level_wired_and_no_reference_left_empty()
    {
        using var play = new MissionPlay();
        play.Missions.UnlockAll();
        // Loads the city directly and not through Start, because the loop below starts each
        // mission itself.
        play.world.Scenes.LoadScene(Play.GameScene.Name);
        play.Run(2);
        var minimap = play.world.FindFirst<Drivetown.Platform.Navigation.Minimap>()!;
        var navigator = minimap.Navigator!;
        var problems = new List<string>();
        using var errors = Log.Capture();
        foreach (var entry in play.Missions.Entries)
        {
            entry.Mission.StartMission();
            var instance = entry.Mission.MissionInstance;
            Assert.NotNull(instance);
            play.Run(2);
            var level = instance!.SceneObject.GetComponentInChildren<LevelManager>()!;
            Assert.Same(entry.Mission, level.mission);
            Assert.Same(entry.NextLock, level.nextMissionLock);
            Assert.Equal(entry.Reward, level.reward);
            // Takes the entry right after this one, so the first mission must lead to the second;
            // for the last one both sides are null.
            Assert.Same(play.Missions.Entries.SkipWhile(e => e != entry).Skip(1).FirstOrDefault()?.Mission, level.nextMission);
            // Findings gather in one list across the loop and are asserted at the end, so one
            // failure names the problems of all missions.
            ContentValidator.Check(instance.SceneObject, entry.Name, problems);
            // Street levels get a route to their next target; course levels show their line and finish.
            bool onCourse = entry.Kind == ParkourLevelManager.Look || entry.Kind == RaceLevelManager.Look || entry.Kind == DriftLevelManager.Look;
            // These comparisons work both ways: a course level must have its line and no navigator
            // target, and a street level the reverse.
            Assert.Equal(onCourse, level.CourseLine is not null);
            Assert.Equal(!onCourse, navigator.HasTarget);
            Assert.Equal(onCourse, minimap.Course.Count > 1);
            Assert.Equal(onCourse ? level.NextTarget!.Position : null, minimap.CourseMark);
            Assert.False(play.Failed || play.Completed, $"{entry.Name} ended as soon as it began");
            // Minimap and navigator are shared by all missions, so each one is finished, with two
            // frames to clear up, before the next is started.
            entry.Mission.FinishMission();
            play.Run(2);
        }
        Assert.Empty(problems);
        Assert.Empty(errors.Errors);
    }
}
