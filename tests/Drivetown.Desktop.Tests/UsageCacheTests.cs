/*
 * Pins down the two rules of `UsageCache`: entries unused for too many frames are evicted by
 * `Sweep` through a callback, and keys are compared by identity.
 */
namespace Drivetown.Desktop.Tests;

public class UsageCacheTests
{
    private sealed class Thing(string name)
    {
        public override string ToString() => name;
    }

    [Fact]
    public void What_goes_undrawn_for_too_long_is_dropped_and_released_and_what_is_drawn_stays()
    {
        var released = new List<string>();
        var cache = new UsageCache<Thing, string>(staleAfterFrames: 10, evicted: released.Add);
        var kept = new Thing("kept");
        var gone = new Thing("gone");

        // `Use` hands back a reference to the entry's value, so the assignment stores into the
        // cache.
        cache.Use(kept, 1, out bool added) = "kept value";
        Assert.True(added);
        cache.Use(gone, 1, out _) = "gone value";
        // Only `kept` is used again; `gone` was last used in frame 1 and passes the limit of 10
        // well before frame 20.
        for (int frame = 2; frame <= 20; frame++)
        {
            Assert.Equal("kept value", cache.Use(kept, frame, out added));
            Assert.False(added);
            cache.Sweep(frame);
        }

        Assert.Equal(["gone value"], released);
        Assert.True(cache.TryGet(kept, out _));
        Assert.False(cache.TryGet(gone, out _));

        // Clearing also reports what was still held.
        cache.Clear();
        Assert.Equal(["gone value", "kept value"], released);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void Keys_that_are_equal_but_not_the_same_object_are_kept_apart()
    {
        var cache = new UsageCache<string, int>(10);
        // Built at run time, because equal literals would be one interned object.
        string a = new('x', 3), b = new('x', 3);

        cache.Use(a, 1, out _) = 1;
        cache.Use(b, 1, out bool added) = 2;

        Assert.True(added);
        Assert.Equal(2, cache.Count);
    }
}
