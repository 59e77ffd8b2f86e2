/*
 * Checks the order in which BindableEvent calls its listeners and what adding or removing them
 * does, including from inside a call. Listeners append their names to the shared calls list, which
 * is then compared as a whole, so order and repetition both count. Authored listeners form a group
 * apart: they run first, and the remove methods leave them alone.
 */
using Drivetown.Engine.Events;

namespace Drivetown.Engine.Tests.Events;

public class BindableEventTests
{
    private readonly List<string> calls = new();

    [Fact]
    public void Authored_listeners_run_before_runtime_ones_in_order()
    {
        var e = new BindableEvent();
        e.AddListener(() => calls.Add("runtime1"));
        e.AddAuthoredListener(() => calls.Add("authored"));
        e.AddListener(() => calls.Add("runtime2"));
        e.Invoke();
        Assert.Equal(new[] { "authored", "runtime1", "runtime2" }, calls);
    }

    [Fact]
    public void A_listener_added_during_an_invoke_waits_for_the_next_and_one_removed_is_still_called()
    {
        var e = new BindableEvent();
        Action late = () => calls.Add("late");
        Action victim = () => calls.Add("victim");
        e.AddListener(() =>
        {
            calls.Add("first");
            // Both changes wait for the next Invoke, as if the running one walked a list fixed at
            // its start. On the second Invoke this line adds late once more, and that copy isn't
            // called yet either.
            e.AddListener(late);
            e.RemoveListener(victim);
        });
        e.AddListener(victim);

        e.Invoke();
        Assert.Equal(new[] { "first", "victim" }, calls);
        calls.Clear();
        e.Invoke();
        Assert.Equal(new[] { "first", "late" }, calls);
    }

    [Fact]
    public void Remove_takes_every_equal_runtime_listener_and_ignores_absent_ones_and_authored_ones()
    {
        var e = new BindableEvent<int>();
        Action<int> twice = n => calls.Add($"twice{n}");
        Action<int> other = n => calls.Add($"other{n}");
        e.AddAuthoredListener(twice);
        e.AddListener(twice);
        e.AddListener(other);
        e.AddListener(twice);

        // Takes both runtime copies and leaves the authored one, so "twice7" is still heard once
        // and only other remains in the runtime count.
        e.RemoveListener(twice);
        e.RemoveListener(n => calls.Add("never added"));
        e.Invoke(7);

        Assert.Equal(new[] { "twice7", "other7" }, calls);
        Assert.Equal(1, e.RuntimeListenerCount);
    }

    [Fact]
    public void Listeners_of_the_same_method_on_the_same_target_are_equal()
    {
        var e = new BindableEvent();
        var counter = new Counter();
        e.AddListener(counter.Hit);
        e.AddListener(counter.Hit);
        // Each mention of counter.Hit creates a new delegate object. Removal works because
        // delegates are equal when target and method match; by reference, Hits would end at 2.
        e.RemoveListener(counter.Hit);
        e.Invoke();
        Assert.Equal(0, counter.Hits);
    }

    [Fact]
    public void Remove_all_clears_runtime_listeners_only_and_invoking_an_empty_event_does_nothing()
    {
        var e = new BindableEvent();
        // With no listener at all, Invoke must simply return.
        e.Invoke();
        e.AddAuthoredListener(() => calls.Add("authored"));
        e.AddListener(() => calls.Add("runtime"));
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(new[] { "authored" }, calls);
    }

    private sealed class Counter
    {
        public int Hits;
        public void Hit() => Hits++;
    }
}
