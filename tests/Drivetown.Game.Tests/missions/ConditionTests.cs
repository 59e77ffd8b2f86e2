/*
 * Checks the conditions that decide whether a mission may start, the lock and completion objects
 * behind them, and the components that pass their events on. Locks and completions keep their
 * state as an int in the world's settings under their own Name, which the tests read and write
 * directly. A pool asks its conditions in order and reports the first that fails, and a mission
 * with a failing condition does not start.
 */
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Tolvane.MissionSystem;
using Tolvane.ScriptableCondition;

namespace Drivetown.Game.Tests.Missions;

public class ConditionTests
{
    /// <summary>
    /// The lock and completion objects get no reference to this world, yet their values appear in
    /// its settings, so it is created with the test class, before either is used.
    /// </summary>
    private readonly World world = new();

    /// <summary>
    /// Counts its calls so that a test can see whether the pool went on past a failure.
    /// </summary>
    private sealed class Answer : ConditionObject
    {
        public bool holds;
        public int asked;
        public override bool IsConditionProvide()
        {
            asked++;
            return holds;
        }
    }

    [Fact]
    public void The_pool_returns_the_first_failing_condition_and_asks_no_further()
    {
        var a = new Answer { holds = true };
        var b = new Answer { holds = false };
        var c = new Answer { holds = false };
        var pool = new ConditionPool { conditions = [a, b, c] };

        Assert.Same(b, pool.FindNotProvidedCondition());
        Assert.False(pool.IsAllConditionsProvided());
        // The search stopped at b in both calls above, so c was not asked at all. A pool without
        // conditions has nothing that can fail and therefore counts as provided.
        Assert.Equal(0, c.asked);
        Assert.Same(a, pool.GetConditionObject<Answer>());
        Assert.True(new ConditionPool().IsAllConditionsProvided());
        Assert.Null(new ConditionPool().FindNotProvidedCondition());
    }

    /// <summary>
    /// A null case stores nothing, so the authored default decides. A stored value overrides the
    /// default: 1 means locked, while 0 and also 2 read as unlocked.
    /// </summary>
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 2, false)]
    public void A_lock_reads_its_stored_value_with_the_authored_default(bool lockedByDefault, int? stored, bool expectLocked)
    {
        var lockObject = new MissionLockObject { Name = "Lock_1", locked = lockedByDefault };
        if (stored is { } v) world.Settings.SetInt("Lock_1", v);
        var condition = new MissionLockCondition { lockObject = lockObject };

        Assert.Equal(expectLocked, lockObject.IsLocked);
        Assert.Equal(!expectLocked, condition.IsConditionProvide());
    }

    [Fact]
    public void Unlock_stores_zero_and_raises_every_time()
    {
        var lockObject = new MissionLockObject { Name = "Lock_2" };
        int raised = 0;
        lockObject.OnUnlocked += () => raised++;
        lockObject.Unlock();
        // The second call finds the lock already open and still raises the event. Setting IsLocked
        // to true writes 1 but raises nothing, so the count stays at 2.
        lockObject.Unlock();
        Assert.Equal(0, world.Settings.GetInt("Lock_2", 9));
        Assert.False(lockObject.IsLocked);
        Assert.Equal(2, raised);

        lockObject.IsLocked = true;
        Assert.Equal(1, world.Settings.GetInt("Lock_2"));
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_completion_condition_holds_until_the_completion_is_recorded()
    {
        var completion = new MissionCompletionObject { Name = "Done_1" };
        var condition = new MissionCompletionCondition { completionObject = completion };
        int raised = 0;
        completion.OnCompleted += () => raised++;
        // The condition is the inverse of the record: it holds while the mission is not completed,
        // and recording the completion makes it fail.
        Assert.True(condition.IsConditionProvide());
        completion.SetComplete();
        Assert.False(condition.IsConditionProvide());
        Assert.True(completion.IsCompleted);
        Assert.Equal(1, world.Settings.GetInt("Done_1"));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Forwarders_pass_events_on_only_while_active()
    {
        var lockObject = new MissionLockObject { Name = "Lock_3" };
        var completion = new MissionCompletionObject { Name = "Done_3" };
        var condition = new MissionLockCondition { Name = "Cond_3", lockObject = lockObject };
        var obj = world.CreateObject("listeners");
        var unlock = obj.AddComponent<MissionUnlockEventListener>();
        var done = obj.AddComponent<MissionCompletionEventListener>();
        var blocked = obj.AddComponent<MissionStartConditionEventListener>();
        // Fields are authored before activation, as a template would set them.
        obj.SetActive(false);
        unlock.lockObjects = [lockObject];
        done.completionObjects = [completion];
        blocked.conditionObjects = [condition];
        obj.SetActive(true);
        int count = 0;
        // The weights 1, 10 and 100 show in one sum which forwarder fired and how often, so 111
        // means once each.
        unlock.onMissionUnlock.AddListener(() => count++);
        done.onMissionCompleted.AddListener(() => count += 10);
        blocked.onConditionNotProvided.AddListener(() => count += 100);

        lockObject.Unlock();
        completion.SetComplete();
        condition.OnConditionNotProvided.Invoke();
        Assert.Equal(111, count);

        obj.SetActive(false);
        lockObject.Unlock();
        completion.SetComplete();
        condition.OnConditionNotProvided.Invoke();
        Assert.Equal(111, count);

        obj.SetActive(true);
        lockObject.Unlock();
        // One more than 111 shows that reactivating subscribed the listener once, since a double
        // subscription would give 113. The events raised while it was inactive are not delivered
        // late.
        Assert.Equal(112, count);
    }

    [Fact]
    public void A_lock_condition_without_its_lock_stops_the_mission_start_with_one_error()
    {
        var mission = new MissionObject { Name = "Broken" };
        // A missing lock must not count as an open one: the start is refused, and the error names
        // the problem once instead of throwing out of StartMission.
        mission.conditionPool.conditions = [new MissionLockCondition { Name = "NoLock" }];
        using var log = Log.Capture();
        mission.StartMission();
        Assert.False(mission.IsStarted());
        Assert.Single(log.Errors);
    }
}
