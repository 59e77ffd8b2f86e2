/*
 * Checks that a mission's best time, a float stored under best-time. plus the mission's name,
 * gives way only to a quicker run, and that an unusable entry counts as none.
 */
using Drivetown.Engine.Settings;

namespace Drivetown.Game.Tests.Missions;

public class BestTimesTests
{
    [Fact]
    public void Only_a_quicker_run_replaces_the_best_and_the_first_always_counts()
    {
        var store = new MemorySettingsStore();
        Assert.Null(BestTimes.Of(store, "checkpoint-1"));
        Assert.True(BestTimes.Offer(store, "checkpoint-1", 42.5f));
        Assert.False(BestTimes.Offer(store, "checkpoint-1", 50f));
        Assert.True(BestTimes.Offer(store, "checkpoint-1", 40f));
        Assert.Equal(40f, BestTimes.Of(store, "checkpoint-1"));
        Assert.Equal(40f, store.GetFloat("best-time.checkpoint-1"));
        Assert.Null(BestTimes.Of(store, "parking-1"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void An_unusable_entry_counts_as_no_best_and_is_replaced(float stored)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(BestTimes.Key("drift-1"), stored);
        Assert.Null(BestTimes.Of(store, "drift-1"));
        Assert.True(BestTimes.Offer(store, "drift-1", 61f));
        Assert.Equal(61f, BestTimes.Of(store, "drift-1"));
    }
}
