/*
 * Checks that StableBuckets, filled by Add and then ordered by Sort, gives back at each sorted
 * position the index of the item in the order added, with equal keys left in that order.
 */
using Drivetown.Desktop.Scene;

namespace Drivetown.Desktop.Tests.Scene;

public class StableBucketsTests
{
    [Theory]
    [InlineData("keys in every order", new[] { 2, 0, 1, 0, 2, 1, 0 }, new[] { 1, 3, 6, 2, 5, 0, 4 })]
    [InlineData("one key: the order they came", new[] { 3, 3, 3 }, new[] { 0, 1, 2 })]
    [InlineData("already in order", new[] { 0, 1, 1, 3 }, new[] { 0, 1, 2, 3 })]
    [InlineData("the highest key alone, first", new[] { 3, 0, 0 }, new[] { 1, 2, 0 })]
    [InlineData("nothing", new int[0], new int[0])]
    public void Orders_by_key_and_keeps_the_order_added_within_a_key(string when, int[] keys, int[] expected)
    {
        // Keys run from 0 to 3 here, and the rows use both ends; a key no item has, such as 2 in
        // the third row, must leave no gap.
        var buckets = new StableBuckets(keyCount: 4);
        foreach (int key in keys) buckets.Add(key);
        buckets.Sort();
        Assert.True(expected.SequenceEqual(Enumerable.Range(0, buckets.Count).Select(i => buckets[i])), when);
    }

    [Fact]
    public void Grows_past_its_first_room_and_starts_afresh_after_a_clear()
    {
        var buckets = new StableBuckets(keyCount: 2);
        // More than the arrays start with, in two keys interleaved.
        for (int i = 0; i < 1000; i++) buckets.Add(i % 2);
        buckets.Sort();
        var order = Enumerable.Range(0, buckets.Count).Select(i => buckets[i]).ToArray();
        // Even numbers had key 0 and odd ones key 1, so all the evens come first, each half still
        // rising.
        Assert.Equal(Enumerable.Range(0, 500).Select(i => 2 * i).Concat(Enumerable.Range(0, 500).Select(i => 2 * i + 1)), order);

        buckets.Clear();
        buckets.Add(1);
        buckets.Add(0);
        buckets.Sort();
        Assert.Equal(2, buckets.Count);
        // Numbering restarts at 0 after Clear: key 0 was added second, so index 1 comes first.
        Assert.Equal((1, 0), (buckets[0], buckets[1]));
    }
}
